/*
 * Names the gate's "status" numbers, which ServerInfo.From casts without a range check.
 */
namespace GameClient;

public enum ServerState
{
    NewServer = 1,
    Smooth = 2,
    Full = 3,
    Repairing = 4,
    Recommend = 5,
}

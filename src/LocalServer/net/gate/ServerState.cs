namespace Corvane.LocalServer.Net.Gate;

/// <summary>A game server's state in the server list ("status").</summary>
public enum ServerState
{
    NewServer = 1,
    Smooth = 2,
    Full = 3,
    Repairing = 4,
    Recommend = 5,
}

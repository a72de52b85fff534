/*
 * Holds one incoming friend request and sends the player's answer to it. Accept and Refuse go
 * through FriendInfo.Send, which runs Answered on a successful reply; a failed one leaves the
 * state and the list as they were.
 */
using Corvane.Data.Json;

namespace GameClient;

/// <summary>A player's request to become the local player's friend, with its answer once given.</summary>
public sealed class FriendRequest
{
    public PlayerInfo Player;

    /// <summary>When it was made, Unix seconds.</summary>
    public long Time;

    public FriendRequestState State = FriendRequestState.NewRequest;

    public FriendRequest(JObject json)
    {
        Player = new PlayerInfo();
        Player.InitInfo(json);
        Time = json[FriendRequestWire.Time].AsLong();
    }

    /// <summary>
    /// Adds no friend by itself: ModFriend takes new friends from its push or from a full fetch.
    /// </summary>
    public void Accept(Action<bool>? onDone) =>
        FriendInfo.Send(
            new PackItem
            {
                M = "Friend",
                A = "Accept",
                P = [Player.PlayerID],
            },
            _ => Answered(FriendRequestState.Accepted),
            onDone
        );

    public void Refuse(Action<bool>? onDone) =>
        FriendInfo.Send(
            new PackItem
            {
                M = "Friend",
                A = "Refuse",
                P = [Player.PlayerID],
            },
            _ => Answered(FriendRequestState.Refuced),
            onDone
        );

    void Answered(FriendRequestState state)
    {
        State = state;
        // The request must leave the list before the mark is recomputed from the count, or
        // answering the last one would keep the dot lit.
        Client.Friend?.RequestList.Remove(this);
        Client.Friend?.CheckRequestNotify();
    }
}

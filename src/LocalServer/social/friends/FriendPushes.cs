using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.World.Calendar;

namespace Corvane.LocalServer.Social.Friends;

/// <summary>The friend pushes; a player who is not connected reads the same state at the next fetch.</summary>
static class FriendPushes
{
    public const string OnRequest = "OnRequest";
    public const string OnNewFriend = "OnNewFriend";
    public const string OnDelete = "OnDelete";
    public const string OnReceiveSta = "OnReceiveSta";
    public const string OnReceiveGift = "OnReceiveGift";

    /// <summary>Tells each of two new friends about the other, the one who acted too.</summary>
    public static void Befriended(Db db, Action<long, string, JsonArray> push, FriendRules rules, long a, long b)
    {
        if (Friends.FriendJson(db, rules, a, b) is { } ofB)
        {
            push(a, OnNewFriend, WireShape.Array(new NewFriendPush(ofB)));
        }
        if (Friends.FriendJson(db, rules, b, a) is { } ofA)
        {
            push(b, OnNewFriend, WireShape.Array(new NewFriendPush(ofA)));
        }
    }

    /// <summary>A simulated player accepted: a human asker hears of the new friend (the population needs no push).</summary>
    public static void AcceptedByWorld(CalendarRun run, long asker, long accepter)
    {
        var simulated = run.Db.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM world_member WHERE player_id = @asker AND simulated = 1",
            new { asker }
        );
        if (simulated == 0 && Friends.FriendJson(run.Db, FriendRules.Of(run.Tables), asker, accepter) is { } friend)
        {
            run.PushTo(asker, Friends.Module, OnNewFriend, WireShape.Array(new NewFriendPush(friend)));
        }
    }

    public static void Unfriended(Action<long, string, JsonArray> push, long a, long b)
    {
        push(a, OnDelete, WireShape.Array(new FriendDeletePush(Friends.Key(b))));
        push(b, OnDelete, WireShape.Array(new FriendDeletePush(Friends.Key(a))));
    }
}

/// <summary>"Friend.OnRequest": the request waiting.</summary>
sealed record FriendRequestPush(JsonObject Request);

/// <summary>"Friend.OnNewFriend": the new friend.</summary>
sealed record NewFriendPush(JsonObject Friend);

/// <summary>"Friend.OnDelete": the id of the friend gone.</summary>
sealed record FriendDeletePush(string Friend);

/// <summary>"Friend.OnReceiveSta": the sender's id and the stamina waiting from that friend.</summary>
sealed record ReceiveStaPush(string Friend, long Waiting);

/// <summary>"Friend.OnReceiveGift": the sender's id, the gift's id and the gift.</summary>
sealed record ReceiveGiftPush(string Friend, long GiftId, JsonObject Gift);

/*
 * Answers the client's requests to list, find, ask, accept, refuse and end friendships. Requests
 * that name a player pass through OtherPlayerHandler, which checks the rules and the named player
 * before it calls the subclass. The subclass then tests the friendship, the waiting requests and
 * the room in both lists, and changes the save only when the tests pass. State lives in the
 * database and is reached mostly through Friends, while PopulationSeed makes the friendship
 * itself. Pushes then carry the change to the players concerned.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.World.Population;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Social.Friends.Handlers;

sealed record PlayerArgs(string PlayerID);

sealed record FindArgs(string Name);

/// <summary>A friend request that names another player: checked to be someone else on the player's server.</summary>
abstract class OtherPlayerHandler<TArgs> : Handler<TArgs>
    where TArgs : class
{
    /// <summary>
    /// Returns the id as the client sent it; parsing and refusing bad text is left to the sealed
    /// Handle below.
    /// </summary>
    protected abstract string PlayerIdOf(TArgs args);

    /// <summary>
    /// Runs after the checks below, so the settings are complete and the other id is positive,
    /// differs from the caller's and matched the session's server.
    /// </summary>
    protected abstract Reply Handle(RequestContext context, FriendRules rules, long other, TArgs args);

    protected sealed override Reply Handle(RequestContext context, TArgs args)
    {
        var rules = FriendRules.Of(context.Tables);
        // Past this check the nullable settings hold values. That matters to later comparisons: a
        // count tested with >= against a null limit is false, which would lift the limit.
        if (!rules.Complete)
        {
            return Reply.Fail(FriendErrors.NotAvailable);
        }
        // Only plain digits above zero pass: "42" gives 42, while "0", "-5" and " 42" are refused.
        if (Friends.ParseId(PlayerIdOf(args)) is not { } other)
        {
            return Reply.Fail(FriendErrors.NoSuchPlayer);
        }
        if (other == context.PlayerId)
        {
            return Reply.Fail(FriendErrors.Self);
        }
        // A player of another server gets the same answer as an id that cannot be parsed.
        if (WorldPlayers.ServerOf(context.Db, other) != context.Session?.ServerUuid)
        {
            return Reply.Fail(FriendErrors.NoSuchPlayer);
        }
        return Handle(context, rules, other, args);
    }

    /// <summary>
    /// Picks the channel by receiver: the caller is reached through its own context, another player
    /// through PushTo. One delegate can thus serve both sides of a friendship.
    /// </summary>
    protected static void Push(RequestContext context, long player, string action, JsonArray parameters)
    {
        if (player == context.PlayerId)
        {
            context.Push(Friends.Module, action, parameters);
        }
        else
        {
            context.PushTo(player, Friends.Module, action, parameters);
        }
    }
}

abstract class OtherPlayerHandler : OtherPlayerHandler<PlayerArgs>
{
    protected sealed override string PlayerIdOf(PlayerArgs args) => args.PlayerID;
}

/// <summary>Answers [friends, waiting requests]; a new player has neither. Notes the player as seen now.</summary>
[Request("Friend", "GetMyFriends")]
sealed class GetMyFriendsHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var rules = FriendRules.Of(context.Tables);
        if (!rules.Complete)
        {
            return Reply.Fail(FriendErrors.NotAvailable);
        }
        var db = context.Db;
        var me = context.PlayerId;
        // Written on each fetch, since Friends.LastSeen reads this time as the login time that the
        // player's friends are shown.
        Friends.Seen(db, me, context.Now);
        var friends = new JsonArray();
        foreach (var friend in Friends.FriendsOf(db, me))
        {
            // A friend without a card is left out of the answer, though the friendship row still
            // counts towards the limit.
            if (Friends.FriendJson(db, rules, me, friend) is { } json)
            {
                friends.Add(json);
            }
        }
        // RequestsJson deletes the player's lapsed requests before it reads the rest, so this
        // fetch also tidies the table.
        return Reply.Of(new GetMyFriendsReply(friends, Friends.RequestsJson(db, rules, me, context.Now)));
    }
}

/// <summary>
/// Answers [players]: those of the player's server whose name holds the text, or the player's number, best
/// matches first; for the empty text a few players the player could ask, near the player's level.
/// </summary>
[Request("Friend", "Find")]
sealed class FindHandler : Handler<FindArgs>
{
    const int Shown = 10;
    const int MaxNameLength = 64;

    protected override Reply Handle(RequestContext context, FindArgs args)
    {
        var db = context.Db;
        var me = context.PlayerId;
        var server = context.Session?.ServerUuid ?? 0;
        var name = args.Name.Trim();
        // The length is measured after trimming; a longer text gets an empty list, not an error,
        // and no query is run.
        if (name.Length > MaxNameLength)
        {
            return Reply.Of(new FindFriendReply([]));
        }
        IEnumerable<long> ids;
        if (name.Length == 0)
        {
            var level = WorldPlayers.Card(db, me)?.Level ?? 1;
            // Nearest level comes first, and the salt reshuffles players at equal distance on each
            // call. With salt 100, id 1 gives 8019 and id 2 gives 15938 % 10007 = 5931, so 2
            // leads; with salt 3000 they give 912 and 8831, so 1 leads. The caller, present
            // friends and players without a nickname are left out.
            ids = db.Query<long>(
                $"""
                SELECT pl.id FROM player pl JOIN player_profile pr ON pr.player_id = pl.id
                WHERE pl.server_uuid = @server AND pl.id <> @me AND pr.nickname <> ''
                    AND pl.id NOT IN (SELECT friend_id FROM world_friend WHERE player_id = @me)
                ORDER BY ABS(pr.level - @level), (pl.id * 7919 + @salt) % 10007 LIMIT {Shown}
                """,
                new
                {
                    server,
                    me,
                    level,
                    salt = context.Random.Next(10007),
                }
            );
        }
        else
        {
            // The typed text is a value, never part of the statement; its wildcards match themselves.
            var pattern = "%" + name.Replace("\\", "\\\\").Replace("%", "\\%").Replace("_", "\\_") + "%";
            // ParseId yields positive ids only, so -1 marks a text that is no number and leaves
            // the search to the nickname.
            var number = Friends.ParseId(name) ?? -1;
            // A comparison in ORDER BY is 0 when false and sorts first, so the player with that
            // number leads, then the exact nickname, then shorter names. For "12" that is player
            // 12, then "12", then "123". A typed "a_b" arrives as "%a\_b%", where ESCAPE makes the
            // underscore literal. Unlike the empty search, this one can return the caller and
            // present friends.
            ids = db.Query<long>(
                $"""
                SELECT pl.id FROM player pl JOIN player_profile pr ON pr.player_id = pl.id
                WHERE pl.server_uuid = @server AND pr.nickname <> ''
                    AND (pl.id = @number OR pr.nickname LIKE @pattern ESCAPE '\')
                ORDER BY pl.id <> @number, pr.nickname <> @name, LENGTH(pr.nickname), pl.id LIMIT {Shown}
                """,
                new
                {
                    server,
                    number,
                    pattern,
                    name,
                }
            );
        }
        var found = new JsonArray();
        // The ids are read to the end before the loop starts its own card queries.
        foreach (var id in ids.ToList())
        {
            if (WorldPlayers.Card(db, id) is { } card)
            {
                found.Add(card.Json());
            }
        }
        return Reply.Of(new FindFriendReply(found));
    }
}

/// <summary>Asks another player for friendship; when they had asked first, the two are friends at once.</summary>
[Request("Friend", "Request")]
sealed class RequestHandler : OtherPlayerHandler
{
    protected override Reply Handle(RequestContext context, FriendRules rules, long other, PlayerArgs args)
    {
        var db = context.Db;
        var me = context.PlayerId;
        if (Friends.AreFriends(db, me, other))
        {
            return Reply.Fail(FriendErrors.AlreadyFriends);
        }
        // Both lists are tested before either outcome, because the request below may turn into a
        // friendship at once. IsFull also answers true for a player without a card.
        if (Friends.IsFull(db, rules, me))
        {
            return Reply.Fail(FriendErrors.MyListFull);
        }
        if (Friends.IsFull(db, rules, other))
        {
            return Reply.Fail(FriendErrors.TheirListFull);
        }
        // The ids are swapped here: this looks for a request from the other player to the caller,
        // which makes asking the same as accepting.
        if (Friends.Requested(db, rules, other, me, context.Now) is not null)
        {
            PopulationSeed.Befriend(db, me, other, context.Now);
            FriendPushes.Befriended(db, (p, a, ps) => Push(context, p, a, ps), rules, me, other);
            return Reply.Ok();
        }
        // Only a request still waiting blocks a new one. With RequestDays at 7, one sent 604800
        // seconds ago or earlier has lapsed, and the player may ask again.
        if (Friends.Requested(db, rules, me, other, context.Now) is not null)
        {
            return Reply.Fail(FriendErrors.AlreadyAsked);
        }
        // An upsert, so a lapsed row for the same pair gets the new time instead of breaking the
        // key.
        Friends.Ask(db, me, other, context.Now);
        // The push carries the caller's own card, as the receiver must see who asks. Without a
        // card nothing is pushed, but the request is already stored.
        if (Friends.RequestJson(db, me, context.Now) is { } request)
        {
            context.PushTo(
                other,
                Friends.Module,
                FriendPushes.OnRequest,
                WireShape.Array(new FriendRequestPush(request))
            );
        }
        return Reply.Ok();
    }
}

/// <summary>Accepts a waiting request: both become friends, while both lists have room, and both hear of it.</summary>
[Request("Friend", "Accept")]
sealed class AcceptHandler : OtherPlayerHandler
{
    protected override Reply Handle(RequestContext context, FriendRules rules, long other, PlayerArgs args)
    {
        var db = context.Db;
        var me = context.PlayerId;
        // A lapsed request counts as none, even while its row is still in the table.
        if (Friends.Requested(db, rules, other, me, context.Now) is null)
        {
            return Reply.Fail(FriendErrors.NoSuchRequest);
        }
        // Refusing for lack of room leaves the request in place, so it can be accepted later if
        // room is made before it lapses.
        if (Friends.IsFull(db, rules, me))
        {
            return Reply.Fail(FriendErrors.MyListFull);
        }
        if (Friends.IsFull(db, rules, other))
        {
            return Reply.Fail(FriendErrors.TheirListFull);
        }
        PopulationSeed.Befriend(db, me, other, context.Now);
        FriendPushes.Befriended(db, (p, a, ps) => Push(context, p, a, ps), rules, me, other);
        return Reply.Ok();
    }
}

/// <summary>Refuses a waiting request.</summary>
[Request("Friend", "Refuse")]
sealed class RefuseHandler : OtherPlayerHandler
{
    protected override Reply Handle(RequestContext context, FriendRules rules, long other, PlayerArgs args)
    {
        if (Friends.Requested(context.Db, rules, other, context.PlayerId, context.Now) is null)
        {
            return Reply.Fail(FriendErrors.NoSuchRequest);
        }
        // Deletes just the direction from the other player to the caller; a request the caller
        // sent the other way stays.
        context.Db.Execute(
            "DELETE FROM world_friend_request WHERE player_id = @other AND to_id = @me",
            new { other, me = context.PlayerId }
        );
        return Reply.Ok();
    }
}

/// <summary>Ends a friendship; both sides hear of it by push, the one who acted too.</summary>
[Request("Friend", "Delete")]
sealed class DeleteHandler : OtherPlayerHandler
{
    protected override Reply Handle(RequestContext context, FriendRules rules, long other, PlayerArgs args)
    {
        if (!Friends.AreFriends(context.Db, context.PlayerId, other))
        {
            return Reply.Fail(FriendErrors.NotFriends);
        }
        // Removes the friendship both ways and both sides' collected stamina days. Waiting gifts
        // are not touched, so they can still be claimed.
        Friends.Unfriend(context.Db, context.PlayerId, other);
        FriendPushes.Unfriended((p, a, ps) => Push(context, p, a, ps), context.PlayerId, other);
        return Reply.Ok();
    }
}

/// <summary>"Friend"/"Find": the cards of the players found.</summary>
sealed record FindFriendReply(JsonArray Found);

/// <summary>"Friend"/"GetMyFriends": the friends' cards and the requests waiting.</summary>
sealed record GetMyFriendsReply(JsonArray Friends, JsonArray Requests);

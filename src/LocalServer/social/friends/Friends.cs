using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Social.Friends;

/// <summary>The gift kinds as they travel.</summary>
enum GiftType
{
    Item = 1,
    Artifact = 2,
}

/// <summary>Which side of a gift a log line tells.</summary>
enum GiftLogType
{
    Give = 0,
    Get = 1,
    IsGot = 2,
}

/// <summary>
/// Friendships, requests, stamina and gifts in the save, for humans and the population alike. Friendship is kept
/// both ways round (the world's rows); a friend's stamina waits while its send day is later than the day collected.
/// </summary>
static class Friends
{
    public const string Module = "Friend";

    /// <summary>Gift-log lines kept per player.</summary>
    const int LogKept = 100;

    const long Day = 24 * 60 * 60;

    public static string Key(long id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>A player id as the client sends it, or null for text that names no player.</summary>
    public static long? ParseId(string text) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id > 0 ? id : null;

    public static bool AreFriends(Db db, long player, long other) =>
        db.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM world_friend WHERE player_id = @player AND friend_id = @other",
            new { player, other }
        ) > 0;

    public static int Count(Db db, long player) =>
        (int)db.ExecuteScalar<long>("SELECT COUNT(*) FROM world_friend WHERE player_id = @player", new { player });

    public static bool IsFull(Db db, FriendRules rules, long player) =>
        WorldPlayers.Card(db, player) is not { } card || Count(db, player) >= rules.FriendLimit(card.Level);

    public static IReadOnlyList<long> FriendsOf(Db db, long player) =>
        [
            .. db.Query<long>(
                "SELECT friend_id FROM world_friend WHERE player_id = @player ORDER BY since, friend_id",
                new { player }
            ),
        ];

    /// <summary>The stamina that a friend's send of a later day than the last collected holds for the player.</summary>
    public static int WaitingStamina(Db db, FriendRules rules, long player, long friend)
    {
        var sent = db.ExecuteScalar<long?>(
            "SELECT gift_day FROM world_friend WHERE player_id = @friend AND friend_id = @player",
            new { player, friend }
        );
        var taken =
            db.ExecuteScalar<long?>(
                "SELECT gift_day FROM friend_stamina_taken WHERE player_id = @player AND friend_id = @friend",
                new { player, friend }
            ) ?? 0;
        return sent is { } day && day > taken ? rules.SendSta ?? 0 : 0;
    }

    public static void TakeStamina(Db db, long player, long friend) =>
        db.Execute(
            """
            INSERT INTO friend_stamina_taken (player_id, friend_id, gift_day)
            SELECT @player, @friend, gift_day FROM world_friend WHERE player_id = @friend AND friend_id = @player
            ON CONFLICT (player_id, friend_id) DO UPDATE SET gift_day = excluded.gift_day
            """,
            new { player, friend }
        );

    /// <summary>
    /// When the player was last about: the last friend fetch of a human, the world's last sight of one of its
    /// population, the last chat line, else the account's creation.
    /// </summary>
    public static long LastSeen(Db db, long player) =>
        db.ExecuteScalar<long?>(
            """
            SELECT MAX(COALESCE((SELECT at FROM friend_seen WHERE player_id = @player), 0),
                COALESCE((SELECT seen_at FROM world_member WHERE player_id = @player AND simulated = 1), 0),
                COALESCE((SELECT MAX(sent_at) FROM world_chat WHERE player_id = @player), 0),
                (SELECT created_at FROM player WHERE id = @player))
            """,
            new { player }
        ) ?? 0;

    public static void Seen(Db db, long player, long now) =>
        db.Execute(
            """
            INSERT INTO friend_seen (player_id, at) VALUES (@player, @now)
            ON CONFLICT (player_id) DO UPDATE SET at = excluded.at
            """,
            new { player, now }
        );

    /// <summary>A friend as the player's list shows them: the card, the last login, the waiting stamina and gifts.</summary>
    public static JsonObject? FriendJson(Db db, FriendRules rules, long player, long friend)
    {
        if (WorldPlayers.Card(db, friend) is not { } card)
        {
            return null;
        }
        var gifts = new JsonObject();
        foreach (var gift in Gifts(db, player, friend))
        {
            gifts[Key(gift.Id)] = gift.Json();
        }
        var json = card.Json();
        WireShape.Into(json, new FriendWire(LastSeen(db, friend), WaitingStamina(db, rules, player, friend), gifts));
        return json;
    }

    /// <summary>The requests waiting for the player, oldest first, forgetting those that have lapsed.</summary>
    public static JsonArray RequestsJson(Db db, FriendRules rules, long player, long now)
    {
        var lapsed = now - (rules.RequestDays ?? 0) * Day;
        db.Execute(
            "DELETE FROM world_friend_request WHERE to_id = @player AND sent_at <= @lapsed",
            new { player, lapsed }
        );
        var requests = new JsonArray();
        foreach (
            var (from, at) in db.Query<(long, long)>(
                "SELECT player_id, sent_at FROM world_friend_request WHERE to_id = @player ORDER BY sent_at, player_id",
                new { player }
            )
        )
        {
            if (RequestJson(db, from, at) is { } json)
            {
                requests.Add(json);
            }
        }
        return requests;
    }

    public static JsonObject? RequestJson(Db db, long from, long at)
    {
        if (WorldPlayers.Card(db, from) is not { } card)
        {
            return null;
        }
        var json = card.Json();
        WireShape.Into(json, new FriendRequestWire(at));
        return json;
    }

    /// <summary>When a request from one player to another was sent and is still waiting, else null.</summary>
    public static long? Requested(Db db, FriendRules rules, long from, long to, long now) =>
        db.ExecuteScalar<long?>(
            "SELECT sent_at FROM world_friend_request WHERE player_id = @from AND to_id = @to AND sent_at > @lapsed",
            new
            {
                from,
                to,
                lapsed = now - (rules.RequestDays ?? 0) * Day,
            }
        );

    public static void Ask(Db db, long from, long to, long now) =>
        db.Execute(
            """
            INSERT INTO world_friend_request (player_id, to_id, sent_at) VALUES (@from, @to, @now)
            ON CONFLICT (player_id, to_id) DO UPDATE SET sent_at = excluded.sent_at
            """,
            new
            {
                from,
                to,
                now,
            }
        );

    public static void Unfriend(Db db, long a, long b) =>
        db.Execute(
            """
            DELETE FROM world_friend WHERE (player_id = @a AND friend_id = @b) OR (player_id = @b AND friend_id = @a);
            DELETE FROM friend_stamina_taken
                WHERE (player_id = @a AND friend_id = @b) OR (player_id = @b AND friend_id = @a);
            """,
            new { a, b }
        );

    public sealed record Gift(
        long Id,
        long PlayerId,
        long FromId,
        long Type,
        long ItemId,
        long Amount,
        string? Artifact,
        long SentAt
    )
    {
        public JsonObject Json()
        {
            JsonObject item;
            if (Type == (long)GiftType.Artifact && Artifact is { } stored)
            {
                item = JsonNode.Parse(stored)!.AsObject();
                item["ID"] = ItemId;
            }
            else
            {
                item = WireShape.Object(new FriendGiftItemWire(ItemId, Amount, null));
            }
            return WireShape.Object(new FriendGiftWire(Type, SentAt, item));
        }
    }

    const string GiftColumns = """
        id AS Id, player_id AS PlayerId, from_id AS FromId, type AS Type, item_id AS ItemId, amount AS Amount,
        artifact AS Artifact, sent_at AS SentAt
        """;

    public static IEnumerable<Gift> Gifts(Db db, long player, long from) =>
        db.Query<Gift>(
            $"SELECT {GiftColumns} FROM friend_gift WHERE player_id = @player AND from_id = @from ORDER BY id",
            new { player, from }
        );

    public static Gift? FindGift(Db db, long player, long from, long id) =>
        db.QuerySingleOrDefault<Gift>(
            $"SELECT {GiftColumns} FROM friend_gift WHERE id = @id AND player_id = @player AND from_id = @from",
            new
            {
                id,
                player,
                from,
            }
        );

    public static long AddGift(
        Db db,
        long to,
        long from,
        GiftType type,
        long itemId,
        long amount,
        string? artifact,
        long now
    ) =>
        db.ExecuteScalar<long>(
            """
            INSERT INTO friend_gift (player_id, from_id, type, item_id, amount, artifact, sent_at)
            VALUES (@to, @from, @type, @itemId, @amount, @artifact, @now) RETURNING id
            """,
            new
            {
                to,
                from,
                type = (long)type,
                itemId,
                amount,
                artifact,
                now,
            }
        );

    public static void RemoveGift(Db db, long id) => db.Execute("DELETE FROM friend_gift WHERE id = @id", new { id });

    /// <summary>Writes a log line for the player about the other, trimming the oldest past the limit.</summary>
    public static void Log(
        Db db,
        long player,
        long other,
        GiftType type,
        GiftLogType logType,
        JsonObject item,
        long now
    )
    {
        var nickname = WorldPlayers.Card(db, other)?.Nickname ?? "";
        db.Execute(
            """
            INSERT INTO friend_gift_log (player_id, other_id, nickname, type, log_type, item, at)
            VALUES (@player, @other, @nickname, @type, @logType, @item, @now);
            DELETE FROM friend_gift_log WHERE player_id = @player AND id NOT IN
                (SELECT id FROM friend_gift_log WHERE player_id = @player ORDER BY id DESC LIMIT @LogKept);
            """,
            new
            {
                player,
                other,
                nickname,
                type = (long)type,
                logType = (long)logType,
                item = item.ToJsonString(),
                now,
                LogKept,
            }
        );
    }

    /// <summary>The player's log, oldest first, as the client lists it newest first.</summary>
    public static JsonArray LogJson(Db db, long player) =>
        [
            .. db.Query<(long Other, string Nickname, long Type, long LogType, string Item, long At)>(
                    """
                    SELECT other_id, nickname, type, log_type, item, at FROM friend_gift_log
                    WHERE player_id = @player ORDER BY id
                    """,
                    new { player }
                )
                .Select(l =>
                    (JsonNode)
                        WireShape.Object(
                            new FriendGiftLogWire(
                                l.Type,
                                l.At,
                                Key(l.Other),
                                l.Nickname,
                                l.LogType,
                                JsonNode.Parse(l.Item)
                            )
                        )
                ),
        ];
}

/// <summary>What a friend of the list adds to the player's card: the last login, the stamina waiting, the gifts by id.</summary>
public sealed record FriendWire(long LoginTime, long ReceivedSta, JsonObject Gift);

/// <summary>What a waiting request adds to the asking player's card: when it was sent.</summary>
public sealed record FriendRequestWire(long Time);

/// <summary>
/// A gift waiting for the player: its kind, when it was sent, and the item: a <see cref="FriendGiftItemWire"/>, or
/// an artifact copy's own object with its id.
/// </summary>
public sealed record FriendGiftWire(long Type, long Time, JsonObject Item);

/// <summary>An item of a gift or of the gift log: its id, and the amount of an item or the level of an artifact.</summary>
public sealed record FriendGiftItemWire(long ID, long? Amount, long? Level);

/// <summary>A line of the gift log: the kind of gift, when, the other player, what happened, and the item.</summary>
public sealed record FriendGiftLogWire(
    long Type,
    long Time,
    string PlayerID,
    string Nickname,
    long LogType,
    JsonNode? Item
);

using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Heroes;

/// <summary>The comments on heroes and the author profiles they show.</summary>
public static class HeroComments
{
    /// <summary>How many comments each of the two lists carries.</summary>
    public const int ListLength = 20;

    public sealed record Comment(long Id, long HeroId, long PlayerId, string Msg, long Praise, long Time);

    const string Columns =
        "id AS Id, hero_id AS HeroId, player_id AS PlayerId, msg AS Msg, praise AS Praise, time AS Time";

    public static bool HasProfile(RequestContext context) =>
        context.Db.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM judge_profile WHERE player_id = @player",
            new { player = context.PlayerId }
        ) > 0;

    /// <summary>Takes the caller's current name, avatar, frame, title and levels for their comments.</summary>
    public static void SyncProfile(RequestContext context)
    {
        var profile = Profiles.Get(context);
        // A comment's author carries no experience, paid gems, creation, artifact or guild.
        var player = WireShape.Object(
            new PlayerWire(
                context.PlayerId.ToString(CultureInfo.InvariantCulture),
                profile.Nickname,
                profile.AvatarId,
                profile.FrameId,
                profile.Level,
                null,
                profile.VipLevel,
                null,
                null,
                profile.TitleId != 0 ? profile.TitleId : null,
                null,
                null
            )
        );
        context.Db.Execute(
            """
            INSERT INTO judge_profile (player_id, profile) VALUES (@player, @json)
            ON CONFLICT (player_id) DO UPDATE SET profile = excluded.profile
            """,
            new { player = context.PlayerId, json = player.ToJsonString() }
        );
    }

    /// <summary>The most praised comments with at least one praise, then the newest.</summary>
    public static (List<Comment> Hot, List<Comment> Newest) Lists(RequestContext context, int heroId)
    {
        var hot = context
            .Db.Query<Comment>(
                $"SELECT {Columns} FROM hero_comment WHERE hero_id = @heroId AND praise > 0 ORDER BY praise DESC, time DESC, id DESC LIMIT @n",
                new { heroId, n = ListLength }
            )
            .ToList();
        var newest = context
            .Db.Query<Comment>(
                $"SELECT {Columns} FROM hero_comment WHERE hero_id = @heroId ORDER BY time DESC, id DESC LIMIT @n",
                new { heroId, n = ListLength }
            )
            .ToList();
        return (hot, newest);
    }

    public static JsonObject ToJson(RequestContext context, Comment comment)
    {
        var stored = context.Db.QuerySingleOrDefault<string>(
            "SELECT profile FROM judge_profile WHERE player_id = @id",
            new { id = comment.PlayerId }
        );
        return WireShape.Object(
            new HeroCommentWire(
                stored is null ? new JsonObject() : JsonNode.Parse(stored)!,
                comment.Msg,
                comment.Praise,
                comment.Time
            )
        );
    }

    /// <summary>
    /// A new comment. Its time identifies it with its author, so a second comment within the same second takes the
    /// next free second.
    /// </summary>
    public static void Add(RequestContext context, int heroId, string msg)
    {
        var last = context.Db.ExecuteScalar<long?>(
            "SELECT MAX(time) FROM hero_comment WHERE player_id = @player AND hero_id = @heroId",
            new { player = context.PlayerId, heroId }
        );
        var time = Math.Max(context.Now, (last ?? 0) + 1);
        context.Db.Execute(
            "INSERT INTO hero_comment (hero_id, player_id, msg, time) VALUES (@heroId, @player, @msg, @time)",
            new
            {
                heroId,
                player = context.PlayerId,
                msg,
                time,
            }
        );
    }

    public static Comment? Find(RequestContext context, long authorId, int heroId, long time) =>
        context.Db.QuerySingleOrDefault<Comment>(
            $"SELECT {Columns} FROM hero_comment WHERE player_id = @authorId AND hero_id = @heroId AND time = @time",
            new
            {
                authorId,
                heroId,
                time,
            }
        );

    public static long PraisesGiven(RequestContext context, long commentId) =>
        context.Db.ExecuteScalar<long?>(
            "SELECT count FROM hero_comment_praise WHERE player_id = @player AND comment_id = @commentId",
            new { player = context.PlayerId, commentId }
        ) ?? 0;

    public static void Praise(RequestContext context, long commentId)
    {
        context.Db.Execute("UPDATE hero_comment SET praise = praise + 1 WHERE id = @commentId", new { commentId });
        context.Db.Execute(
            """
            INSERT INTO hero_comment_praise (player_id, comment_id, count) VALUES (@player, @commentId, 1)
            ON CONFLICT (player_id, comment_id) DO UPDATE SET count = count + 1
            """,
            new { player = context.PlayerId, commentId }
        );
    }
}

/// <summary>A comment on a hero: its author as the author last synced, the text, its praises and when it was written.</summary>
sealed record HeroCommentWire(JsonNode Player, string Msg, long Praise, long Time);

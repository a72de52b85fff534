/*
 * Reads and changes the profile row of a player, and makes it on first need. Get is the way in for
 * the caller's own profile: it looks the row up and, when there is none, creates it together with
 * the starting grants. The setters only update, so the row must exist before them; without one
 * they change nothing.
 */
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Player;

/// <summary>The player's profile row, made on the first login with the starting purse and keepsakes.</summary>
public static class Profiles
{
    public sealed record Profile(
        string Nickname,
        long AvatarId,
        long FrameId,
        long TitleId,
        long Level,
        long Exp,
        long VipLevel,
        long VipPaidGem,
        long CreatedAt
    );

    /// <summary>
    /// The aliases must match the parameter names of Profile. The creation time is not here because
    /// Find takes it from the joined player row.
    /// </summary>
    const string Columns = """
        nickname AS Nickname, avatar_id AS AvatarId, frame_id AS FrameId, title_id AS TitleId, level AS Level,
        exp AS Exp, vip_level AS VipLevel, vip_paid_gem AS VipPaidGem
        """;

    /// <summary>The caller's profile, made when it has none yet.</summary>
    public static Profile Get(RequestContext context)
    {
        if (Find(context.Db, context.PlayerId) is { } profile)
        {
            return profile;
        }
        // The row is read back after creation because the insert names only three columns; the
        // others come from the table's defaults or from the grants.
        Create(context);
        return Find(context.Db, context.PlayerId)!;
    }

    /// <summary>
    /// Takes any player's ID and creates nothing: null means no profile yet.
    /// </summary>
    public static Profile? Find(Db db, long playerId) =>
        db.QuerySingleOrDefault<Profile>(
            $"SELECT {Columns}, p.created_at AS CreatedAt FROM player_profile JOIN player p ON p.id = player_id "
                + "WHERE player_id = @playerId",
            new { playerId }
        );

    public static void SetNickname(RequestContext context, string nickname) =>
        Update(context, "nickname = @value", nickname);

    public static void SetAvatar(RequestContext context, int avatarId) =>
        Update(context, "avatar_id = @value", avatarId);

    public static void SetFrame(RequestContext context, int frameId) => Update(context, "frame_id = @value", frameId);

    public static void SetTitle(RequestContext context, int titleId) => Update(context, "title_id = @value", titleId);

    public static void SetLevel(RequestContext context, int level, int exp) =>
        context.Db.Execute(
            "UPDATE player_profile SET level = @level, exp = @exp WHERE player_id = @player",
            new
            {
                player = context.PlayerId,
                level,
                exp,
            }
        );

    static void Update(RequestContext context, string assignment, object value) =>
        context.Db.Execute(
            $"UPDATE player_profile SET {assignment} WHERE player_id = @player",
            new { player = context.PlayerId, value }
        );

    static void Create(RequestContext context)
    {
        var tables = context.Tables;
        // The row goes in before the grants, so a Get made while they run finds it instead of
        // creating again.
        context.Db.Execute(
            "INSERT INTO player_profile (player_id, avatar_id, frame_id) VALUES (@player, @avatar, @frame)",
            new
            {
                player = context.PlayerId,
                avatar = tables.MiscInt("Player.DefaultAvatar") ?? 0,
                frame = tables.MiscInt("Player.DefaultFrame") ?? 0,
            }
        );
        StarterItems.Grant(context);
        Social.Mail.WelcomeMail.Send(context);
        if (context.Veteran)
        {
            Core.VeteranAccount.Grant(context);
        }
    }
}

using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Guild;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Session;

namespace Corvane.LocalServer.Player;

/// <summary>The player record under "Player".</summary>
sealed class PlayerLoginInfo : ILoginInfoSection
{
    /// <summary>A new player's profile is made at the first login, with the starting purse, items and heroes.</summary>
    public void Enter(RequestContext context) => Profiles.Get(context);

    public void Write(RequestContext context, JsonObject info)
    {
        var profile = Profiles.Get(context);
        // The guild the world put the player in, as the cards of other players carry theirs.
        JsonObject? guildJson = null;
        if (
            context
                .Db.Query<(long, string)>(
                    """
                    SELECT g.id, g.name FROM world_guild_member gm JOIN world_guild g ON g.id = gm.guild_id
                    WHERE gm.player_id = @player
                    """,
                    new { player = context.PlayerId }
                )
                .FirstOrDefault() is
            ({ } guild and not 0, { } name)
        )
        {
            guildJson = WireShape.Object(new GuildWire(guild.ToString(CultureInfo.InvariantCulture), name));
        }
        var player = WireShape.Object(
            new PlayerWire(
                context.PlayerId.ToString(CultureInfo.InvariantCulture),
                profile.Nickname,
                profile.AvatarId,
                profile.FrameId,
                profile.Level,
                profile.Exp,
                profile.VipLevel,
                profile.VipPaidGem,
                profile.CreatedAt,
                profile.TitleId != 0 ? profile.TitleId : null,
                Equipment.Artifacts.PlayerArtifacts.MainJson(context),
                guildJson
            )
        );
        WireShape.Into(info, new PlayerLoginWire(player));
    }
}

/// <summary>The login info's member of the own player.</summary>
sealed record PlayerLoginWire(JsonObject Player);

/// <summary>
/// A player as the client's player record reads it: the own one at the login, with the paid gems and the main
/// artifact, another's card without them, or a comment's author, without experience and creation too. A title and a
/// guild only when there are.
/// </summary>
public sealed record PlayerWire(
    string ID,
    string Nickname,
    long AvatarID,
    long FrameID,
    long Level,
    long? Exp,
    long VipLevel,
    long? VipPaidGem,
    long? CreateAt,
    long? TitleID,
    JsonObject? Artifact,
    JsonObject? Guild
);

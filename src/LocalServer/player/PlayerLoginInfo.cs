using System.Globalization;
using System.Text.Json.Nodes;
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
        var player = new JsonObject
        {
            ["ID"] = context.PlayerId.ToString(CultureInfo.InvariantCulture),
            ["Nickname"] = profile.Nickname,
            ["AvatarID"] = profile.AvatarId,
            ["FrameID"] = profile.FrameId,
            ["Level"] = profile.Level,
            ["Exp"] = profile.Exp,
            ["VipLevel"] = profile.VipLevel,
            ["VipPaidGem"] = profile.VipPaidGem,
            ["CreateAt"] = profile.CreatedAt,
        };
        if (profile.TitleId != 0)
        {
            player["TitleID"] = profile.TitleId;
        }
        if (Equipment.Artifacts.PlayerArtifacts.MainJson(context) is { } artifact)
        {
            player["Artifact"] = artifact;
        }
        // The guild the world put the player in, as the cards of other players carry theirs.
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
            player["Guild"] = new JsonObject { ["ID"] = guild.ToString(CultureInfo.InvariantCulture), ["Name"] = name };
        }
        info["Player"] = player;
    }
}

using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Guild;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.World.ReadModel;

/// <summary>
/// What anyone may see of a player, human or simulated alike: the public fields of the client's player record, and
/// the strength and ladder score that boards rank by.
/// </summary>
public sealed record PlayerCard(
    long Id,
    string Nickname,
    long AvatarId,
    long FrameId,
    long TitleId,
    long Level,
    long Exp,
    long VipLevel,
    long CreatedAt,
    long? GuildId,
    string? GuildName,
    long Power,
    long Score
)
{
    /// <summary>The player object as the client's player record reads it.</summary>
    public JsonObject Json()
    {
        // Guild ids travel as text, as player ids do.
        var guild = GuildId is { } id
            ? WireShape.Object(new GuildWire(id.ToString(CultureInfo.InvariantCulture), GuildName ?? ""))
            : null;
        return WireShape.Object(
            new PlayerWire(
                Id.ToString(CultureInfo.InvariantCulture),
                Nickname,
                AvatarId,
                FrameId,
                Level,
                Exp,
                VipLevel,
                null,
                CreatedAt,
                TitleId != 0 ? TitleId : null,
                null,
                guild
            )
        );
    }
}

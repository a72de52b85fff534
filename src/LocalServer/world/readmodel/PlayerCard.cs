using System.Globalization;
using System.Text.Json.Nodes;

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
        var json = new JsonObject
        {
            ["ID"] = Id.ToString(CultureInfo.InvariantCulture),
            ["Nickname"] = Nickname,
            ["AvatarID"] = AvatarId,
            ["FrameID"] = FrameId,
            ["Level"] = Level,
            ["Exp"] = Exp,
            ["VipLevel"] = VipLevel,
            ["CreateAt"] = CreatedAt,
        };
        if (TitleId != 0)
        {
            json["TitleID"] = TitleId;
        }
        if (GuildId is { } guild)
        {
            // Guild ids travel as text, as player ids do.
            json["Guild"] = new JsonObject
            {
                ["ID"] = guild.ToString(CultureInfo.InvariantCulture),
                ["Name"] = GuildName ?? "",
            };
        }
        return json;
    }
}

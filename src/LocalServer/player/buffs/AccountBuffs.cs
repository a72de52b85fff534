using System.Text.Json.Nodes;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

/// <summary>The account buffs the server grants: the buffs of the player's VIP level.</summary>
public static class AccountBuffs
{
    /// <summary>The buffs as the client reads them, [{"ID", "Level"}, …].</summary>
    public static JsonArray Vip(RequestContext context) =>
        new([
            .. SkillCatalog
                .Of(context.Tables)
                .VipBuffs(Profiles.Get(context).VipLevel)
                .Select(b => (JsonNode)WireShape.Object(new BuffWire(b.SkillId, b.Level))),
        ]);
}

/// <summary>A buff: its skill and level.</summary>
sealed record BuffWire(long ID, long Level);

using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Activities.Altar;

/// <summary>
/// Whether an altar's function is open to the player, by the level and VIP requirements of its "SystemFunc" row:
/// either slot met opens it, and an empty slot counts as met, as the client reads them.
/// </summary>
static class AltarFunctions
{
    [GameTable("SystemFunc")]
    sealed record FuncRow(
        string FuncName,
        string? RequireType_1,
        long? RequireGoal_1,
        string? RequireType_2,
        long? RequireGoal_2
    );

    public static bool Unlocked(RequestContext context, string name)
    {
        var row = context
            .Tables.View(t => t.Rows<FuncRow>().ToDictionary(r => r.FuncName, StringComparer.Ordinal))
            .GetValueOrDefault(name);
        if (row is null)
        {
            return false;
        }
        var profile = Profiles.Get(context);
        return Met(profile, row.RequireType_1, row.RequireGoal_1) || Met(profile, row.RequireType_2, row.RequireGoal_2);
    }

    static bool Met(Profiles.Profile profile, string? type, long? goal) =>
        type switch
        {
            null or "" => true,
            "PlayerLevel" => profile.Level >= (goal ?? 0),
            "VIPLevel" => profile.VipLevel >= (goal ?? 0),
            _ => false,
        };
}

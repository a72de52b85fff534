using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Gate;

namespace Corvane.LocalServer.Activities.Altar;

/// <summary>
/// The limited altar of a new server: the Founders' Altar, listed and open for the first three weeks after the
/// server opened, with one free summon a day and a richer share of three- and four-star heroes.
/// </summary>
static class LimitAltars
{
    public const int Id = 101;
    const int Version = 1;
    const long RunSeconds = 21 * 86400L;
    const int Gems = 1002;

    static readonly AltarPrize[] s_prizes =
    [
        new(2109, 1, 8, "Hero", 4),
        new(2114, 1, 8, "Hero", 4),
        new(2119, 1, 8, "Hero", 4),
        new(2105, 1, 12, "Hero", 3),
        new(2112, 1, 12, "Hero", 3),
        new(2117, 1, 12, "Hero", 3),
        new(4103, 1, 40, "Artifact", 3),
        new(4105, 1, 20, "Artifact", 4),
        new(3051, 1, 220, "Other", 2),
        new(3053, 1, 220, "Other", 2),
        new(3062, 1, 220, "Other", 2),
        new(3072, 1, 120, "Other", 3),
        new(2413, 1, 100, "Other", 4),
    ];

    public static readonly AltarDefinition Definition = new(
        Id,
        FreeCD: 0,
        FreeLimit: 1,
        Gems,
        Call1Cost: 300,
        Call10Cost: 2700,
        CardId: null,
        Card10Id: null,
        s_prizes,
        [new AltarSure("Hero", 3)]
    );

    /// <summary>The run window of the player's server: from its opening for three weeks.</summary>
    public static (long Start, long End) Window(RequestContext context)
    {
        var opened =
            context.Session is { } session && GameServers.FindByUuid(context.Db, session.ServerUuid) is { } server
                ? server.OpenTime
                : 0;
        return (opened, opened + RunSeconds);
    }

    /// <summary>The definition while its show window is open; null before and after.</summary>
    public static JsonObject? Current(RequestContext context)
    {
        var (start, end) = Window(context);
        if (start == 0 || context.Now >= end)
        {
            return null;
        }
        return new JsonObject
        {
            ["ID"] = Id,
            ["Version"] = Version,
            ["Name"] = "Founders' Altar",
            ["AltarIndex"] = 0,
            ["FreeCD"] = Definition.FreeCD,
            ["FreeLimit"] = Definition.FreeLimit,
            ["CurrencyID"] = Gems,
            ["Call_1_Cost"] = Definition.Call1Cost,
            ["Call_1_Item"] = Gems,
            ["Call_1_Amount"] = Definition.Call1Cost,
            ["Call_10_Cost"] = Definition.Call10Cost,
            ["Call_10_Item"] = Gems,
            ["Call_10_Amount"] = Definition.Call10Cost,
            ["Call_10_Tip"] = "Ten calls always bring a three-star hero or better.",
            ["StartTime"] = start,
            ["EndTime"] = end,
            ["ShowStartTime"] = start,
            ["ShowEndTime"] = end,
            ["Items"] = new JsonArray([
                .. s_prizes.Select((p, i) => (JsonNode)new JsonArray(i + 1, new JsonArray(p.ItemId, p.Amount))),
            ]),
        };
    }

    public static bool Running(RequestContext context)
    {
        var (start, end) = Window(context);
        return start != 0 && start <= context.Now && context.Now <= end;
    }
}

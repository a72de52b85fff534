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

    // Moved on when the texts sent gained their Chinese, so that a held English copy is sent again.
    const int Version = 2;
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
        return WireShape.Object(
            new LimitAltarWire(
                Id,
                Version,
                "Founders' Altar|开服祭坛",
                0,
                Definition.FreeCD,
                Definition.FreeLimit,
                Gems,
                Definition.Call1Cost,
                Gems,
                Definition.Call1Cost,
                Definition.Call10Cost,
                Gems,
                Definition.Call10Cost,
                "Ten calls always bring a three-star hero or better.|十连召唤必得三星或以上英雄。",
                start,
                end,
                start,
                end,
                new JsonArray([
                    .. s_prizes.Select(
                        (p, i) =>
                            (JsonNode)
                                WireShape.Array(
                                    new LimitAltarPrizeRow(i + 1, WireShape.Array(new AltarLine(p.ItemId, p.Amount)))
                                )
                    ),
                ]),
                // No calling card serves this altar, and no picture service stands beside the local server.
                CallCard_ID: null,
                CallCard10_ID: null,
                URL: null
            )
        );
    }

    public static bool Running(RequestContext context)
    {
        var (start, end) = Window(context);
        return start != 0 && start <= context.Now && context.Now <= end;
    }
}

/// <summary>
/// The limited altar's definition as the client reads it: the altar's own members, the two windows and the prizes
/// shown [n, [item, amount]]; a calling card and the picture's address only when there are.
/// </summary>
public sealed record LimitAltarWire(
    int ID,
    int Version,
    string Name,
    int AltarIndex,
    long FreeCD,
    long FreeLimit,
    int CurrencyID,
    long Call_1_Cost,
    int Call_1_Item,
    long Call_1_Amount,
    long Call_10_Cost,
    int Call_10_Item,
    long Call_10_Amount,
    string Call_10_Tip,
    long StartTime,
    long EndTime,
    long ShowStartTime,
    long ShowEndTime,
    JsonArray Items,
    int? CallCard_ID,
    int? CallCard10_ID,
    string? URL
);

/// <summary>A prize the limited altar shows: its place in the list, from 1, and the prize as an <see cref="AltarLine"/>.</summary>
public sealed record LimitAltarPrizeRow(int Place, JsonArray Prize);

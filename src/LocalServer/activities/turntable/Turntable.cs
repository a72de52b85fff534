using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Activities.Turntable;

/// <summary>A slot of the wheel: what it gives and its weight among the slots.</summary>
public sealed record TurntableSlot(int ItemId, int Amount, int Weight);

/// <summary>
/// The lucky wheel of a new server: eight slots, spun for gems at a price that grows with each spin of the day,
/// as many spins a day as the player's VIP level allows. It runs three weeks from the server's first day line.
/// </summary>
public static class Turntable
{
    public const int Id = 1;

    // Version 2 carries the texts in both languages, so that copies cached in English alone are sent again.
    public const int Version = 2;

    /// <summary>Spins are counted per day, in the day's value of this key.</summary>
    public const int DailyLimit = 1;
    public const string SpinsKey = "Turn";

    const long Day = 86_400;
    const long RunDays = 21;
    const int Gold = 1001;
    const int Gem = 1002;

    public static readonly IReadOnlyList<TurntableSlot> Slots =
    [
        new(Gold, 10_000, 25),
        new(2201, 5, 18),
        new(Gem, 50, 10),
        new(1101, 5, 15),
        new(2018, 3, 6),
        new(2202, 3, 12),
        new(Gem, 200, 2),
        new(2211, 2, 12),
    ];

    /// <summary>The price of each spin of the day, [item, amount], the first spin first.</summary>
    public static readonly IReadOnlyList<int[]> Costs =
    [
        [Gem, 20],
        [Gem, 40],
        [Gem, 60],
        [Gem, 80],
        [Gem, 100],
        [Gem, 120],
        [Gem, 150],
        [Gem, 200],
    ];

    /// <summary>Spins a day by VIP level from 0; a level past the list has the last.</summary>
    public static readonly IReadOnlyList<int> VipLimit = [3, 4, 5, 5, 6, 6, 7, 7, 8];

    public static int SpinsAllowed(long vipLevel) => VipLimit[(int)Math.Clamp(vipLevel, 0, VipLimit.Count - 1)];

    public sealed record Times(long Start, long End)
    {
        public bool IsOpen(long now) => now >= Start && now < End;
    }

    public static Times? TimesOf(Db db, long serverUuid, Func<long, long> dayStart) =>
        db.ExecuteScalar<long?>("SELECT seeded_at FROM world_state WHERE server_uuid = @serverUuid", new { serverUuid })
            is { } seeded
            ? new Times(dayStart(seeded), dayStart(seeded) + RunDays * Day)
            : null;

    /// <summary>The definition as the client reads it.</summary>
    public static JsonObject Definition(Times times) =>
        WireShape.Object(
            new TurntableWire(
                Id,
                Version,
                "Wheel of Fortune|幸运转盘",
                "Spin the wheel for gems and win one of its eight prizes. Each spin of the day costs more than the one before; your VIP level sets how many spins you have a day, and they come back at the day line."
                    + "|花费钻石转动转盘，赢取八种奖品之一。当天每次转动都比上一次更贵；你的VIP等级决定每天的转动次数，次数在每日刷新时恢复。",
                times.Start,
                times.End,
                DailyLimit,
                new JsonArray([.. Slots.Select(s => (JsonNode)WireShape.Array(new ItemLine(s.ItemId, s.Amount)))]),
                string.Join(",", VipLimit.Select(v => v.ToString(CultureInfo.InvariantCulture))),
                new JsonArray([.. Costs.Select(c => (JsonNode)WireShape.Array(new ItemLine(c[0], c[1])))])
            )
        );
}

/// <summary>
/// The wheel's definition as the client reads it: the prizes [item, amount] by slot, the spins a day by VIP level
/// as "n,n,...", and the price [currency, amount] of each spin of the day in turn.
/// </summary>
public sealed record TurntableWire(
    int ID,
    int Version,
    string Name,
    string Description,
    long StartTime,
    long EndTime,
    int LimitType,
    JsonArray Items,
    string VipLimit,
    JsonArray Cost
);

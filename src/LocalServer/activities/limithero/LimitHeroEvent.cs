using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Activities.LimitHero;

/// <summary>One thing a call can yield, with its weight among the call's outcomes.</summary>
public sealed record LimitHeroOutcome(int ItemId, int Amount, int Weight);

/// <summary>A score box: opens at its score and holds its items.</summary>
public sealed record LimitHeroBox(int Id, int Score, int Sprite, IReadOnlyList<int[]> Items);

/// <summary>A band of places in the final ranking and what it is paid.</summary>
public sealed record LimitHeroRankBand(int From, int To, string Text, string RewardText, IReadOnlyList<int[]> Items);

/// <summary>
/// The limited-hero event of a new server: it opens at the server's first day line, takes calls for two weeks and
/// stays on show two more days while the ranking is paid. Nyx Emberveil is its hero.
/// </summary>
public static class LimitHeroEvent
{
    public const int Id = 1;

    // Moved on when the texts sent gained their Chinese.
    public const int Version = 2;
    public const int OnceCost = 150;
    public const int TenCost = 1350;

    /// <summary>Event score that each single call adds.</summary>
    public const int CallScore = 10;

    const long Day = 86_400;
    const long CallDays = 14;
    const long ShowDays = 16;

    public const int Hero = 2118;
    public const int HeroStones = 2018;
    const int Gold = 1001;
    const int Gem = 1002;

    public static readonly IReadOnlyList<LimitHeroOutcome> Outcomes =
    [
        new(Hero, 1, 2),
        new(HeroStones, 5, 10),
        new(HeroStones, 2, 18),
        new(2203, 2, 15),
        new(2202, 3, 20),
        new(2211, 2, 15),
        new(Gold, 20_000, 20),
    ];

    /// <summary>A ten-fold call without any of these gives the best of them on its last line.</summary>
    public static bool IsGuaranteed(LimitHeroOutcome outcome) =>
        outcome.ItemId is Hero or HeroStones && outcome.Amount >= 5;

    public static readonly IReadOnlyList<LimitHeroBox> Boxes =
    [
        new(
            1,
            100,
            1,
            [
                [2202, 5],
                [Gold, 50_000],
            ]
        ),
        new(
            2,
            300,
            2,
            [
                [HeroStones, 10],
            ]
        ),
        new(
            3,
            600,
            2,
            [
                [2203, 10],
                [Gem, 200],
            ]
        ),
        new(
            4,
            1000,
            3,
            [
                [Hero, 1],
            ]
        ),
    ];

    public static readonly IReadOnlyList<LimitHeroRankBand> RankBands =
    [
        new(
            1,
            1,
            "1st|第1名",
            "Nyx Emberveil and 1,000 gems|尼克丝·烬纱和1,000钻石",
            [
                [Hero, 1],
                [Gem, 1000],
            ]
        ),
        new(
            2,
            3,
            "2nd to 3rd|第2至3名",
            "60 Nyx Emberveil soul stones and 600 gems|60块尼克丝·烬纱灵魂石和600钻石",
            [
                [HeroStones, 60],
                [Gem, 600],
            ]
        ),
        new(
            4,
            10,
            "4th to 10th|第4至10名",
            "30 Nyx Emberveil soul stones and 300 gems|30块尼克丝·烬纱灵魂石和300钻石",
            [
                [HeroStones, 30],
                [Gem, 300],
            ]
        ),
        new(
            11,
            50,
            "11th to 50th|第11至50名",
            "10 Nyx Emberveil soul stones and 100 gems|10块尼克丝·烬纱灵魂石和100钻石",
            [
                [HeroStones, 10],
                [Gem, 100],
            ]
        ),
    ];

    /// <summary>The event's times on a server: from the day line that began its first day.</summary>
    public sealed record Times(long Start, long End, long ShowEnd)
    {
        public bool IsCalling(long now) => now >= Start && now < End;
    }

    public static Times? TimesOf(Db db, long serverUuid, Func<long, long> dayStart) =>
        db.ExecuteScalar<long?>("SELECT seeded_at FROM world_state WHERE server_uuid = @serverUuid", new { serverUuid })
            is { } seeded
            ? new Times(dayStart(seeded), dayStart(seeded) + CallDays * Day, dayStart(seeded) + ShowDays * Day)
            : null;

    /// <summary>The definition as the client reads it.</summary>
    public static JsonObject Definition(Times times) =>
        WireShape.Object(
            new LimitHeroWire(
                Id,
                Version,
                times.Start,
                times.ShowEnd,
                times.Start,
                times.End,
                new JsonArray([
                    .. Boxes.Select(b =>
                        (JsonNode)
                            WireShape.Array(
                                new LimitHeroBoxRow(
                                    b.Id,
                                    b.Score,
                                    b.Sprite,
                                    new JsonArray([
                                        .. b.Items.Select(i => (JsonNode)WireShape.Array(new ItemLine(i[0], i[1]))),
                                    ])
                                )
                            )
                    ),
                ]),
                OnceCost,
                TenCost,
                new JsonArray([
                    .. RankBands.Select(r => (JsonNode)WireShape.Array(new LimitHeroBandRow(r.Text, r.RewardText))),
                ]),
                // No picture service stands beside the local server: the board draws its own banner.
                "",
                "A ten-fold call holds at least five soul stones of Nyx Emberveil.|十连召唤至少获得五块尼克丝·烬纱灵魂石。"
            )
        );
}

/// <summary>
/// The event's definition as the client reads it: the boxes and the rank bands, each a row, the banner's address
/// (empty: the board draws its own) and the ten-fold call's tip.
/// </summary>
public sealed record LimitHeroWire(
    int ID,
    int Version,
    long ShowTimeBegin,
    long ShowTimeEnd,
    long StartTime,
    long EndTime,
    JsonArray Rewards,
    int OnceCost,
    int TenCost,
    JsonArray RankRewards,
    string URL,
    string TenCostTip
);

/// <summary>A box of the event: its id, the score that opens it, its picture and its items [[item, amount], ...].</summary>
public sealed record LimitHeroBoxRow(int ID, int Score, int Sprite, JsonArray Items);

/// <summary>A band of the ranking's rewards: the places it covers and its reward, as texts.</summary>
public sealed record LimitHeroBandRow(string Places, string Reward);

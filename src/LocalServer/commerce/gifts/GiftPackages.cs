using System.Text.Json.Nodes;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Commerce.Gifts;

/// <summary>Where a package's bought count lives: for ever, per day, for the whole server, per week.</summary>
public enum GiftLimit
{
    Normal = 0,
    Daily = 1,
    Server = 2,
    Weekly = 3,
}

/// <summary>
/// A gift package the server defines: items for a price in one currency item (the money item for a package paid in
/// money, whose order is the "IAP" row of kind 6 of the same price), a limit of purchases, the VIP level it needs and a
/// sale window (0: none). Sort 101, 102 and 201-203 mark the offers the client opens by itself after a setback.
/// </summary>
public sealed record GiftPackageDefinition(
    int Id,
    int Version,
    string Name,
    string Description,
    int Status,
    int Icon,
    int Sort,
    GiftLimit Limit,
    int TotalBuyTimes,
    int Discount,
    int NeedVip,
    int CurrencyId,
    int Price,
    IReadOnlyList<int[]> Items,
    int PackageType = 0,
    bool IsPopup = false,
    bool IsNew = false,
    long StartTime = 0,
    long EndTime = 0
)
{
    /// <summary>The definition as the client reads and caches it.</summary>
    public JsonObject ToJson()
    {
        var items = new JsonArray();
        foreach (var pair in Items)
        {
            items.Add(WireShape.Array(new ItemLine(pair[0], pair[1])));
        }
        return WireShape.Object(
            new GiftPackageWire(
                Id,
                Name,
                Version,
                Description,
                Status,
                Icon,
                Sort,
                StartTime,
                EndTime,
                (int)Limit,
                IsPopup,
                TotalBuyTimes,
                Discount,
                NeedVip,
                PackageType,
                IsNew,
                CurrencyId,
                Price,
                items
            )
        );
    }

    public bool IsStarted(long now) => now >= StartTime;

    public bool IsEnded(long now) => EndTime != 0 && now >= EndTime;
}

/// <summary>A gift package as the client reads and caches it; its items are [[item id, amount]].</summary>
sealed record GiftPackageWire(
    int ID,
    string Name,
    int Version,
    string Description,
    int Status,
    int Icon,
    int Sort,
    long StartTime,
    long EndTime,
    int LimitType,
    bool IsPopup,
    int TotalBuyTimes,
    int Discount,
    int VipLevel,
    int PackageType,
    bool IsNew,
    int CurrencyID,
    int CurrencyAmount,
    JsonArray Items
);

/// <summary>
/// The gift packages on offer. Most are always on sale; two follow the week: this week's hamper leaves at the week's
/// end, next week's comes on sale when it begins, so both are defined anew (a new version) each week.
/// </summary>
public static class GiftPackages
{
    public const int Gold = 1001;
    public const int Gem = 1002;
    public const int Money = 1012;

    // Shown tags: none, time-limited, hot sale, recommended.
    const int Plain = 0;
    const int Hot = 2;
    const int Recommend = 3;

    // Shop pages.
    const int Asset = 0;
    const int Hero = 1;
    const int Vip = 2;
    const int Artifact = 3;

    // Package pictures of the icon table.
    const int IconSatchel = 9601;
    const int IconCrate = 9602;
    const int IconHero = 9603;
    const int IconCoffer = 9604;
    const int IconBreach = 9605;
    const int IconHamper = 9606;
    const int IconBooster = 9607;

    const long Day = 86400;
    const long Week = 7 * Day;

    static readonly IReadOnlyList<GiftPackageDefinition> Fixed =
    [
        new(
            1,
            1,
            "Traveller's Satchel",
            "Gold and sweep tickets for a long road.",
            Hot,
            IconSatchel,
            1,
            GiftLimit.Daily,
            2,
            8,
            0,
            Gem,
            80,
            [
                [Gold, 20000],
                [1101, 5],
            ]
        ),
        new(
            2,
            1,
            "Daily Rations",
            "A free stamina potion, once a day.",
            Plain,
            IconSatchel,
            2,
            GiftLimit.Daily,
            1,
            0,
            0,
            Gem,
            0,
            [
                [1802, 1],
            ]
        ),
        new(
            3,
            1,
            "Merchant's Crate",
            "Gems and gold from the river merchants.",
            Recommend,
            IconCrate,
            3,
            GiftLimit.Normal,
            2,
            5,
            0,
            Money,
            5,
            [
                [Gem, 300],
                [Gold, 50000],
            ]
        ),
        new(
            4,
            1,
            "Weekly Supplies",
            "Tonics for the week, paid in gold.",
            Plain,
            IconCrate,
            4,
            GiftLimit.Weekly,
            3,
            0,
            0,
            Gold,
            30000,
            [
                [2201, 10],
                [2203, 2],
            ]
        ),
        new(
            11,
            1,
            "Frostmere Pack",
            "Soul stones of Vesna Frostmere.",
            Plain,
            IconHero,
            11,
            GiftLimit.Server,
            1,
            0,
            0,
            Gem,
            200,
            [
                [2009, 20],
                [2211, 3],
            ],
            PackageType: Hero,
            IsNew: true
        ),
        new(
            12,
            1,
            "Sunblade Pack",
            "Soul stones of Dario Sunblade and grand tonics.",
            Recommend,
            IconHero,
            12,
            GiftLimit.Server,
            1,
            0,
            0,
            Money,
            30,
            [
                [2010, 30],
                [2203, 5],
            ],
            PackageType: Hero
        ),
        new(
            21,
            1,
            "Knight's Purse",
            "A purse for knights of the crown.",
            Plain,
            IconCoffer,
            21,
            GiftLimit.Daily,
            1,
            0,
            1,
            Gem,
            150,
            [
                [Gold, 40000],
                [1101, 10],
            ],
            PackageType: Vip
        ),
        new(
            22,
            1,
            "Noble's Coffer",
            "A rune and gold for the nobles.",
            Hot,
            IconCoffer,
            22,
            GiftLimit.Weekly,
            1,
            0,
            2,
            Gem,
            300,
            [
                [3021, 1],
                [Gold, 80000],
            ],
            PackageType: Vip
        ),
        new(
            31,
            1,
            "Breach Kit",
            "Tickets and shards to break an artifact's limit.",
            Recommend,
            IconBreach,
            31,
            GiftLimit.Daily,
            2,
            0,
            0,
            Gem,
            120,
            [
                [608, 5],
                [1010, 100],
            ],
            PackageType: Artifact
        ),
        new(
            32,
            1,
            "Starforge Cache",
            "Star tickets and shards, paid in money.",
            Plain,
            IconBreach,
            32,
            GiftLimit.Normal,
            2,
            0,
            0,
            Money,
            5,
            [
                [611, 2],
                [1010, 300],
            ],
            PackageType: Artifact
        ),
        // Offered by the random pop-ups, never listed in the shop.
        new(
            41,
            1,
            "Road Supplies",
            "Stamina and gold to keep going.",
            Plain,
            IconSatchel,
            41,
            GiftLimit.Daily,
            1,
            0,
            0,
            Gem,
            60,
            [
                [1802, 3],
                [Gold, 10000],
            ],
            IsPopup: true
        ),
        new(
            42,
            1,
            "Comeback Bundle",
            "Tonics and sweep tickets for another try.",
            Plain,
            IconCrate,
            42,
            GiftLimit.Daily,
            1,
            0,
            0,
            Gem,
            100,
            [
                [2201, 10],
                [1101, 5],
            ],
            IsPopup: true
        ),
        // The setback offers, which the client opens by itself for twelve hours.
        new(
            901,
            1,
            "Second Wind",
            "Stamina for the next battle.",
            Plain,
            IconBooster,
            101,
            GiftLimit.Daily,
            1,
            5,
            0,
            Gem,
            50,
            [
                [1802, 5],
                [1801, 5],
            ]
        ),
        new(
            902,
            1,
            "Gem Rescue",
            "Gems and gold for the next battle.",
            Plain,
            IconBooster,
            102,
            GiftLimit.Daily,
            1,
            5,
            0,
            Money,
            1,
            [
                [Gem, 200],
                [Gold, 20000],
            ]
        ),
        new(
            903,
            1,
            "Breach Starter",
            "Copper tickets for an artifact's breach.",
            Plain,
            IconBreach,
            201,
            GiftLimit.Daily,
            1,
            0,
            0,
            Gem,
            80,
            [
                [608, 3],
            ]
        ),
        new(
            904,
            1,
            "Breach Helper",
            "Silver tickets and shards for the next breach.",
            Plain,
            IconBreach,
            202,
            GiftLimit.Daily,
            1,
            6,
            0,
            Gem,
            150,
            [
                [609, 3],
                [1010, 100],
            ],
            PackageType: Artifact
        ),
        new(
            905,
            1,
            "Breach Master",
            "Gold and star tickets for a great artifact.",
            Plain,
            IconBreach,
            203,
            GiftLimit.Daily,
            1,
            5,
            0,
            Gem,
            300,
            [
                [610, 3],
                [611, 1],
                [1010, 200],
            ],
            PackageType: Artifact
        ),
    ];

    /// <summary>Every package on offer at that time: the fixed ones and the week's two.</summary>
    public static IReadOnlyList<GiftPackageDefinition> At(long now)
    {
        var week = GameCalendar.WeekStart(now);
        var version = (int)(week / Week % 100000) + 1;
        return
        [
            .. Fixed,
            new(
                51,
                version,
                "This Week's Hamper",
                "Leaves the shop when the week ends.",
                1,
                IconHamper,
                5,
                GiftLimit.Normal,
                1,
                0,
                0,
                Gem,
                90,
                [
                    [2201, 6],
                    [Gold, 15000],
                ],
                StartTime: week,
                EndTime: week + Week
            ),
            new(
                52,
                version,
                "Next Week's Hamper",
                "Comes on sale when the next week begins.",
                1,
                IconHamper,
                6,
                GiftLimit.Normal,
                1,
                0,
                0,
                Gem,
                90,
                [
                    [2203, 3],
                    [Gold, 15000],
                ],
                StartTime: week + Week,
                EndTime: week + 2 * Week
            ),
        ];
    }

    public static GiftPackageDefinition? Find(long id, long now) => At(now).FirstOrDefault(p => p.Id == id);
}

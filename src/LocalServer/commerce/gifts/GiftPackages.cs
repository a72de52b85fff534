/*
 * Defines the gift packages and the JSON the client gets for them. GiftPackages.At is the source:
 * it joins the fixed list with two hampers worked out from the week of the given time, so the same
 * week gives the same definitions. GetList compares the result with the versions the client holds
 * and sends ToJson for those that differ, while Buy, RequestOrder and GetReward look up one
 * package through Find. Nothing here records purchases or turns a buyer away; GiftPurchases does
 * so, reading the limit, window and VIP level from the definition.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Commerce.Gifts;

/// <summary>Where a package's bought count lives: for ever, per day, for the whole server, per week.</summary>
public enum GiftLimit
{
    /// <summary>
    /// The count is a row of gift_package_bought per player and package id, with no period in its
    /// key, so neither a new day nor a new week clears it.
    /// </summary>
    Normal = 0,
    /// <summary>
    /// Counted among the values of context.Today() under the key "Package_" and the id, so each day
    /// starts from nothing.
    /// </summary>
    Daily = 1,
    /// <summary>
    /// GiftPurchases gives this value no branch of its own: it falls to the default one and is
    /// counted like Normal, in the player's own row of gift_package_bought.
    /// </summary>
    Server = 2,
    /// <summary>
    /// Uses the same key as Daily, but among the values of context.ThisWeek().
    /// </summary>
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
        // Built afresh on each call because a JSON node can have only one parent: GetList puts the
        // result into its reply, and a shared array could not be attached a second time.
        var items = new JsonArray();
        foreach (var pair in Items)
        {
            // Each entry needs an item id and then an amount, as in [1802, 3]. A shorter one
            // throws here, and anything after the second number is dropped.
            items.Add(WireShape.Array(new ItemLine(pair[0], pair[1])));
        }
        // The arguments are positional and follow GiftPackageWire, whose order differs from this
        // record's: Name comes before Version, and the window before the limit. Many neighbours
        // are plain integers, so two swapped by mistake still compile and reach the client under
        // the wrong names.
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

    /// <summary>
    /// The start second itself counts as on sale. A StartTime of 0 lets any present time through,
    /// so it needs no special case, unlike EndTime.
    /// </summary>
    public bool IsStarted(long now) => now >= StartTime;

    /// <summary>
    /// The end second is already outside the window: a package that starts at S and ends at S +
    /// 604800 is last on sale at S + 604799. Without the test for 0, a package with no end would
    /// count as over.
    /// </summary>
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
    /// <summary>
    /// These ids serve both as the currency a package is priced in and as items among its contents.
    /// When the two coincide, Buy reads the balance again after giving the contents.
    /// </summary>
    public const int Gold = 1001;
    public const int Gem = 1002;
    /// <summary>
    /// What makes a package a money one is not this constant but the item type that the catalog
    /// gives its CurrencyId; see GiftPurchases.IsMoney.
    /// </summary>
    public const int Money = 1012;

    // Shown tags: none, time-limited, hot sale, recommended.
    const int Plain = 0;
    const int Hot = 2;
    const int Recommend = 3;

    // Shop pages.
    const int Asset = 0;
    /// <summary>
    /// Set by name through PackageType; a package that leaves it out gets the record's default 0,
    /// the same page as Asset.
    /// </summary>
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

    /// <summary>
    /// In seconds, the unit of the sale windows and of context.Now.
    /// </summary>
    const long Day = 86400;
    const long Week = 7 * Day;

    /// <summary>
    /// Ids must be unique, as Find takes the first match and GetList keys its reply by id. After
    /// changing an entry, change its version too, or clients holding the old one are not sent the
    /// new one. A price of 0 makes a package free but still limited, and a TotalBuyTimes of 0 would
    /// mean no limit. A money package needs an IAP row of kind 6 with its exact price; packages 3
    /// and 32 both cost 5 and so share a row, and gift_package_order tells their orders apart.
    /// </summary>
    static readonly IReadOnlyList<GiftPackageDefinition> Fixed =
    [
        new(
            1,
            1,
            "Traveller's Satchel|旅人背包",
            "Gold and sweep tickets for a long road.|金币和扫荡券，助你走远路。",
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
            "Daily Rations|每日口粮",
            "A free stamina potion, once a day.|每天一瓶免费体力药水。",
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
            "Merchant's Crate|商人货箱",
            "Gems and gold from the river merchants.|来自河畔商人的钻石和金币。",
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
            "Weekly Supplies|每周补给",
            "Tonics for the week, paid in gold.|一周的补剂，用金币支付。",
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
            "Frostmere Pack|霜湖礼包",
            "Soul stones of Vesna Frostmere.|维斯娜·霜湖的灵魂石。",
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
            "Sunblade Pack|日刃礼包",
            "Soul stones of Dario Sunblade and grand tonics.|达里奥·日刃的灵魂石和大补剂。",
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
            "Knight's Purse|骑士钱袋",
            "A purse for knights of the crown.|献给王室骑士的钱袋。",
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
            "Noble's Coffer|贵族宝匣",
            "A rune and gold for the nobles.|献给贵族的符文和金币。",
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
            "Breach Kit|突破套装",
            "Tickets and shards to break an artifact's limit.|用于突破神器极限的券和碎片。",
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
            "Starforge Cache|星铸宝藏",
            "Star tickets and shards, paid in money.|星辰券和碎片，用现金支付。",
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
            "Road Supplies|路途补给",
            "Stamina and gold to keep going.|体力和金币，助你继续前进。",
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
            "Comeback Bundle|卷土重来礼包",
            "Tonics and sweep tickets for another try.|补剂和扫荡券，再试一次。",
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
            "Second Wind|重振精神",
            "Stamina for the next battle.|为下一场战斗准备的体力。",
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
            "Gem Rescue|钻石救援",
            "Gems and gold for the next battle.|为下一场战斗准备的钻石和金币。",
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
            "Breach Starter|突破入门",
            "Copper tickets for an artifact's breach.|用于神器突破的铜质券。",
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
            "Breach Helper|突破助手",
            "Silver tickets and shards for the next breach.|为下一次突破准备的银质券和碎片。",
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
            "Breach Master|突破大师",
            "Gold and star tickets for a great artifact.|为伟大神器准备的金质券和星辰券。",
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
        // Both windows and the version derive from this one value, so they change together when
        // the week turns.
        var week = GameCalendar.WeekStart(now);
        // Numbers the week so that GetList sees a new version and sends the hampers again. A week
        // starting at 1,750,032,000 divides to 2893 and gets version 2894, the following one 2895.
        // The remainder keeps the number within int, and adding 1 keeps it from being 0.
        var version = (int)(week / Week % 100000) + 1;
        // Packages are listed whatever their window, so the client also learns of the one that has
        // yet to start. The two windows meet without a gap or overlap: 52 begins at the very
        // second 51 ends. The bare 1 after the texts is the time-limited tag.
        return
        [
            .. Fixed,
            new(
                51,
                version,
                "This Week's Hamper|本周礼篮",
                "Leaves the shop when the week ends.|本周结束时下架。",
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
                "Next Week's Hamper|下周礼篮",
                "Comes on sale when the next week begins.|下周开始时上架。",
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

    /// <summary>
    /// Returns null for an id not on offer, including one too large for int, since the comparison
    /// is made in long. A result may still be outside its sale window, so Buy and RequestOrder must
    /// call GiftPurchases.Limits before going on. Pass the request's own time: it decides which
    /// week's hampers are found.
    /// </summary>
    public static GiftPackageDefinition? Find(long id, long now) => At(now).FirstOrDefault(p => p.Id == id);
}

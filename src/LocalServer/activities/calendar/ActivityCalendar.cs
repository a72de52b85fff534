using System.Globalization;
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Activities.Calendar;

/// <summary>
/// The activities of a new server's first weeks, laid out from the server's first day: a Newbie tab of several
/// activities, time-limited and daily ones, the first recharge, the weekend, limited-time and festival sales, a
/// notice, a loading picture and the scan-code offer. Each day the calendar holds what is listed that day; what has
/// ended leaves it. Server ids start at 1000, far from the ids of the client's own local activities.
/// </summary>
public static class ActivityCalendar
{
    public const int FirstId = 1000;
    const long Day = 86_400;
    const int Gold = 1001;
    const int Gem = 1002;
    const int Tonic = 2201;
    const int GreatTonic = 2202;
    const int SkillBook = 2211;

    /// <summary>
    /// The stat keys the client's counting checkers keep under their own task type, each with the most that one
    /// event adds: a checker stops counting at its goal, so a true count passes the largest goal by less than that.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, int> CountingTypes = new Dictionary<string, int>(
        StringComparer.Ordinal
    )
    {
        ["PlayCampaign"] = 1,
        ["UseSweep"] = 1,
        ["BuyStamina"] = 1,
        // A ten-fold call.
        ["AltarCall"] = 10,
        ["UseAlchemy"] = 10,
        // One feeding or book can raise a hero or a skill many levels, up to the level cap.
        ["UpgradeHero"] = 60,
        ["UpgradeSkill"] = 60,
    };

    /// <summary>The day start of the server's first day, or null before the world is seeded.</summary>
    public static long? FirstDay(Db db, long serverUuid, Func<long, long> dayStart) =>
        db.ExecuteScalar<long?>("SELECT seeded_at FROM world_state WHERE server_uuid = @serverUuid", new { serverUuid })
            is { } seeded
            ? dayStart(seeded)
            : null;

    /// <summary>
    /// Every activity the calendar ever holds, from the first day <paramref name="d0"/>; <paramref name="picture"/>
    /// gives the address of a picture file.
    /// </summary>
    public static IReadOnlyList<ActivityDefinition> All(long d0, Func<string, string> picture)
    {
        var saturday = d0 + DaysUntil(d0, DayOfWeek.Saturday) * Day;
        return
        [
            new(
                1001,
                1,
                ActivityDefinition.Normal,
                ActivityDefinition.NewbieTab,
                1,
                "Rookie Rally",
                "Your first week on the road. Win campaign battles and train your heroes; every milestone pays out.",
                d0,
                d0 + 7 * Day,
                d0,
                d0 + 7 * Day,
                [
                    new(
                        100101,
                        "Win 3 battles",
                        "Win 3 campaign battles.",
                        "PlayCampaign",
                        3,
                        [(Gold, 5000), (Tonic, 2)],
                        GotoViewName: "MenuType|Adventure"
                    ),
                    new(
                        100102,
                        "Win 10 battles",
                        "Win 10 campaign battles.",
                        "PlayCampaign",
                        10,
                        [(Gem, 50), (Gold, 10000)],
                        RequireTask: 100101,
                        GotoViewName: "MenuType|Adventure"
                    ),
                    new(
                        100103,
                        "Trainer",
                        "Raise your heroes' levels 5 times.",
                        "UpgradeHero",
                        5,
                        [(Tonic, 5)],
                        GotoViewName: "MenuType|HeroList"
                    ),
                ],
                IconId: 106,
                GotoBtnText: "Adventure",
                GotoViewName: "MenuType|Adventure"
            ),
            new(
                1002,
                1,
                ActivityDefinition.Normal,
                ActivityDefinition.NewbieTab,
                2,
                "Call of the Altars",
                "Call heroes at any altar during your first ten days and collect summoning prizes.",
                d0,
                d0 + 10 * Day,
                d0,
                d0 + 10 * Day,
                [
                    new(100201, "First call", "Call heroes 1 time.", "AltarCall", 1, [(Gold, 3000)]),
                    new(
                        100202,
                        "Ten calls",
                        "Call heroes 10 times.",
                        "AltarCall",
                        10,
                        [(Gem, 100)],
                        RequireTask: 100201
                    ),
                ],
                IconId: 103
            ),
            new(
                1003,
                1,
                ActivityDefinition.Normal,
                ActivityDefinition.NewbieTab,
                3,
                "Road to Command",
                "Climb the ranks. These rewards wait for you until you claim them.",
                d0,
                0,
                d0,
                0,
                [
                    new(100301, "Level 10", "Reach level 10.", "PlayerLevel", 10, [(Gem, 30)]),
                    new(100302, "Level 20", "Reach level 20.", "PlayerLevel", 20, [(Gem, 80), (GreatTonic, 2)]),
                    new(100303, "Level 30", "Reach level 30.", "PlayerLevel", 30, [(Gem, 150), (SkillBook, 3)]),
                ],
                IconId: 101
            ),
            new(
                1005,
                1,
                ActivityDefinition.Normal,
                ActivityDefinition.TimeLimitTab,
                5,
                "Starter Packs",
                "Packs for a new commander, each sold a few times during your first two weeks.",
                d0,
                d0 + 14 * Day,
                d0,
                d0 + 14 * Day,
                [
                    Package(100501, "Starter pack", 2, 1, 9601, [(Gem, 200), (Tonic, 10)]),
                    Package(
                        100502,
                        "Adventurer's hoard",
                        20,
                        2,
                        9604,
                        [(GreatTonic, 10), (SkillBook, 5), (Gold, 50000)]
                    ),
                ],
                IconId: 9606
            ),
            new(
                1101,
                1,
                ActivityDefinition.Normal,
                ActivityDefinition.TimeLimitTab,
                1,
                "Gold Rush Weekend",
                "All weekend long, the alchemist pays a bonus for every transmutation.",
                saturday,
                saturday + 2 * Day,
                saturday,
                saturday + 2 * Day,
                [
                    new(110101, "Transmute 3 times", "Use alchemy 3 times.", "UseAlchemy", 3, [(Gold, 20000)]),
                    new(
                        110102,
                        "Transmute 10 times",
                        "Use alchemy 10 times.",
                        "UseAlchemy",
                        10,
                        [(Gem, 60)],
                        RequireTask: 110101
                    ),
                ],
                IconId: 1
            ),
            new(
                1102,
                1,
                ActivityDefinition.Normal,
                ActivityDefinition.TimeLimitTab,
                2,
                "Second Week Challenge",
                "The road gets harder in your second week. Win 30 battles before it ends.",
                d0 + 6 * Day,
                d0 + 14 * Day,
                d0 + 7 * Day,
                d0 + 14 * Day,
                [
                    new(
                        110201,
                        "Win 30 battles",
                        "Win 30 campaign battles.",
                        "PlayCampaign",
                        30,
                        [(Gem, 200), (SkillBook, 2)]
                    ),
                ],
                IconId: 102
            ),
            new(
                1201,
                1,
                ActivityDefinition.Normal,
                ActivityDefinition.DailyTab,
                1,
                "Daily Drill",
                "Fresh orders every day for your first four weeks. The tasks start again at the day line.",
                d0,
                d0 + 28 * Day,
                d0,
                d0 + 28 * Day,
                [
                    new(
                        120101,
                        "Daily battles",
                        "Win 3 campaign battles today.",
                        "PlayCampaign",
                        3,
                        [(Gold, 4000)],
                        Daily: true
                    ),
                    new(
                        120102,
                        "Daily training",
                        "Raise your heroes' levels 2 times today.",
                        "UpgradeHero",
                        2,
                        [(Tonic, 2)],
                        Daily: true
                    ),
                ],
                IconId: 105,
                // Tells the board that the drill runs its days from the server's first day.
                Lua: "local info = CurrentActivityInfo\nreturn { Days = 28, Title = info.Title }"
            ),
            new(
                1301,
                2,
                ActivityDefinition.FirstPay,
                ActivityDefinition.NewbieTab,
                0,
                "First Recharge",
                "Make your first purchase of any size and receive a hero's welcome.",
                d0,
                0,
                d0,
                0,
                [
                    new(
                        130101,
                        "First purchase",
                        "Buy gems once.",
                        "PayGem",
                        1,
                        [(Gem, 200), (Gold, 50000), (SkillBook, 5)],
                        // Until the first purchase, the offer leads to the gem store.
                        GotoViewName: "DialogType|Diamond"
                    ),
                ],
                IconId: 2
            ),
            new(
                1401,
                2,
                ActivityDefinition.SpecialSell,
                ActivityDefinition.DailyTab,
                100,
                "Weekend Sale",
                "A chest for the weekend, great tonics for gems and a trade for your spare tonics, this weekend only.",
                saturday,
                saturday + 2 * Day,
                saturday,
                saturday + 2 * Day,
                [
                    Pouch(140101, "Weekend chest", 10, [(SkillBook, 2), (GreatTonic, 3)]),
                    new(
                        140102,
                        "Great tonic crate",
                        "Trade 120 gems for 5 great tonics.",
                        "Exchange",
                        2,
                        [(GreatTonic, 5)],
                        TaskParam: "[[1002,120]]"
                    ),
                    new(
                        140103,
                        "Tonic trade",
                        "Trade 10 tonics for 2 great tonics.",
                        "Exchange",
                        3,
                        [(GreatTonic, 2)],
                        TaskParam: "[[2201,10]]"
                    ),
                ]
            ),
            new(
                1402,
                2,
                ActivityDefinition.SpecialSell,
                ActivityDefinition.DailyTab,
                101,
                "Limited-Time Sale",
                "For three days: a purse of goods, and skill books for gems or gold at prices you will not see again.",
                d0 + 2 * Day,
                d0 + 5 * Day,
                d0 + 2 * Day,
                d0 + 5 * Day,
                [
                    Pouch(140201, "Limited-time purse", 1, [(GreatTonic, 2), (Gold, 20000)]),
                    new(
                        140202,
                        "Gem-priced skill book",
                        "Trade 60 gems for a skill book.",
                        "Exchange",
                        3,
                        [(SkillBook, 1)],
                        TaskParam: "[[1002,60]]"
                    ),
                    new(
                        140203,
                        "Skill book trade",
                        "Trade 30000 gold for a skill book.",
                        "Exchange",
                        5,
                        [(SkillBook, 1)],
                        TaskParam: "[[1001,30000]]"
                    ),
                ]
            ),
            new(
                1403,
                3,
                ActivityDefinition.SpecialSell,
                ActivityDefinition.DailyTab,
                102,
                "Lantern Festival",
                "The lanterns are lit across the realm. Trade at the festival stalls while it lasts.",
                d0 + 9 * Day,
                d0 + 16 * Day,
                d0 + 9 * Day,
                d0 + 16 * Day,
                [
                    // The festival's own dialog lists tasks to do and claim, not trades.
                    new(
                        140301,
                        "Festival battles",
                        "Win 5 campaign battles while the lanterns burn.",
                        "PlayCampaign",
                        5,
                        [(Gold, 30000)],
                        GotoViewName: "MenuType|Adventure"
                    ),
                    new(
                        140302,
                        "Festival training",
                        "Raise your heroes' levels 5 times during the festival.",
                        "UpgradeHero",
                        5,
                        [(Tonic, 5)]
                    ),
                    Pouch(140303, "Lantern hoard", 30, [(SkillBook, 5), (GreatTonic, 5)]),
                ],
                DetailUrl: picture("Lanterns.png"),
                // The festival is on the notice list while it runs.
                PicUrl: picture("Lanterns.png")
            ),
            new(
                1404,
                1,
                ActivityDefinition.SpecialSell,
                ActivityDefinition.DailyTab,
                1,
                "Traveller's Bargains",
                "A wandering merchant sells tonics for gold during your first two weeks.",
                d0,
                d0 + 14 * Day,
                d0,
                d0 + 14 * Day,
                [
                    new(
                        140401,
                        "Buy tonics",
                        "Trade 5000 gold for 3 tonics.",
                        "Exchange",
                        10,
                        [(Tonic, 3)],
                        TaskParam: "[[1001,5000]]"
                    ),
                ]
            ),
            new(
                1501,
                1,
                ActivityDefinition.Notice,
                ActivityDefinition.DailyTab,
                1,
                "Welcome, Commander",
                "The realm of Corvane opens its gates. Read the news of the first weeks here.",
                d0,
                d0 + 21 * Day,
                d0,
                d0 + 21 * Day,
                [],
                GotoBtnText: "Summon",
                GotoViewName: "MenuType|Altar",
                PicUrl: picture("Welcome.png")
            ),
            new(
                1601,
                1,
                ActivityDefinition.Loading,
                ActivityDefinition.DailyTab,
                1,
                "Lantern Festival Loading",
                "The festival's picture on the loading screen.",
                d0 + 9 * Day,
                d0 + 16 * Day,
                d0 + 9 * Day,
                d0 + 16 * Day,
                [],
                LoadingPicUrl: picture("Lanterns.png")
            ),
            new(
                1701,
                1,
                ActivityDefinition.ScanCode,
                ActivityDefinition.DailyTab,
                1,
                "Play on Your Phone",
                "Scan the code with your phone to get the game there too, and take a gift for the journey.",
                d0,
                d0 + 28 * Day,
                d0,
                d0 + 28 * Day,
                [new(170101, "Scan the code", "Scan the code with your phone.", "TVScan", 1, [(Gem, 100)])]
            ),
        ];
    }

    /// <summary>The activities listed at <paramref name="now"/>, by id.</summary>
    public static IReadOnlyDictionary<int, ActivityDefinition> Listed(
        long d0,
        long now,
        Func<string, string> picture
    ) => All(d0, picture).Where(a => a.IsListed(now)).ToDictionary(a => a.Id);

    /// <summary>
    /// A sale's package bought for money: one order of the price in the store, then its own goods claimed once.
    /// </summary>
    static ActivityTask Pouch(int id, string name, int price, IReadOnlyList<(int, int)> rewards)
    {
        var text = price.ToString(CultureInfo.InvariantCulture);
        return new(
            id,
            name,
            "Buy one order of $" + text + " in the store, then claim these goods with it.",
            SalePayments.PaySpecial,
            1,
            rewards,
            TaskParam: text,
            GotoViewName: "Pay",
            GotoViewArgs: text,
            GotoBtnText: "Buy for $" + text
        );
    }

    /// <summary>A gift package of an activity: its goods, bought for an order of the price, up to its limit.</summary>
    static ActivityTask Package(
        int id,
        string name,
        int price,
        int limit,
        int icon,
        IReadOnlyList<(int, int)> rewards
    ) =>
        new(
            id,
            name,
            "Sold " + limit.ToString(CultureInfo.InvariantCulture) + " times at most.",
            ActivityPackages.TaskType,
            limit,
            rewards,
            TaskParam: price.ToString(CultureInfo.InvariantCulture),
            Icon: icon,
            GotoBtnText: "Buy"
        );

    static long DaysUntil(long time, DayOfWeek day)
    {
        // The calendar's days are counted in the server's fixed UTC+9 reckoning.
        var date = DateTimeOffset.FromUnixTimeSeconds(time + 9 * 3600).UtcDateTime;
        return ((int)day - (int)date.DayOfWeek + 7) % 7;
    }

    public static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);
}

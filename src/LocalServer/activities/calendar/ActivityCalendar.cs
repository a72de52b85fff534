/*
 * Builds the activities as fixed definitions whose windows are counted from one day start, d0.
 * FirstDay derives d0 from the time the world was seeded, All lays out the whole list from it, and
 * Listed keeps what is listed at a given time. Pouch and Package make the tasks that are paid for
 * with money, while the other tasks are written out in place. Nothing is stored between calls: the
 * list is rebuilt each time, so the same d0 and the same picture function give the same calendar.
 * The picture function therefore runs even for activities that Listed then drops.
 */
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
    /// <summary>
    /// The activities below run from 1001 to 1701, and a task's id is its activity's id times 100
    /// plus its place from 1: the third task of 1403 is 140303. RequireTask names such an id within
    /// the same activity, as 100102 waits on 100101, so renumbering a task means changing the tasks
    /// that point to it. Activity ids must differ, because Listed keys its dictionary by them and
    /// ToDictionary throws when two listed activities share one.
    /// </summary>
    public const int FirstId = 1000;
    /// <summary>
    /// Seconds in a day, as a long so that the products add to Unix times without narrowing. An
    /// offset counts whole days already passed: d0 + 9 * Day is the start of the tenth day, and the
    /// festival's end at d0 + 16 * Day gives it seven days. The loading picture 1601 repeats the
    /// festival's offsets and has to move with 1403. The daily drill's length stands twice, in its
    /// 28 * Day and in the Days = 28 of its Lua text, so both change together.
    /// </summary>
    const long Day = 86_400;
    /// <summary>
    /// An item id, used as the first half of a reward pair (item, amount). The exchange tasks write
    /// their price as text and repeat the number there: "[[1001,30000]]" asks for 30000 of this
    /// item for one skill book, and "[[1001,5000]]" for 5000 of it for three tonics. Changing the
    /// constant alone would alter the rewards and leave those prices on the old item. Activity ids
    /// are a separate set of numbers, so the activity 1001 has nothing to do with this item.
    /// </summary>
    const int Gold = 1001;
    /// <summary>
    /// The same item id as Gems in LimitAltars, which declares its own private constant, so the two
    /// have to be kept equal by hand. It is a reward in many tasks and the price in two exchanges,
    /// where it is again written as text: "[[1002,120]]" for the great tonic crate and
    /// "[[1002,60]]" for a skill book.
    /// </summary>
    const int Gem = 1002;
    /// <summary>
    /// Both a reward and a price: task 140103 takes ten of them through the text "[[2201,10]]" and
    /// gives two great tonics. The amounts of an exchange stand in three places, the description in
    /// both languages, the reward list and TaskParam, and nothing here checks that they agree, so
    /// they have to be edited together.
    /// </summary>
    const int Tonic = 2201;
    /// <summary>
    /// Appears here only as a reward, so no TaskParam text repeats its id. The weekend sale offers
    /// it by two exchanges whose rates are set apart from each other: 120 gems for 5 is 24 gems
    /// each, and 10 tonics for 2 is 5 tonics each. A change to one amount shifts that balance
    /// without any error.
    /// </summary>
    const int GreatTonic = 2202;
    /// <summary>
    /// Like the great tonic, given but not taken in payment, so its id stands in no price text. The
    /// limited-time sale sells a single book either for 60 gems, up to the goal of 3, or for 30000
    /// gold, up to the goal of 5.
    /// </summary>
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
        // A brawl can fell every hero of both opposing robots, five each.
        ["MeleeKillCount"] = 10,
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
        // The start of the first Saturday on or after d0, shared by the Gold Rush Weekend and the
        // Weekend Sale, which both last two days from it. Whole days are added, so it falls on a
        // day line only because d0 does. A server whose first day is a Monday gets d0 + 5 days,
        // and one that begins on a Saturday gets d0 itself. One that begins on a Sunday gets d0 +
        // 6 days: the weekend already half gone is skipped. Later weekends have no activity of
        // their own, since the date is worked out once from d0.
        var saturday = d0 + DaysUntil(d0, DayOfWeek.Saturday) * Day;
        // Each version moved on when its texts gained their Chinese, so that copies held in English are sent again.
        return
        [
            new(
                1001,
                2,
                ActivityDefinition.Normal,
                ActivityDefinition.NewbieTab,
                1,
                "Rookie Rally|新兵集结",
                "Your first week on the road. Win campaign battles and train your heroes; every milestone pays out.|你上路的第一周。赢得战役战斗、训练英雄；每个里程碑都有奖励。",
                d0,
                d0 + 7 * Day,
                d0,
                d0 + 7 * Day,
                [
                    new(
                        100101,
                        "Win 3 battles|赢得3场战斗",
                        "Win 3 campaign battles.|赢得3场战役战斗。",
                        "PlayCampaign",
                        3,
                        [(Gold, 5000), (Tonic, 2)],
                        GotoViewName: "MenuType|Adventure"
                    ),
                    new(
                        100102,
                        "Win 10 battles|赢得10场战斗",
                        "Win 10 campaign battles.|赢得10场战役战斗。",
                        "PlayCampaign",
                        10,
                        [(Gem, 50), (Gold, 10000)],
                        RequireTask: 100101,
                        GotoViewName: "MenuType|Adventure"
                    ),
                    new(
                        100103,
                        "Trainer|训练师",
                        "Raise your heroes' levels 5 times.|提升英雄等级5次。",
                        "UpgradeHero",
                        5,
                        [(Tonic, 5)],
                        GotoViewName: "MenuType|HeroList"
                    ),
                ],
                IconId: 106,
                GotoBtnText: "Adventure|冒险",
                GotoViewName: "MenuType|Adventure"
            ),
            new(
                1002,
                2,
                ActivityDefinition.Normal,
                ActivityDefinition.NewbieTab,
                2,
                "Call of the Altars|祭坛的召唤",
                "Call heroes at any altar during your first ten days and collect summoning prizes.|在最初十天内于任意祭坛召唤英雄，领取召唤奖品。",
                d0,
                d0 + 10 * Day,
                d0,
                d0 + 10 * Day,
                [
                    new(
                        100201,
                        "First call|首次召唤",
                        "Call heroes 1 time.|召唤英雄1次。",
                        "AltarCall",
                        1,
                        [(Gold, 3000)]
                    ),
                    new(
                        100202,
                        "Ten calls|十次召唤",
                        "Call heroes 10 times.|召唤英雄10次。",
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
                2,
                ActivityDefinition.Normal,
                ActivityDefinition.NewbieTab,
                3,
                "Road to Command|指挥之路",
                "Climb the ranks. These rewards wait for you until you claim them.|步步高升。这些奖励会一直等你来领取。",
                d0,
                0,
                d0,
                0,
                [
                    new(100301, "Level 10|10级", "Reach level 10.|达到10级。", "PlayerLevel", 10, [(Gem, 30)]),
                    new(
                        100302,
                        "Level 20|20级",
                        "Reach level 20.|达到20级。",
                        "PlayerLevel",
                        20,
                        [(Gem, 80), (GreatTonic, 2)]
                    ),
                    new(
                        100303,
                        "Level 30|30级",
                        "Reach level 30.|达到30级。",
                        "PlayerLevel",
                        30,
                        [(Gem, 150), (SkillBook, 3)]
                    ),
                ],
                IconId: 101
            ),
            new(
                1005,
                2,
                ActivityDefinition.Normal,
                ActivityDefinition.TimeLimitTab,
                5,
                "Starter Packs|新手礼包",
                "Packs for a new commander, each sold a few times during your first two weeks.|为新指挥官准备的礼包，每个在最初两周内限购几次。",
                d0,
                d0 + 14 * Day,
                d0,
                d0 + 14 * Day,
                [
                    Package(100501, "Starter pack|新手礼包", 2, 1, 9601, [(Gem, 200), (Tonic, 10)]),
                    Package(
                        100502,
                        "Adventurer's hoard|冒险者宝藏",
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
                2,
                ActivityDefinition.Normal,
                ActivityDefinition.TimeLimitTab,
                1,
                "Gold Rush Weekend|淘金周末",
                "All weekend long, the alchemist pays a bonus for every transmutation.|整个周末，炼金师每次炼金都会额外奖励。",
                saturday,
                saturday + 2 * Day,
                saturday,
                saturday + 2 * Day,
                [
                    new(
                        110101,
                        "Transmute 3 times|炼金3次",
                        "Use alchemy 3 times.|炼金3次。",
                        "UseAlchemy",
                        3,
                        [(Gold, 20000)]
                    ),
                    new(
                        110102,
                        "Transmute 10 times|炼金10次",
                        "Use alchemy 10 times.|炼金10次。",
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
                2,
                ActivityDefinition.Normal,
                ActivityDefinition.TimeLimitTab,
                2,
                "Second Week Challenge|第二周挑战",
                "The road gets harder in your second week. Win 30 battles before it ends.|第二周的路更难走。在结束前赢得30场战斗。",
                d0 + 6 * Day,
                d0 + 14 * Day,
                d0 + 7 * Day,
                d0 + 14 * Day,
                [
                    new(
                        110201,
                        "Win 30 battles|赢得30场战斗",
                        "Win 30 campaign battles.|赢得30场战役战斗。",
                        "PlayCampaign",
                        30,
                        [(Gem, 200), (SkillBook, 2)]
                    ),
                ],
                IconId: 102
            ),
            new(
                1201,
                2,
                ActivityDefinition.Normal,
                ActivityDefinition.DailyTab,
                1,
                "Daily Drill|每日训练",
                "Fresh orders every day for your first four weeks. The tasks start again at the day line.|最初四周每天都有新命令。任务在换日时重新开始。",
                d0,
                d0 + 28 * Day,
                d0,
                d0 + 28 * Day,
                [
                    new(
                        120101,
                        "Daily battles|每日战斗",
                        "Win 3 campaign battles today.|今天赢得3场战役战斗。",
                        "PlayCampaign",
                        3,
                        [(Gold, 4000)],
                        Daily: true
                    ),
                    new(
                        120102,
                        "Daily training|每日训练",
                        "Raise your heroes' levels 2 times today.|今天提升英雄等级2次。",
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
                3,
                ActivityDefinition.FirstPay,
                ActivityDefinition.NewbieTab,
                0,
                "First Recharge|首次充值",
                "Make your first purchase of any size and receive a hero's welcome.|完成首次任意金额的购买，享受英雄般的欢迎。",
                d0,
                0,
                d0,
                0,
                [
                    new(
                        130101,
                        "First purchase|首次购买",
                        "Buy gems once.|购买一次钻石。",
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
                3,
                ActivityDefinition.SpecialSell,
                ActivityDefinition.DailyTab,
                100,
                "Weekend Sale|周末特卖",
                "A chest for the weekend, great tonics for gems and a trade for your spare tonics, this weekend only.|周末宝箱、用钻石换大补剂，还能用多余的补剂交换，仅限本周末。",
                saturday,
                saturday + 2 * Day,
                saturday,
                saturday + 2 * Day,
                [
                    Pouch(140101, "Weekend chest|周末宝箱", 10, [(SkillBook, 2), (GreatTonic, 3)]),
                    new(
                        140102,
                        "Great tonic crate|大补剂箱",
                        "Trade 120 gems for 5 great tonics.|用120钻石换5瓶大补剂。",
                        "Exchange",
                        2,
                        [(GreatTonic, 5)],
                        TaskParam: "[[1002,120]]"
                    ),
                    new(
                        140103,
                        "Tonic trade|补剂交换",
                        "Trade 10 tonics for 2 great tonics.|用10瓶补剂换2瓶大补剂。",
                        "Exchange",
                        3,
                        [(GreatTonic, 2)],
                        TaskParam: "[[2201,10]]"
                    ),
                ]
            ),
            new(
                1402,
                3,
                ActivityDefinition.SpecialSell,
                ActivityDefinition.DailyTab,
                101,
                "Limited-Time Sale|限时特卖",
                "For three days: a purse of goods, and skill books for gems or gold at prices you will not see again.|为期三天：一袋好物，以及用钻石或金币购买的技能书，价格空前绝后。",
                d0 + 2 * Day,
                d0 + 5 * Day,
                d0 + 2 * Day,
                d0 + 5 * Day,
                [
                    Pouch(140201, "Limited-time purse|限时钱袋", 1, [(GreatTonic, 2), (Gold, 20000)]),
                    new(
                        140202,
                        "Gem-priced skill book|钻石价技能书",
                        "Trade 60 gems for a skill book.|用60钻石换1本技能书。",
                        "Exchange",
                        3,
                        [(SkillBook, 1)],
                        TaskParam: "[[1002,60]]"
                    ),
                    new(
                        140203,
                        "Skill book trade|技能书交换",
                        "Trade 30000 gold for a skill book.|用30000金币换1本技能书。",
                        "Exchange",
                        5,
                        [(SkillBook, 1)],
                        TaskParam: "[[1001,30000]]"
                    ),
                ]
            ),
            new(
                1403,
                4,
                ActivityDefinition.SpecialSell,
                ActivityDefinition.DailyTab,
                102,
                "Lantern Festival|灯笼节",
                "The lanterns are lit across the realm. Trade at the festival stalls while it lasts.|灯笼点亮了整个王国。趁节日期间在节日摊位交易吧。",
                d0 + 9 * Day,
                d0 + 16 * Day,
                d0 + 9 * Day,
                d0 + 16 * Day,
                [
                    // The festival's own dialog lists tasks to do and claim, not trades.
                    new(
                        140301,
                        "Festival battles|节日战斗",
                        "Win 5 campaign battles while the lanterns burn.|在灯笼点亮期间赢得5场战役战斗。",
                        "PlayCampaign",
                        5,
                        [(Gold, 30000)],
                        GotoViewName: "MenuType|Adventure"
                    ),
                    new(
                        140302,
                        "Festival training|节日训练",
                        "Raise your heroes' levels 5 times during the festival.|在节日期间提升英雄等级5次。",
                        "UpgradeHero",
                        5,
                        [(Tonic, 5)]
                    ),
                    Pouch(140303, "Lantern hoard|灯笼宝藏", 30, [(SkillBook, 5), (GreatTonic, 5)]),
                ],
                DetailUrl: picture("Lanterns.png"),
                // The festival is on the notice list while it runs.
                PicUrl: picture("Lanterns.png")
            ),
            new(
                1404,
                2,
                ActivityDefinition.SpecialSell,
                ActivityDefinition.DailyTab,
                1,
                "Traveller's Bargains|旅人特惠",
                "A wandering merchant sells tonics for gold during your first two weeks.|最初两周内，一位流浪商人用金币出售补剂。",
                d0,
                d0 + 14 * Day,
                d0,
                d0 + 14 * Day,
                [
                    new(
                        140401,
                        "Buy tonics|购买补剂",
                        "Trade 5000 gold for 3 tonics.|用5000金币换3瓶补剂。",
                        "Exchange",
                        10,
                        [(Tonic, 3)],
                        TaskParam: "[[1001,5000]]"
                    ),
                ]
            ),
            new(
                1501,
                2,
                ActivityDefinition.Notice,
                ActivityDefinition.DailyTab,
                1,
                "Welcome, Commander|欢迎你，指挥官",
                "The realm of Corvane opens its gates. Read the news of the first weeks here.|科尔文王国敞开了大门。在这里阅读最初几周的新闻。",
                d0,
                d0 + 21 * Day,
                d0,
                d0 + 21 * Day,
                [],
                GotoBtnText: "Summon|召唤",
                GotoViewName: "MenuType|Altar",
                PicUrl: picture("Welcome.png")
            ),
            new(
                1601,
                2,
                ActivityDefinition.Loading,
                ActivityDefinition.DailyTab,
                1,
                "Lantern Festival Loading|灯笼节加载画面",
                "The festival's picture on the loading screen.|加载画面上的节日图片。",
                d0 + 9 * Day,
                d0 + 16 * Day,
                d0 + 9 * Day,
                d0 + 16 * Day,
                [],
                LoadingPicUrl: picture("Lanterns.png")
            ),
            new(
                1701,
                2,
                ActivityDefinition.ScanCode,
                ActivityDefinition.DailyTab,
                1,
                "Play on Your Phone|在手机上玩",
                "Scan the code with your phone to get the game there too, and take a gift for the journey.|用手机扫码，在手机上也玩这款游戏，并领取一份旅途礼物。",
                d0,
                d0 + 28 * Day,
                d0,
                d0 + 28 * Day,
                [
                    new(
                        170101,
                        "Scan the code|扫码",
                        "Scan the code with your phone.|用手机扫码。",
                        "TVScan",
                        1,
                        [(Gem, 100)]
                    ),
                ]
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
        // One string serves the description, TaskParam, GotoViewArgs and the button, so the price
        // the player reads is the one the task carries. For 10 the button becomes "Buy for
        // $10|花$10购买". The invariant culture keeps the text independent of the machine's settings.
        // The price is an int, so it can only be a whole number of dollars.
        var text = price.ToString(CultureInfo.InvariantCulture);
        // The goal is 1, so a single order completes the task, and the price travels only as text
        // in TaskParam. Package differs there: its goal is the purchase limit, so a package with
        // limit 2 has goal 2. The description and the button hold both languages in one string,
        // English before the bar and Chinese after it, so text added to either must stay on its
        // own side of the bar.
        return new(
            id,
            name,
            "Buy one order of $"
                + text
                + " in the store, then claim these goods with it.|在商店购买一笔$"
                + text
                + "的订单，然后用它领取这些物品。",
            SalePayments.PaySpecial,
            1,
            rewards,
            TaskParam: text,
            GotoViewName: "Pay",
            GotoViewArgs: text,
            GotoBtnText: "Buy for $" + text + "|花$" + text + "购买"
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
            "Sold "
                + limit.ToString(CultureInfo.InvariantCulture)
                + " times at most.|最多出售"
                + limit.ToString(CultureInfo.InvariantCulture)
                + "次。",
            ActivityPackages.TaskType,
            limit,
            rewards,
            TaskParam: price.ToString(CultureInfo.InvariantCulture),
            Icon: icon,
            GotoBtnText: "Buy|购买"
        );

    /// <summary>
    /// Gives 0 to 6 days from the day that holds the time to the next such weekday, with 0 when it
    /// is that day already. The weekday must be read after the shift: a day that starts on Saturday
    /// at 00:00 in UTC+9 is still Friday 15:00 in UTC. Without the nine hours the result would be 1
    /// instead of 0, and the weekend activities would open on Sunday. The result counts days, so
    /// the caller multiplies it by Day.
    /// </summary>
    static long DaysUntil(long time, DayOfWeek day)
    {
        // The calendar's days are counted in the server's fixed UTC+9 reckoning.
        var date = DateTimeOffset.FromUnixTimeSeconds(time + 9 * 3600).UtcDateTime;
        // DayOfWeek runs from Sunday as 0 to Saturday as 6, so the plain difference lies between
        // -6 and 6. Adding 7 makes it positive before the remainder, since % in C# keeps the sign
        // of its left side. For Saturday, a Wednesday gives (6 - 3 + 7) % 7 = 3, a Saturday 7 % 7
        // = 0 and a Sunday 13 % 7 = 6. With Monday as the target, a Saturday gives (1 - 6 + 7) % 7
        // = 2, where the bare difference would be -5.
        return ((int)day - (int)date.DayOfWeek + 7) % 7;
    }

    /// <summary>
    /// Plain digits without padding or group separators, so 1001 becomes "1001" under any culture
    /// and equal ids give equal keys. As text, keys sort in number order only while the ids have
    /// the same number of digits, as the four-digit ones here do.
    /// </summary>
    public static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);
}

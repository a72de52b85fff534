/*
 * Translates bus events into calls on AnalyticsMgr. One listener on EventEnum.AllEvent hands each
 * event to Analytics, which filters it and passes the rest to Map, a switch that reads the untyped
 * arguments by position. The text helpers after Map look IDs up in the client's modules and fall
 * back to the bare ID. The reason of a currency change comes from PackItem.NowInvokingPack, so it
 * names a request only while the event is raised inside that request's callbacks. Exceptions from
 * Map end in the catch of Analytics.
 */
using System.Globalization;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// Hears every event of the bus and turns those that matter into calls on the analytics sink: the account and
/// server, levels, fights, and named events with a small map of parameters. An event that cannot be mapped is
/// logged and reported as such; the bus never sees the error.
/// </summary>
[FindAfter(typeof(ModChat))]
public sealed class ModAnalytics : ClientModule
{
    /// <summary>
    /// The reason GetAction gives when a change happens outside the callbacks of a request.
    /// </summary>
    const string Unknown = "未知";
    /// <summary>
    /// Sent as the game ID at both the start and the end of a fight; the two must stay equal for a
    /// service to pair them.
    /// </summary>
    const string Arena = "竞技场";
    const string Melee = "角斗场";

    /// <summary>
    /// A request's module and action joined by a dot, to the label used as the reason of currency changes. Each
    /// feature gives its requests' labels in its own folder (<see cref="IAnalyticsLabels"/>).
    /// </summary>
    public static readonly Dictionary<string, string> ActDict = GatherLabels();

    /// <summary>
    /// Keeps the subscription single, because both OnEnabled and OnStarted call Listen, and tells
    /// OnDisabled whether there is a listener to remove.
    /// </summary>
    bool _listening;

    /// <summary>
    /// Runs in the static initializer of ActDict, so an exception here surfaces as a
    /// TypeInitializationException at the first use that initializes the class.
    /// </summary>
    static Dictionary<string, string> GatherLabels()
    {
        var labels = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var feature in Contributions.Of<IAnalyticsLabels>())
        {
            foreach (var (request, label) in feature.Labels)
            {
                // TryAdd refuses a key that is already present, so a second entry for a request
                // throws even when both labels are the same text. Keys differing only in case
                // count as different requests.
                if (!labels.TryAdd(request, label))
                {
                    throw new InvalidOperationException(
                        $"IAnalyticsLabels: {request} is labelled twice, by {feature.GetType().FullName} and another"
                    );
                }
            }
        }
        return labels;
    }

    protected override void OnCreated() => AnalyticsMgr.OnStart();

    protected override void OnFrame() => AnalyticsMgr.OnUpdate();

    protected override void OnDestroyed() => AnalyticsMgr.OnEnd();

    /// <summary>
    /// Treats a pause as the end of a session and a resume as a new start, so a service can hear
    /// several OnStart and OnEnd calls in one run of the game.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            AnalyticsMgr.OnEnd();
        }
        else
        {
            AnalyticsMgr.OnStart();
        }
    }

    // A system listener, so that it survives logout. On the root's node the bus is found only once the root is
    // made, which comes after this module, so the first frame listens when enabling could not.
    protected override void OnEnabled() => Listen();

    protected override void OnStarted() => Listen();

    void Listen()
    {
        // With no bus yet, nothing is subscribed and the flag stays false, which is what lets the
        // next call try again.
        if (!_listening && Client.EventMgr is { } bus)
        {
            bus.AddSysListener(EventEnum.AllEvent, OnAllEvent);
            _listening = true;
        }
    }

    protected override void OnDisabled()
    {
        // Removal needs the same event and handler that Listen added. The flag is cleared even
        // when the bus is already gone, so enabling the module again subscribes afresh.
        if (_listening && Client.EventMgr is { } bus)
        {
            bus.RemoveSysListener(EventEnum.AllEvent, OnAllEvent);
        }
        _listening = false;
    }

    public void OnAllEvent(EventEnum type, object[] args)
    {
        // Guards against events that arrive while the module is not enabled.
        if (Enabled)
        {
            Analytics(type, args);
        }
    }

    public void OnEvent(string eventID, string text) => AnalyticsMgr.Event(eventID, null);

    /// <summary>True while the callbacks of a request whose action starts with "GM_" run.</summary>
    public static bool IsGMAction() =>
        PackItem.NowInvokingPack is { } pack && pack.A.StartsWith("GM_", StringComparison.Ordinal);

    /// <summary>The parameter map of alternating keys and values; an odd element at the end is dropped.</summary>
    public static Dictionary<string, object?> Param(params object?[] p)
    {
        // An odd count is only logged; the complete pairs are still returned.
        if (p.Length % 2 != 0)
        {
            Log.Error("Param should be pair!");
        }
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        // Starts at the first value and steps by two, with the key just before it. For three
        // elements only i = 1 runs, pairing p[0] with p[1]; i = 3 ends the loop and p[2] is
        // dropped.
        for (var i = 1; i < p.Length; i += 2)
        {
            // A repeated key keeps its last value, and a null key is stored as the empty string.
            map[Convert.ToString(p[i - 1], CultureInfo.InvariantCulture) ?? ""] = p[i];
        }
        return map;
    }

    /// <summary>The reason of a change: the label of the request whose callbacks run, its own name, or "未知".</summary>
    public static string GetAction()
    {
        if (PackItem.NowInvokingPack is not { } pack)
        {
            return Unknown;
        }
        // Must have the same form as the keys in IAnalyticsLabels.Labels, or the lookup misses. A
        // miss is not an error: the joined key itself becomes the reason.
        var key = pack.M + "." + pack.A;
        return ActDict.TryGetValue(key, out var label) ? label : key;
    }

    public void Analytics(EventEnum type, object[] args)
    {
        // Comes before everything else, so whatever is raised during the callbacks of a "GM_"
        // request goes unreported, a login included.
        if (IsGMAction() || type == EventEnum.Hero_UpgradeTalent)
        {
            return;
        }
        try
        {
            // Handled ahead of the IsInited test, so the account reaches the sink even while the
            // client is not yet initialised.
            if (type == EventEnum.System_Login)
            {
                var login = LoginManager.Ins;
                // Without a login manager the account is reported as ID "0" with an empty name.
                AnalyticsMgr.SetAccountID((login?.UserID ?? 0).ToString(CultureInfo.InvariantCulture));
                AnalyticsMgr.SetAccountName(login?.UserName ?? "");
                return;
            }
            // Events before initialisation are dropped, not kept for later. System_ClientInited
            // has to pass this test too, so its server and level are set only if it is raised once
            // IsInited is true.
            if (!Client.IsInited)
            {
                return;
            }
            // Map casts and indexes the arguments without checking them; a missing element or a
            // wrong type throws and is handled in the catch below.
            Map(type, args);
        }
        catch (Exception e)
        {
            // Joins the arguments into one line for the log, for example "12,3". An event without
            // arguments is shown as "null".
            var param =
                args.Length == 0
                    ? "null"
                    : string.Join(",", args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture)));
            Log.Error("[Analytics] Error! Event=" + type + ", param=" + param);
            Log.Error(e.ToString());
            // Carries only the exception's type name and the event; the message, the stack trace
            // and the arguments stay in the log.
            AnalyticsMgr.Event(
                "Syetem_AnalyticsException",
                Param("Exception", e.GetType().Name, "EventType", type.ToString())
            );
        }
    }

    /// <summary>
    /// Has no default case, so an event not listed here is silently ignored. Argument positions are
    /// a contract with whoever raises the event: reordering them there changes the report here
    /// without a compile error.
    /// </summary>
    static void Map(EventEnum type, object[] args)
    {
        // Most cases send the enum member's own name as the event ID, so renaming a member in
        // EventEnum changes what is reported.
        var name = type.ToString();
        switch (type)
        {
            case EventEnum.System_UseRewardCode:
            case EventEnum.Player_GetMonthCard:
            case EventEnum.Player_GetExtremeCard:
            case EventEnum.Game_Story_End:
                AnalyticsMgr.Event(name, null);
                break;
            case EventEnum.Player_ChangeName:
                // The unboxing cast accepts only a boxed bool; anything else throws. The flag is
                // sent as text.
                AnalyticsMgr.Event(name, Param("UseGem", (bool)args[0] ? "True" : "False"));
                break;
            case EventEnum.Player_ChangeAvatar:
                AnalyticsMgr.Event(name, Param("AvatarID", Text(args[0])));
                break;
            case EventEnum.Player_StaminaChange:
                // The change is args[1] minus args[0]. From 100 to 94, d is -6 and
                // Player_Stamina_Use is sent with 6, so the number is never negative. A change of
                // zero goes out as Player_Stamina_Get with 0.
                var d =
                    Convert.ToDouble(args[1], CultureInfo.InvariantCulture)
                    - Convert.ToDouble(args[0], CultureInfo.InvariantCulture);
                if (d < 0)
                {
                    AnalyticsMgr.Event("Player_Stamina_Use", null, -d);
                }
                else
                {
                    AnalyticsMgr.Event("Player_Stamina_Get", null, d);
                }
                break;
            // Both arenas report under the same game ID, so their starts and results are counted
            // together.
            case EventEnum.Game_Arena_Start:
            case EventEnum.Game_PinnacleArena_Start:
                AnalyticsMgr.GameStart(Arena);
                break;
            case EventEnum.Game_Arena_End:
            case EventEnum.Game_PinnacleArena_End:
                if ((bool)args[0])
                {
                    AnalyticsMgr.GameWin(Arena);
                }
                else
                {
                    AnalyticsMgr.GameFail(Arena, "");
                }
                break;
            case EventEnum.Game_Melee_Start:
                AnalyticsMgr.GameStart(Melee);
                break;
            case EventEnum.Game_Melee_End:
                // Sent whatever the arguments hold; a melee is reported as failed only through
                // GameScene_Abort.
                AnalyticsMgr.GameWin(Melee);
                break;
            case EventEnum.GameScene_Abort:
                // A null game ID means the mode reports nothing or its campaign level could not be
                // resolved, and then no GameFail is sent.
                if (AbortedGameID(args) is { } game)
                {
                    AnalyticsMgr.GameFail(game, "中途退出");
                }
                break;
            case EventEnum.System_ClientInited:
                // With no current server SetServer is skipped, while the level below is still set,
                // as 0 when there is no player.
                if (Client.Network?.NowServer is { } server)
                {
                    AnalyticsMgr.SetServer(Text(server.UUID));
                }
                AnalyticsMgr.SetLevel(Client.Me?.Level.Level ?? 0);
                break;
            case EventEnum.Player_LevelUp:
                // The level is read from the player and not from the arguments, so the player's
                // data must be updated before this event is raised.
                AnalyticsMgr.SetLevel(Client.Me?.Level.Level ?? 0);
                AnalyticsMgr.Event(name, Param("NowLevel", Text(Client.Me?.Level.Level ?? 0)));
                break;
            case EventEnum.Player_VIPLevelUp:
                AnalyticsMgr.Event(name, Param("NowLevel", Text(Client.Me?.VIPLevel.Level ?? 0)));
                break;
            case EventEnum.Item_AmountChange:
                // Works out for itself which item types count and whether the change is a gain or
                // a spending.
                ItemAmountChange(args);
                break;
            case EventEnum.Item_SweepTicket_Use:
                // One use is reported twice: as Use, with the item as "name(id)", and as a named
                // event that has the amount as its number and no parameters.
                AnalyticsMgr.Use(ItemUseText(args[0]), Convert.ToInt32(args[1], CultureInfo.InvariantCulture));
                AnalyticsMgr.Event(name, null, Convert.ToDouble(args[1], CultureInfo.InvariantCulture));
                break;
            // These share one event shape, with ItemID telling which item of the kind was used.
            // The amount is converted to int for Use and to double for Event, as their parameters
            // require.
            case EventEnum.Item_StaPotion_Use:
            case EventEnum.Item_EnergyPotion_Use:
            case EventEnum.Item_MonthCardTicket_Use:
                AnalyticsMgr.Use(ItemUseText(args[0]), Convert.ToInt32(args[1], CultureInfo.InvariantCulture));
                AnalyticsMgr.Event(
                    name,
                    Param("ItemID", ItemText(args[0])),
                    Convert.ToDouble(args[1], CultureInfo.InvariantCulture)
                );
                break;
            case EventEnum.Item_Sell:
                // args[1] is sent as the event's number and args[2] as the GetGold parameter.
                AnalyticsMgr.Event(
                    name,
                    Param(
                        "ItemID",
                        ItemText(args[0]),
                        "GetGold",
                        Convert.ToDouble(args[2], CultureInfo.InvariantCulture)
                    ),
                    Convert.ToDouble(args[1], CultureInfo.InvariantCulture)
                );
                break;
            case EventEnum.Item_Fuse:
                AnalyticsMgr.Event(name, Param("ItemID", ItemText(args[0])));
                break;
            case EventEnum.Player_BuyStamina:
                AnalyticsMgr.Event(name, Param("Count", Text(Client.Me?.Stamina.TodayBuyTimes ?? 0)));
                break;
            case EventEnum.Item_ExpPotion_Use:
                // Beyond the other potions, args[2] gives the hero, which is added as HeroID.
                AnalyticsMgr.Use(ItemUseText(args[0]), Convert.ToInt32(args[1], CultureInfo.InvariantCulture));
                AnalyticsMgr.Event(
                    name,
                    Param("ItemID", ItemText(args[0]), "HeroID", HeroText(args[2])),
                    Convert.ToDouble(args[1], CultureInfo.InvariantCulture)
                );
                break;
            case EventEnum.Hero_GetNewHero:
            case EventEnum.Hero_UnlockHero:
                AnalyticsMgr.Event(name, Param("HeroID", HeroText(args[0])));
                break;
            case EventEnum.Hero_UpgradeRank:
                // args[2] is the value reached. args[1] is not reported in this case nor in the
                // rating and level cases below.
                AnalyticsMgr.Event(name, Param("HeroID", HeroText(args[0]), "NowRank", Text(args[2])));
                break;
            case EventEnum.Hero_UpgradeRating:
                AnalyticsMgr.Event(name, Param("HeroID", HeroText(args[0]), "NowRating", Text(args[2])));
                break;
            case EventEnum.Hero_UpgradeLevel:
                AnalyticsMgr.Event(name, Param("HeroID", HeroText(args[0]), "NowLevel", Text(args[2])));
                break;
            case EventEnum.Hero_UpgradeSkill:
                AnalyticsMgr.Event(
                    name,
                    Param("HeroID", HeroText(args[0]) + "_" + Text(args[1]), "NowLevel", Text(args[3]))
                );
                break;
            case EventEnum.Hero_WearEquipment:
                AnalyticsMgr.Event(name, Param("HeroID", HeroText(args[0]) + "_" + Text(args[1])));
                break;
            case EventEnum.Hero_IntensifyEquipment:
                // A hero the player does not have yields null, and ElementAtOrDefault keeps an
                // index outside the rune stones from throwing, so such an event is not reported as
                // an error.
                if (
                    HeroOf(args[0])
                        ?.RuneStones.ElementAtOrDefault(Convert.ToInt32(args[1], CultureInfo.InvariantCulture)) is
                    { } stone
                )
                {
                    // Uses the stone's own Index in the ID, and shows the level against its
                    // maximum, such as "5/10".
                    AnalyticsMgr.Event(
                        name,
                        Param(
                            "HeroID",
                            HeroText(args[0]) + "_" + Text(stone.Index),
                            "NowLevel",
                            Text(stone.Level.Level) + "/" + Text(stone.Level.MaxLevel)
                        )
                    );
                }
                break;
            case EventEnum.Hero_BuySkillPoint:
                AnalyticsMgr.Event(name, Param("Count", Text(Client.Hero?.SkillPoint?.TodayBuyTimes ?? 0)));
                break;
            case EventEnum.Game_Campaign_Start:
                // The pattern matches only a boxed true, so null or another type in args[1] still
                // sends GameStart. The element itself must exist.
                if (!(args[1] is true))
                {
                    AnalyticsMgr.GameStart(CampaignText(args[0]));
                }
                break;
            case EventEnum.Game_Campaign_Win:
                // args[3] marks a sweep, which is sent as a named event with the number 1 and not
                // as a GameWin, keeping sweeps out of the count of won games. args[4] then
                // separates gem sweeps from the others.
                if (args[3] is true)
                {
                    AnalyticsMgr.Event(
                        args[4] is true ? "Game_Campaign_GemSweep" : "Game_Campaign_Sweep",
                        Param("MapID", CampaignText(args[0])),
                        1
                    );
                }
                else
                {
                    AnalyticsMgr.GameWin(CampaignText(args[0]));
                }
                break;
            case EventEnum.Game_Campaign_Fail:
                AnalyticsMgr.GameFail(CampaignText(args[0]), "");
                break;
            case EventEnum.Game_Campgign_ResetElite:
                AnalyticsMgr.Event(
                    name,
                    Param("MapID", CampaignText(args[0]), "Count", Text(CampaignOf(args[0])?.TodayResetElite ?? 0))
                );
                break;
            case EventEnum.Game_Trial_Start:
                if (!(args[1] is true))
                {
                    AnalyticsMgr.GameStart(TrialText(args[0]));
                }
                break;
            case EventEnum.Game_Trial_Win:
                // Same argument layout as Game_Campaign_Win, with args[3] for a sweep and args[4]
                // for a gem sweep; only the event names and the level lookup differ.
                if (args[3] is true)
                {
                    AnalyticsMgr.Event(
                        args[4] is true ? "Game_Trial_GemSweep" : "Game_Trial_Sweep",
                        Param("MapID", TrialText(args[0])),
                        1
                    );
                }
                else
                {
                    AnalyticsMgr.GameWin(TrialText(args[0]));
                }
                break;
            case EventEnum.Game_Trial_Fail:
                AnalyticsMgr.GameFail(TrialText(args[0]), "");
                break;
            case EventEnum.Game_Arena_BuyTicket:
                AnalyticsMgr.Event(name, Param("Count", Text(Client.Arena?.TodayBuyTicket ?? 0)));
                break;
            case EventEnum.Game_Arena_ResetCD:
                AnalyticsMgr.Event(name, Param("Count", Text(Client.Arena?.TodayResetCD ?? 0)));
                break;
            // The guarded case must stand before the plain one. The list pattern also tests the
            // length, so empty arguments do not throw but fall to the paid case below.
            case EventEnum.Game_Melee_Revive when args is [true, ..]:
                AnalyticsMgr.Event(
                    "Game_Melee_FreeRevive",
                    Param("FreeCount", Text(Client.Melee?.TodayFreeReviveTimes ?? 0))
                );
                break;
            case EventEnum.Game_Melee_Revive:
                AnalyticsMgr.Event(
                    "Game_Melee_PaidRevive",
                    Param(
                        "PaidCount",
                        Text(Client.Melee?.TodayPayReviveTime ?? 0),
                        "Count",
                        Text(Client.Melee?.TodayTotalReviveTimes ?? 0)
                    )
                );
                break;
            case EventEnum.Game_PinnacleArena_BuyTicket:
                AnalyticsMgr.Event(name, Param("Count", Text(Client.PinnacleArena?.TodayBuyTicket ?? 0)));
                break;
            case EventEnum.Game_PinnacleArena_ResetCD:
                AnalyticsMgr.Event(name, Param("Count", Text(Client.PinnacleArena?.TodayResetCD ?? 0)));
                break;
            case EventEnum.Shop_BuyItem:
                AnalyticsMgr.Event(
                    name,
                    Param("ShopID", ShopText(args[0]), "ItemID", ItemText(GoodsOf(args[1])?.Item?.ID ?? 0))
                );
                break;
            case EventEnum.Shop_RefreshItem:
                AnalyticsMgr.Event(
                    name,
                    Param("ShopID", ShopText(args[0]), "Count", Text(ShopOf(args[0])?.TodayManualRefresh ?? 0))
                );
                break;
            case EventEnum.ActivityShop_BuyItem:
                AnalyticsMgr.Event(
                    name,
                    Param("ActivityShopID", ActivityShopText(args[0]), "ItemID", ItemText(args[1]))
                );
                break;
            case EventEnum.ActivityShop_RefreshItem:
                AnalyticsMgr.Event(name, Param("ActivityShopID", ActivityShopText(args[0])));
                break;
            // The guard is part of the match: with no order found, the case is skipped and no
            // payment is reported.
            case EventEnum.System_OrderPaied when OrderOf(args) is { } order:
                // The currency is the sum of both goods, counting gems only. With 60 gems as Item
                // and 10 gold as ExItem it is 60 + 0 = 60.
                AnalyticsMgr.Pay(
                    Text(order.ID),
                    order.Price,
                    Gems(order.Item, order.Amount) + Gems(order.ExItem, order.ExAmount)
                );
                break;
            // args[1] multiplies the order's price: 3 at a price of 30 reports 90. The currency is
            // always 0 here, and fewer than two arguments report nothing.
            case EventEnum.System_ActivityPaied when OrderOf(args) is { } order && args.Length > 1:
                AnalyticsMgr.Pay(
                    Text(order.ID),
                    Convert.ToInt32(args[1], CultureInfo.InvariantCulture) * order.Price,
                    0
                );
                break;
            case EventEnum.Player_UseAlchemy:
                AnalyticsMgr.Event(name, Param("Count", Text(Client.Alchemy?.TodayUsedTimes ?? 0)));
                break;
            case EventEnum.Player_SignIn:
                // Reports only when the first argument is true; empty arguments are skipped
                // without an error.
                if (args is [true, ..])
                {
                    AnalyticsMgr.Event(name, Param("Count", Text(Client.SignIn?.SignInCount ?? 0)));
                }
                break;
            case EventEnum.Altar_FreeCall:
            case EventEnum.Altar_Call_1:
            case EventEnum.Altar_Call_10:
                AnalyticsMgr.Event(name, Param("AltarID", AltarText(args[0])));
                break;
            case EventEnum.Task_GetTaskReward:
            case EventEnum.Task_GetDailyTaskReward:
                AnalyticsMgr.Event(name, Param("TaskID", TaskText(args[0])));
                break;
        }
    }

    /// <summary>
    /// The invariant culture keeps numbers in the same format on every device. Null becomes the
    /// empty string.
    /// </summary>
    static string Text(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// Null covers empty arguments, a missing shop module, an unknown ID and an entry without data
    /// alike, which lets the callers use it as a case guard.
    /// </summary>
    static PayOrderData? OrderOf(object[] args) =>
        args.Length > 0 ? Client.IAP?[Convert.ToInt32(args[0], CultureInfo.InvariantCulture)]?.Data : null;

    // The gems an order brings, counted only where its goods are gems.
    static int Gems(ItemData? item, int amount) => item?.ItemType == ItemType.Gem ? amount : 0;

    /// <summary>
    /// Convert turns a null ID into 0 and throws on text that is no number, so a malformed ID ends
    /// in the catch of Analytics. The other lookups by ID convert in the same way.
    /// </summary>
    static CampaignInfo? CampaignOf(object? id) =>
        Client.Campaign?.Item(Convert.ToInt32(id, CultureInfo.InvariantCulture));

    /// <summary>The game id of a battle left before its end; none for a mode that reports nothing.</summary>
    static string? AbortedGameID(object[] args) =>
        args is [GameMode mode, var level, ..]
            ? mode switch
            {
                GameMode.Campaign => CampaignOf(level) is { Data.Chapter: not null } campaign
                    ? GetCampaignLevelID(campaign)
                    : null,
                GameMode.Trial => TrialText(level),
                GameMode.Arena => Arena,
                GameMode.MeleePVP => Melee,
                GameMode.GuildAcross => "跨服帮会战",
                GameMode.Mine => "矿场风云",
                GameMode.PinnacleArena => "巅峰竞技场",
                _ => null,
            }
            : null;

    /// <summary>
    /// An ID that matches no level is reported as it is, for example "103", so the event is still
    /// sent.
    /// </summary>
    static string CampaignText(object? id) => CampaignOf(id) is { } level ? GetCampaignLevelID(level) : Text(id);

    /// <summary>The chapter's kind, chapter and level numbers, and the map id: 普通_01-03(103).</summary>
    public static string GetCampaignLevelID(CampaignInfo level)
    {
        var data = level.Data;
        var label = data?.CampaignType switch
        {
            CampaignType.Normal => "普通",
            CampaignType.Elite => "精英",
            _ => "未知战役",
        };
        // Index counts from zero, hence the + 1. Chapter index 0 and level index 2 give "01-03".
        // Missing data also counts as index 0, so such a level reads "01-01" under the unknown
        // label, with its real map ID behind it.
        var chapter = (data?.Chapter?.Index ?? 0) + 1;
        var index = (data?.Index ?? 0) + 1;
        // The "00" format sets a minimum of two digits, so a number from 100 up is printed in
        // full.
        return label
            + "_"
            + chapter.ToString("00", CultureInfo.InvariantCulture)
            + "-"
            + index.ToString("00", CultureInfo.InvariantCulture)
            + "("
            + Text(level.MapID)
            + ")";
    }

    /// <summary>
    /// Resolves the level through the trial module, and without a match returns the ID as plain
    /// text.
    /// </summary>
    static string TrialText(object? id) =>
        Client.Trial?[Convert.ToInt32(id, CultureInfo.InvariantCulture)] is { } level
            ? GetTrialLevelID(level)
            : Text(id);

    /// <summary>The chapter's kind, chapter and level numbers, and the map id: 宝藏_01-03(5012).</summary>
    public static string GetTrialLevelID(TrialInfo level)
    {
        var data = level.Data;
        // The kind is taken from the chapter here, whereas a campaign level has it in its own
        // data. A level without a chapter therefore gets the unknown label.
        var label = data?.Chapter?.TrialType switch
        {
            TrialType.Supply => "宝藏",
            TrialType.Equipment => "试炼",
            _ => "未知试炼",
        };
        // Shifts zero-based indexes to the numbers shown, as for campaign levels: indexes 0 and 2
        // give "01-03".
        var chapter = (data?.Chapter?.Index ?? 0) + 1;
        var index = (data?.Index ?? 0) + 1;
        return label
            + "_"
            + chapter.ToString("00", CultureInfo.InvariantCulture)
            + "-"
            + index.ToString("00", CultureInfo.InvariantCulture)
            + "("
            + Text(level.MapID)
            + ")";
    }

    /// <summary>"id:name" of a task of the task module; the id alone when it has none.</summary>
    static string TaskText(object? id) =>
        Client.Task?[Convert.ToInt32(id, CultureInfo.InvariantCulture)] is { } task
            ? Text(task.Data.ID) + ":" + task.Data.Name
            : Text(id);

    /// <summary>
    /// Null when there is no item module or it knows no such ID; ItemAmountChange relies on this to
    /// skip unknown items.
    /// </summary>
    static ItemData? ItemOf(object? id) => Client.Item?[Convert.ToInt32(id, CultureInfo.InvariantCulture)];

    /// <summary>"id:name".</summary>
    static string ItemText(object? id) => ItemOf(id) is { } item ? Text(item.ID) + ":" + item.Name : Text(id);

    static ShopInfo? ShopOf(object? id) => Client.Shop?[Convert.ToInt32(id, CultureInfo.InvariantCulture)];

    static ShopItemData? GoodsOf(object? id) =>
        Client.Shop?.GetShopItem(Convert.ToInt32(id, CultureInfo.InvariantCulture));

    /// <summary>"id:name" of a fixed shop.</summary>
    static string ShopText(object? id) => ShopOf(id) is { } shop ? Text(shop.Data.ID) + ":" + shop.Data.Name : Text(id);

    /// <summary>"id:name" of a table altar.</summary>
    static string AltarText(object? id) =>
        Client.Altar?[Convert.ToInt32(id, CultureInfo.InvariantCulture)] is { } altar
            ? Text(altar.Data.ID) + ":" + altar.Data.Name
            : Text(id);

    /// <summary>"id:name" of an activity shop.</summary>
    static string ActivityShopText(object? id) =>
        Client.ActivityShop?[Convert.ToInt32(id, CultureInfo.InvariantCulture)] is { } shop
            ? Text(shop.ID) + ":" + shop.Name
            : Text(id);

    static HeroInfo? HeroOf(object? id) => Client.Me?.GetMyHero(Convert.ToInt32(id, CultureInfo.InvariantCulture));

    /// <summary>"id:name" of the local player's hero of that ID.</summary>
    static string HeroText(object? id) =>
        Client.Me?.GetMyHero(Convert.ToInt32(id, CultureInfo.InvariantCulture))?.Data is { } hero
            ? Text(hero.ID) + ":" + hero.Name
            : Text(id);

    /// <summary>"name(id)".</summary>
    static string ItemUseText(object? id) => ItemOf(id) is { } item ? item.Name + "(" + Text(item.ID) + ")" : Text(id);

    /// <summary>Gains and spendings of the currencies and tickets that are counted, with where they came from.</summary>
    static void ItemAmountChange(object[] args)
    {
        // Without the item its type is unknown, so the change cannot be classed and is left out.
        if (ItemOf(args[0]) is not { } item)
        {
            return;
        }
        // New amount minus old. Gems going from 500 to 440 give d = -60, which is sent as a
        // Purchase at a price of 60.
        var d =
            Convert.ToInt32(args[2], CultureInfo.InvariantCulture)
            - Convert.ToInt32(args[1], CultureInfo.InvariantCulture);
        // Has to be read now, while the request that caused the change is still running its
        // callbacks.
        var reason = GetAction();
        switch (item.ItemType)
        {
            // For each currency the arm guarded by d <= 0 stands first, so the bare arm after it
            // sees only gains. A change of zero is reported as a spending of 0.
            case ItemType.Gold when d <= 0:
                AnalyticsMgr.Event("Item_Gold_Use", Param("Reason", reason), -d);
                break;
            case ItemType.Gold:
                AnalyticsMgr.Event("Item_Gold_Get", Param("Reason", reason), d);
                break;
            case ItemType.Gem when d <= 0:
                // Gems use the sink's purchase operations: the reason stands in as the item
                // bought, with amount 1 and the gems spent as the price.
                AnalyticsMgr.Purchase(reason, 1, -d);
                break;
            case ItemType.Gem:
                AnalyticsMgr.Reward(d, reason);
                break;
            case ItemType.ArenaCoin when d <= 0:
                // Spending arena coins, like melee coins below, is sent without a reason; only
                // their gains carry one.
                AnalyticsMgr.Event("Item_ArenaCoin_Use", null, -d);
                break;
            case ItemType.ArenaCoin:
                AnalyticsMgr.Event("Item_ArenaCoin_Get", Param("Reason", reason), d);
                break;
            case ItemType.MeleeCoin when d <= 0:
                AnalyticsMgr.Event("Item_MeleeCoin_Use", null, -d);
                break;
            case ItemType.MeleeCoin:
                AnalyticsMgr.Event("Item_MeleeCoin_Get", Param("Reason", reason), d);
                break;
            // Only gains are handled here, since Item_SweepTicket_Use reports the spending; a
            // second report would count it twice.
            case ItemType.SweepTicket when d > 0:
                AnalyticsMgr.Event("Item_SweepTicket_Get", Param("Reason", reason), d);
                break;
            // Only spending is reported for this ticket, as a Use with the positive count. A gain
            // or a change of zero matches no arm.
            case ItemType.GoldTicket when d < 0:
                AnalyticsMgr.Use(ItemUseText(args[0]), -d);
                break;
        }
    }
}

public sealed partial class Client
{
    /// <summary>
    /// Looked up on each access and possibly null, so callers have to allow for the module being
    /// absent.
    /// </summary>
    public static ModAnalytics? Analytics => Get<ModAnalytics>();
}

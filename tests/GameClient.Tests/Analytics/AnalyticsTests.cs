/*
 * Sends events and compares, as text, the calls that reach the analytics sink. The constructor
 * sets a Recorder as the static AnalyticsMgr.Service, ModAnalytics maps the events, and the
 * Recorder turns each operation and its arguments into one line. Tests clear the recorded calls
 * after their set-up and then check the whole list in order, so an extra, missing or reordered
 * call fails. One test calls the module's Analytics method directly, without the bus, and another
 * its static helpers.
 */
using GameClient.Tests.Core;

namespace GameClient.Tests.Analytics;

/// <summary>What the analytics module tells the sink, for which event, and what it drops.</summary>
[Collection(ClientCollection.Name)]
public sealed class AnalyticsTests : IDisposable
{
    static readonly DateTimeOffset Start = new(2025, 1, 8, 12, 0, 0, TimeSpan.FromHours(9));

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each starts with an empty
    /// recorder.
    /// </summary>
    readonly Recorder _sink = new();

    sealed class Recorder : IAnalyticsService
    {
        public readonly List<string> Calls = [];

        public void Call(string operation, object?[] args)
        {
            // OnUpdate calls are dropped, so running a frame does not add them to the lists
            // compared below.
            if (operation != nameof(AnalyticsMgr.OnUpdate))
            {
                Calls.Add(operation + "(" + string.Join(", ", args.Select(Show)) + ")");
            }
        }

        /// <summary>
        /// A null prints as null but an empty string as nothing, so "GameFail(竞技场, )" has an empty
        /// second argument. Maps print in enumeration order, which the expected texts rely on, and
        /// doubles with a point whatever the machine's culture.
        /// </summary>
        static string Show(object? value) =>
            value switch
            {
                null => "null",
                Dictionary<string, object?> map => "{"
                    + string.Join(", ", map.Select(p => p.Key + ": " + Show(p.Value)))
                    + "}",
                double d => d.ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => value.ToString() ?? "",
            };
    }

    public AnalyticsTests() => AnalyticsMgr.Service = _sink;

    /// <summary>
    /// The service is static; clearing it keeps later tests from reporting to this recorder.
    /// </summary>
    public void Dispose() => AnalyticsMgr.Service = null;

    /// <summary>
    /// Within this class the name Client is this method, so the static Client class would need a
    /// qualified name here.
    /// </summary>
    static ClientHarness Client() =>
        new(
            TableDatabase.WithMisc(("DaytimeLine", "5"), ("Version", "3")),
            Start,
            setUp: h => h.Root.AddComponent<ModAnalytics>()
        );

    [Fact]
    public void Before_start_up_only_the_login_is_reported_and_after_it_the_mapped_events()
    {
        using var h = Client();
        h.Frame();
        Assert.Equal(["OnStart()"], _sink.Calls);
        // With the list empty, the next check also shows that the avatar change sent before
        // start-up left no call.
        _sink.Calls.Clear();
        h.EventMgr.SendEvent(EventEnum.Player_ChangeAvatar, [7]);
        h.EventMgr.SendEvent(EventEnum.System_Login, []);
        // No login manager here: no account, and no name.
        Assert.Equal(["SetAccountID(0)", "SetAccountName()"], _sink.Calls);

        Assert.Null(h.StartUp(h.LoginInfo()).Error);
        // Drops whatever start-up reported, so that only the events below are compared.
        _sink.Calls.Clear();
        h.EventMgr.SendEvent(EventEnum.Player_ChangeAvatar, [7]);
        h.EventMgr.SendEvent(EventEnum.Player_ChangeName, [true]);
        // The arguments are the old and the new stamina: 60 to 54 is a use of 6. No change, 54 to
        // 54, falls on the gain side as 0.
        h.EventMgr.SendEvent(EventEnum.Player_StaminaChange, [60, 54]);
        h.EventMgr.SendEvent(EventEnum.Player_StaminaChange, [54, 54]);
        h.EventMgr.SendEvent(EventEnum.Game_Story_End, []);
        h.EventMgr.SendEvent(EventEnum.Game_PinnacleArena_Start, []);
        h.EventMgr.SendEvent(EventEnum.Game_Arena_End, [false]);
        h.EventMgr.SendEvent(EventEnum.Game_Melee_End, [false]);
        // No pinnacle module here: the day's counts read 0.
        h.EventMgr.SendEvent(EventEnum.Game_PinnacleArena_BuyTicket, []);
        h.EventMgr.SendEvent(EventEnum.Game_PinnacleArena_ResetCD, []);
        // A battle left before its end, by mode: no campaign module here, so a campaign level is in no chapter.
        foreach (var mode in new[] { GameMode.Campaign, GameMode.Glory, GameMode.Mine, GameMode.PinnacleArena })
        {
            // Four aborts give two calls: Campaign and Glory add nothing to the list below, Mine
            // and PinnacleArena a GameFail each.
            h.EventMgr.SendEvent(EventEnum.GameScene_Abort, [mode, 1010, 0]);
        }
        // Never reported, whatever its arguments.
        h.EventMgr.SendEvent(EventEnum.Hero_UpgradeTalent, [1, 2, 3]);
        Assert.Equal(
            [
                "Event(Player_ChangeAvatar, {AvatarID: 7})",
                "Event(Player_ChangeName, {UseGem: True})",
                "Event(Player_Stamina_Use, null, 6)",
                "Event(Player_Stamina_Get, null, 0)",
                "Event(Game_Story_End, null)",
                "GameStart(竞技场)",
                "GameFail(竞技场, )",
                "GameWin(角斗场)",
                "Event(Game_PinnacleArena_BuyTicket, {Count: 0})",
                "Event(Game_PinnacleArena_ResetCD, {Count: 0})",
                "GameFail(矿场风云, 中途退出)",
                "GameFail(巅峰竞技场, 中途退出)",
            ],
            _sink.Calls
        );
    }

    [Fact]
    public void Player_levels_and_the_counted_currencies_report_their_changes_and_sales_their_gold()
    {
        using var fixture = new Player.PlayerFixture(more: h => h.Root.AddComponent<ModAnalytics>());
        _sink.Calls.Clear();
        // Levels is read by position, so index 6 is level 7.
        var level7 = fixture.Player.Levels[6].Exp;
        fixture.Apply(
            $"[[{Player.PlayerFixture.Gold}, 500], [{Player.PlayerFixture.Gem}, 20], [{Player.PlayerFixture.PlayerExp}, {level7}, 7, 65, 0]]"
        );
        // Amounts are new totals, not changes: gold goes from 500 to 120, so 380 is reported as
        // used. Scrap is not a counted currency and gives no call.
        fixture.Apply($"[[{Player.PlayerFixture.Gold}, 120], [{Player.PlayerFixture.Scrap}, 4]]");
        // The event carries item, count and gold earned: 2 is reported as the amount and 50 as
        // GetGold.
        fixture.Harness.EventMgr.SendEvent(EventEnum.Item_Sell, [Player.PlayerFixture.Scrap, 2, 50]);
        Assert.Equal(
            [
                "Event(Item_Gold_Get, {Reason: 未知}, 500)",
                "Reward(20, 未知)",
                "SetLevel(7)",
                "Event(Player_LevelUp, {NowLevel: 7})",
                "Event(Item_Gold_Use, {Reason: 未知}, 380)",
                "Event(Item_Sell, {ItemID: 1202:Forge Scrap, GetGold: 50}, 2)",
            ],
            _sink.Calls
        );
    }

    [Fact]
    public void Hero_gains_upgrades_and_tonics_report_the_hero_by_id_and_name()
    {
        using var fixture = new Player.PlayerFixture(
            more: h =>
            {
                h.Root.AddComponent<ModSkill>();
                h.Root.AddComponent<ModTalent>();
                h.Root.AddComponent<ModHero>();
                h.Root.AddComponent<ModAnalytics>();
            },
            feature: "heroes"
        );
        _sink.Calls.Clear();
        // Adding the hero and setting its rank raise their own events; the events after them are
        // sent by hand.
        fixture.Me.AddHero(8002);
        fixture.Me.GetMyHero(8002)!.Rank.SetRank(2);
        // One potion event gives two calls: Use for the item, and Event for the item together with
        // its hero.
        fixture.Harness.EventMgr.SendEvent(EventEnum.Item_ExpPotion_Use, [2201, 3, 8002]);
        // An unlock is reported with the bare id, without the name that the other hero events add.
        fixture.Harness.EventMgr.SendEvent(EventEnum.Hero_UnlockHero, [8004]);
        // A skill names its slot and its new level; a worn rune stone its slot.
        fixture.Harness.EventMgr.SendEvent(EventEnum.Hero_UpgradeSkill, [8002, 1, 4, 5]);
        // The slot is joined to the hero text with an underscore, so slot 3 ends it in _3. The
        // skill event does the same with slot 1 and reports its last argument, 5, as NowLevel.
        fixture.Harness.EventMgr.SendEvent(EventEnum.Hero_WearEquipment, [8002, 3]);
        Assert.Equal(
            [
                "Event(Hero_GetNewHero, {HeroID: 8002:Elda Brightwick})",
                "Event(Hero_UpgradeRank, {HeroID: 8002:Elda Brightwick, NowRank: 2})",
                "Use(Small Tonic(2201), 3)",
                "Event(Item_ExpPotion_Use, {ItemID: 2201:Small Tonic, HeroID: 8002:Elda Brightwick}, 3)",
                "Event(Hero_UnlockHero, {HeroID: 8004})",
                "Event(Hero_UpgradeSkill, {HeroID: 8002:Elda Brightwick_1, NowLevel: 5})",
                "Event(Hero_WearEquipment, {HeroID: 8002:Elda Brightwick_3})",
            ],
            _sink.Calls
        );
    }

    [Fact]
    public async Task Paid_orders_report_their_price_and_the_gems_they_bring_and_alchemy_the_uses_of_the_day()
    {
        await using var net = await Net.NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        // The harness leaves the module out; its mapping is asked directly.
        var analytics = new ModAnalytics();
        _sink.Calls.Clear();
        // A chest of gems: 680 gems and 80 more; the month card brings its card, not gems, and 300 gems besides.
        analytics.Analytics(EventEnum.System_OrderPaied, [3]);
        analytics.Analytics(EventEnum.System_OrderPaied, [5]);
        // An activity order brings no gems here, so the last value of its Pay call is 0.
        analytics.Analytics(EventEnum.System_ActivityPaied, [701, 2]);
        // The argument 1 is not what is reported: Count is the day's own number, still 0 here.
        analytics.Analytics(EventEnum.Player_UseAlchemy, [1]);
        Assert.Equal(
            ["Pay(3, 10, 760)", "Pay(5, 5, 300)", "Pay(701, 12, 0)", "Event(Player_UseAlchemy, {Count: 0})"],
            _sink.Calls
        );
    }

    [Fact]
    public void An_event_that_cannot_be_mapped_is_logged_and_reported_and_the_bus_goes_on()
    {
        using var h = Client();
        Assert.Null(h.StartUp(h.LoginInfo()).Error);
        _sink.Calls.Clear();
        using var log = new LogCapture("[Analytics]");
        // Without arguments the mapping reads past the end of an empty array. The exception is
        // caught, so SendEvent returns and the failure itself becomes an event.
        h.EventMgr.SendEvent(EventEnum.Player_ChangeName, []);
        // Only the first logged line is compared, so others may follow it.
        Assert.Equal(["[Analytics] Error! Event=Player_ChangeName, param=null"], log.Errors.Take(1));
        Assert.Equal(
            ["Event(Syetem_AnalyticsException, {Exception: IndexOutOfRangeException, EventType: Player_ChangeName})"],
            _sink.Calls
        );
    }

    [Fact]
    public void Parameters_come_in_pairs_and_the_reason_is_unknown_outside_a_request()
    {
        using var log = new LogCapture("Param");
        // Three arguments make one pair and a rest: a with 1 is kept, b is dropped and logged.
        var map = ModAnalytics.Param("a", 1, "b");
        Assert.Equal(["a"], map.Keys);
        Assert.Equal(["Param should be pair!"], log.Errors);
        Assert.Equal("未知", ModAnalytics.GetAction());
        Assert.False(ModAnalytics.IsGMAction());
        // Adding or removing an entry of ActDict means changing this number.
        Assert.Equal(55, ModAnalytics.ActDict.Count);
    }
}

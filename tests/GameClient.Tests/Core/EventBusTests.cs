/*
 * Checks the order, isolation and lifetime of handlers in ModEventManager. xUnit builds a new
 * instance of the class for each test, so each starts with an empty bus and an empty call list.
 * Handlers write what they received into the shared list, and the asserts compare it in order.
 * Sending is synchronous: the list is read straight after SendEvent.
 */
namespace GameClient.Tests.Core;

public sealed class EventBusTests
{
    readonly ModEventManager _bus = new();
    readonly List<string> _calls = [];

    /// <summary>
    /// Makes a new delegate on each call, so a test that removes a handler or adds it twice must
    /// keep the one it got.
    /// </summary>
    Action<EventEnum, object[]> Handler(string name) => (type, args) => _calls.Add($"{name}:{type}:{args.Length}");

    [Fact]
    public void Groups_run_system_before_normal_and_the_wildcard_after_each()
    {
        var both = Handler("both");
        _bus.AddListener(EventEnum.AllEvent, Handler("normalAll"));
        _bus.AddListener(EventEnum.System_OverDay, Handler("normal"));
        // The same delegate sits under the wildcard and under the event itself. The two
        // registrations are separate, so one System_OverDay runs it twice.
        _bus.AddSysListener(EventEnum.AllEvent, both);
        _bus.AddSysListener(EventEnum.System_OverDay, both);
        _bus.AddSysListener(EventEnum.System_OverDay, Handler("sys"));

        _bus.SendEvent(EventEnum.System_OverDay, [1, "x"]);
        // None and AllEvent reach no handler, not even the wildcard ones; the expected list goes
        // straight from System_OverDay to System_OverWeek.
        _bus.SendEvent(EventEnum.None, []);
        _bus.SendEvent(EventEnum.AllEvent, []);
        _bus.SendEvent(EventEnum.System_OverWeek, []);

        Assert.Equal(
            [
                "both:System_OverDay:2",
                "sys:System_OverDay:2",
                "both:System_OverDay:2",
                "normal:System_OverDay:2",
                "normalAll:System_OverDay:2",
                "both:System_OverWeek:0",
                "normalAll:System_OverWeek:0",
            ],
            _calls
        );
    }

    [Fact]
    public void A_failing_handler_ends_only_its_own_group()
    {
        using var log = new LogCapture("[ModEventManager]");
        // The exception is logged and does not reach the sender. It ends the normal System_Login
        // group, so "skipped" never runs, while the wildcard group still does.
        _bus.AddListener(EventEnum.System_Login, (_, _) => throw new InvalidOperationException("boom"));
        _bus.AddListener(EventEnum.System_Login, Handler("skipped"));
        _bus.AddListener(EventEnum.AllEvent, Handler("all"));

        _bus.SendEvent(EventEnum.System_Login, []);

        Assert.Equal(["all:System_Login:0"], _calls);
        Assert.Contains("boom", Assert.Single(log.Errors));
    }

    [Fact]
    public void Changes_made_while_an_event_runs_reach_later_groups_now_and_the_running_group_next_time()
    {
        // Declared before it is assigned, because the lambda has to name itself to be removed.
        Action<EventEnum, object[]>? once = null;
        once = (type, args) =>
        {
            _calls.Add("once");
            _bus.RemoveSysListener(EventEnum.System_Login, once!);
            _bus.AddSysListener(EventEnum.System_Login, Handler("addedToRunning"));
            _bus.AddListener(EventEnum.System_Login, Handler("addedToLater"));
        };
        _bus.AddSysListener(EventEnum.System_Login, once);
        _bus.AddSysListener(EventEnum.System_Login, Handler("sys"));

        _bus.SendEvent(EventEnum.System_Login, []);
        // The system group runs as it stood when it began: "sys" is not skipped by the removal
        // before it, and "addedToRunning" waits. The normal group is looked up afterwards, so
        // "addedToLater" already runs.
        Assert.Equal(["once", "sys:System_Login:0", "addedToLater:System_Login:0"], _calls);

        _calls.Clear();
        _bus.SendEvent(EventEnum.System_Login, []);
        Assert.Equal(["sys:System_Login:0", "addedToRunning:System_Login:0", "addedToLater:System_Login:0"], _calls);
    }

    [Fact]
    public void A_handler_added_twice_runs_twice_and_removing_takes_out_its_last_registration()
    {
        var a = Handler("a");
        _bus.AddListener(EventEnum.Item_Sell, a);
        _bus.AddListener(EventEnum.Item_Sell, Handler("b"));
        _bus.AddListener(EventEnum.Item_Sell, a);
        _bus.SendEvent(EventEnum.Item_Sell, []);
        Assert.Equal(["a:Item_Sell:0", "b:Item_Sell:0", "a:Item_Sell:0"], _calls);

        _calls.Clear();
        // From a, b, a the last a goes, leaving a, b; taking the first would leave b, a.
        _bus.RemoveListener(EventEnum.Item_Sell, a);
        // Removing a handler that is not registered for that event, or not in that group, changes
        // nothing and does not throw.
        _bus.RemoveListener(EventEnum.Item_Fuse, a);
        _bus.RemoveSysListener(EventEnum.Item_Sell, a);
        _bus.SendEvent(EventEnum.Item_Sell, []);
        Assert.Equal(["a:Item_Sell:0", "b:Item_Sell:0"], _calls);
    }

    [Fact]
    public void A_reset_drops_normal_listeners_and_keeps_system_ones()
    {
        _bus.AddListener(EventEnum.System_OverDay, Handler("normal"));
        _bus.AddSysListener(EventEnum.System_OverDay, Handler("sys"));

        _bus.ResetData();
        _bus.SendEvent(EventEnum.System_OverDay, []);

        Assert.Equal(["sys:System_OverDay:0"], _calls);
    }

    [Fact]
    public void The_enumeration_has_every_event_numbered_without_gaps()
    {
        var values = Enum.GetValues<EventEnum>();
        Assert.Equal(179, values.Length);
        // GetValues sorts by number, so a gap or a doubled number breaks the match with 0 to 178.
        // The two members below pin single positions, which a swap of names would otherwise leave
        // unnoticed.
        Assert.Equal(Enumerable.Range(0, 179), values.Select(v => (int)v));
        Assert.Equal(177, (int)EventEnum.Korea_VS);
        Assert.Equal(135, (int)EventEnum.Guild_OnRequest);
    }
}

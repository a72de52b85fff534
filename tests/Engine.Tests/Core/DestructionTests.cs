/*
 * Pins down when nodes and components are destroyed and what a reference to a destroyed one still
 * gives. Recorders write their callbacks to the test world's log; tests request destruction, step
 * frames and compare what was logged since the last Take. Order matters: a plain Destroy waits
 * until after the late steps, while DestroyImmediate acts inside the call. Afterwards Exists is
 * false and OrNull gives null, yet the managed object can still be read.
 */
using Corvane.Engine.Core;

namespace Corvane.Engine.Tests.Core;

public sealed class DestructionTests : IDisposable
{
    readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    sealed class Probe(Action step) : IWorldSystem
    {
        public void Step(World world) => step();
    }

    [Fact]
    public void Deferred_destruction_waits_for_the_end_of_the_late_steps_and_immediate_destruction_does_not()
    {
        var a = _t.Add(_t.Live("n1"), "a");
        var n2 = _t.Live("n2");
        _t.Add(n2, "b");
        var n3 = _t.Live("n3");
        _t.Add(n3, "c");
        _t.Frame();
        _t.Take();
        a.On["frame"] = r =>
        {
            // Removing itself first makes this handler a one-off, so a later frame would not
            // destroy the nodes again.
            r.On.Remove("frame");
            n2.Destroy();
            n3.DestroyImmediate();
            r.Log.Add($"n2 exists {n2.Exists()}, n3 exists {n3.Exists()}");
        };
        _t.World.AddSystem(WorldPhase.Draw, new Probe(() => _t.Calls.Add($"draw: n2 exists {n2.Exists()}")));

        _t.Frame();
        // b still gets its frame and late steps because its node lives until they are over; c has
        // no c.frame, as it was gone before its turn came.
        Assert.Equal(
            [
                "a.frame",
                "c.disabled",
                "c.destroyed",
                "n2 exists True, n3 exists False",
                "b.frame",
                "a.late",
                "b.late",
                "b.disabled",
                "b.destroyed",
                "draw: n2 exists False",
            ],
            _t.Take()
        );
        Assert.Equal([a.Node], _t.World.Scenes.Active.Roots);
    }

    [Fact]
    public void A_delayed_destruction_counts_scaled_time_and_a_component_goes_alone()
    {
        var node = _t.Live();
        var r = _t.Add(node, "r");
        var kept = _t.Add(node, "kept");
        node.Destroy(0.45f);
        r.Destroy(0.3f);
        // At 0.125 s a frame, scaled time reaches 0.25 here, short of both delays. The three
        // frames at scale 0 add nothing. The next makes 0.375, past 0.3 for r, and the last makes
        // 0.5, past 0.45 for the node.
        _t.Frames(2, 0.125);
        Assert.True(node.Exists());
        Assert.True(r.Exists());
        _t.World.Time.TimeScale = 0f;
        _t.Frames(3, 0.125);
        Assert.True(r.Exists());
        _t.World.Time.TimeScale = 1f;
        _t.Frame(0.125);
        Assert.False(r.Exists());
        Assert.DoesNotContain(r, node.Components);
        Assert.Same(kept, node.GetComponent<Recorder>());
        Assert.True(node.Exists());
        _t.Frame(0.125);
        Assert.False(node.Exists());
        Assert.False(kept.Exists());
    }

    /// <summary>A battle object that publishes itself in a static field and never clears it.</summary>
    sealed class Manager : Component
    {
        public static Manager? ins;

        public int Score = 7;

        protected internal override void OnCreated() => ins = this;
    }

    [Fact]
    public void A_destroyed_object_tests_as_absent_through_a_static_field_a_cache_and_a_target_list_but_stays_readable()
    {
        var hero = _t.Live("hero");
        hero.AddComponent<Manager>();
        var villain = _t.Live("villain");
        var cache = new Dictionary<string, Node> { ["hero"] = hero, ["villain"] = villain };
        var targets = new List<EngineObject> { hero.GetComponent<Manager>()!, villain };
        Assert.True(Manager.ins.Exists());

        hero.Destroy();
        _t.Frame();
        Assert.False(Manager.ins.Exists());
        // A plain null test would not do: the static field still holds the object, and OrNull is
        // what turns a destroyed one into null for the ?. operator.
        Assert.Null(Manager.ins.OrNull()?.Score);
        Assert.Equal(7, Manager.ins!.Score);
        Assert.Equal("hero", Manager.ins.Node.Name);
        Assert.False(cache["hero"].Exists());
        Assert.True(cache["villain"].Exists());
        Assert.Null(cache["hero"].GetComponent<Manager>());
        Assert.Equal([villain], targets.Where(t => t.Exists()));
        Assert.Equal(0, _t.World.FrameListCount);
    }

    /// <summary>A screen that sends a request and shows its reply.</summary>
    sealed class Screen : Component
    {
        public string Shown = "";

        public Action<string> MakeRequest() =>
            reply =>
            {
                // Checked when the reply arrives, not when the request is made, since the screen
                // can go in between.
                if (!this.Exists())
                {
                    return;
                }
                Shown = reply;
            };
    }

    [Fact]
    public void A_reply_that_arrives_after_its_screen_was_destroyed_sees_it_absent_and_does_not_throw()
    {
        var screen = _t.Live("screen").AddComponent<Screen>();
        var onReply = screen.MakeRequest();
        string? late = null;
        // Scheduled on the world rather than on the screen, so the call still comes due after the
        // screen is gone.
        _t.World.TimedCalls.Schedule(() => late = screen.OrNull()?.Node.Name ?? "absent", 0.5f);
        screen.Node.Destroy();
        _t.Frame();

        onReply("sold");
        _t.Frames(40);
        Assert.Equal("", screen.Shown);
        Assert.Equal("absent", late);
        Assert.Empty(_t.Errors);
    }

    [Fact]
    public void Destroying_twice_or_in_every_way_at_once_destroys_once()
    {
        var node = _t.Live();
        var r = _t.Add(node, "r");
        var lone = _t.Add(_t.Live("lone"), "lone");
        _t.Take();
        node.Destroy();
        node.Destroy(0.5f);
        r.Destroy();
        lone.Destroy();
        lone.DestroyImmediate();
        lone.Destroy();
        _t.Frame();
        node.DestroyImmediate();
        node.Destroy();
        r.DestroyImmediate();
        lone.Enabled = false;
        lone.Enabled = true;
        _t.Frames(40);
        // lone comes first because DestroyImmediate ran before the frame. r was still waiting for
        // its deferred end, so it starts and steps once; the later requests and Enabled changes
        // add nothing.
        Assert.Equal(
            ["lone.disabled", "lone.destroyed", "r.started", "r.frame", "r.late", "r.disabled", "r.destroyed"],
            _t.Take()
        );
        Assert.Empty(_t.Errors);
    }
}

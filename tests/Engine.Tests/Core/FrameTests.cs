/*
 * Checks what one world frame does and in what order, how the clocks move, who hears an
 * application pause, and that idle frames allocate no memory. Components, routines, timed calls
 * and phase probes write to the test world's one log, so the order of its entries is the order of
 * the work. Where the log is compared, tests clear it with Take after their setup, step frames of
 * a chosen length, then check the entries or the clock values.
 */
using System.Collections;
using Corvane.Engine.Core;

namespace Corvane.Engine.Tests.Core;

public sealed class FrameTests : IDisposable
{
    readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    sealed class FixedRecorder : Recorder
    {
        protected internal override void OnFixedFrame() => Note("fixed");
    }

    sealed class PhaseProbe(List<string> log, WorldPhase phase) : IWorldSystem
    {
        public void Step(World world) => log.Add(phase.ToString());
    }

    [Fact]
    public void A_frame_runs_its_phases_in_order()
    {
        var scenes = new TestScenes(_t);
        _t.World.Scenes.Source = scenes;
        _t.World.Scenes.SceneLoaded += _ => _t.Calls.Add("scene-loaded");
        foreach (var phase in Enum.GetValues<WorldPhase>())
        {
            _t.World.AddSystem(phase, new PhaseProbe(_t.Calls, phase));
        }
        var node = _t.Live("keep");
        // The load finishes inside the frame under test; without this the node and its recorder
        // could go with the old scene.
        _t.World.Scenes.KeepAcrossLoads(node);
        var c = new FixedRecorder { Log = _t.Calls, Id = "c" };
        node.AttachComponent(c);
        c.StartRoutine(Note(Wait.EndOfFrame, "end-of-frame"));
        c.StartRoutine(Note(null, "routine"));
        c.Schedule(() => _t.Calls.Add("timed"), 0f);
        var doomed = new Node("doomed");
        doomed.SetParent(node);
        // x is created but not enabled, so its end shows as x.destroyed with no x.disabled before
        // it.
        _t.Add(doomed, "x", enabled: false);
        doomed.Destroy();
        _t.World.Scenes.LoadAsync("next");
        scenes.Finish("next");
        _t.Take();

        // The fixed step is 0.02 s, as the clock cases below bear out, so 0.025 s gives exactly
        // one c.fixed.
        _t.Frame(0.025);
        Assert.Equal(
            [
                "scene-loaded",
                "c.started",
                "Input",
                "c.fixed",
                "Fixed",
                "c.frame",
                "routine",
                "timed",
                "Agents",
                "Animation",
                "c.late",
                "x.destroyed",
                "Draw",
                "end-of-frame",
            ],
            _t.Take()
        );
    }

    /// <summary>
    /// The part up to the yield runs when the routine is started, so the wait is already pending
    /// when the next frame begins.
    /// </summary>
    IEnumerator Note(object? wait, string what)
    {
        yield return wait;
        _t.Calls.Add(what);
    }

    [Fact]
    public void At_time_scale_zero_frame_steps_run_and_only_unscaled_time_moves()
    {
        var node = _t.Live();
        var c = new FixedRecorder { Log = _t.Calls, Id = "c" };
        node.AttachComponent(c);
        _t.Frames(3, 0.025);
        _t.World.Time.TimeScale = 0f;
        var scaled = _t.World.Time.TimeSinceStart;
        var unscaled = _t.World.Time.UnscaledTime;
        // Each delay of 0.01 s is shorter than one 0.025 s frame, so whatever is still pending
        // after four frames is held by the stopped clock alone.
        c.Schedule(() => _t.Calls.Add("timed"), 0.01f);
        c.StartRoutine(Note(Wait.Seconds(0.01f), "scaled-wait"));
        c.StartRoutine(Note(Wait.RealSeconds(0.01f), "real-wait"));
        var doomed = _t.Live("doomed");
        doomed.Destroy(0.01f);
        _t.Take();

        _t.Frames(4, 0.025);
        Assert.Equal(
            ["c.frame", "real-wait", "c.late", "c.frame", "c.late", "c.frame", "c.late", "c.frame", "c.late"],
            _t.Take()
        );
        Assert.Equal(0f, _t.World.Time.DeltaTime);
        Assert.Equal(scaled, _t.World.Time.TimeSinceStart);
        Assert.Equal(unscaled + 0.1, _t.World.Time.UnscaledTime, 1e-6);
        Assert.True(c.IsInvoking());
        Assert.True(doomed.Exists());

        _t.World.Time.TimeScale = 1f;
        _t.Frame(0.025);
        Assert.Contains("c.fixed", _t.Calls);
        Assert.Contains("scaled-wait", _t.Calls);
        Assert.Contains("timed", _t.Calls);
        Assert.False(c.IsInvoking());
        Assert.False(doomed.Exists());
    }

    [Theory]
    // scale, seconds per frame, frames, scaled time, unscaled time, fixed steps
    [InlineData(1f, 0.025, 4, 0.1, 0.1, 5)]
    [InlineData(0.5f, 0.1, 4, 0.2, 0.4, 10)]
    [InlineData(2f, 0.02, 5, 0.2, 0.1, 10)]
    [InlineData(0f, 0.1, 3, 0.0, 0.3, 0)]
    // A stall is played out as one longest step; the real clock still shows it whole.
    [InlineData(1f, 5.0, 1, 1.0 / 3, 1.0 / 3, 5)]
    public void Scaled_unscaled_and_real_time_follow_the_clock_and_the_scale(
        float scale,
        double seconds,
        int frames,
        double scaledTime,
        double unscaledTime,
        int fixedSteps
    )
    {
        var c = new FixedRecorder { Log = _t.Calls, Id = "c" };
        _t.Live().AttachComponent(c);
        var time = _t.World.Time;
        time.TimeScale = scale;
        // With a 0.02 s fixed step, 0.2 s of scaled time gives 10 steps. The 5 s stall is cut to a
        // third of a second, which would hold 16 steps, yet that one frame runs 5.
        _t.Frames(frames, seconds);
        Assert.Equal(scaledTime, time.TimeSinceStart, 1e-5);
        Assert.Equal(unscaledTime, time.UnscaledTime, 1e-5);
        Assert.Equal(seconds * frames, time.RealTimeSinceStartup, 1e-9);
        Assert.Equal(unscaledTime / frames, time.UnscaledDeltaTime, 1e-5);
        Assert.Equal(scaledTime / frames, time.DeltaTime, 1e-5);
        Assert.Equal(frames, time.FrameCount);
        Assert.Equal(fixedSteps, _t.Calls.Count(s => s == "c.fixed"));
        Assert.Equal(scaledTime, Corvane.Engine.Core.Time.TimeSinceStart, 1e-5);
    }

    [Fact]
    public void Application_pause_reaches_enabled_started_components_once_per_change()
    {
        var a = _t.Add(_t.Live("a"), "a");
        var gone = _t.Add(_t.Live("gone"), "gone");
        _t.Add(_t.Live("off"), "off", enabled: false);
        var hidden = _t.Live("hidden");
        _t.Add(hidden, "hidden");
        _t.Frame();
        hidden.SetActive(false);
        // gone is destroyed while the pause is being handed round, so it must be skipped; hidden
        // was started but is now disabled, and off was not enabled at all.
        a.On["paused"] = _ => gone.Node.DestroyImmediate();
        _t.Take();

        _t.World.SetApplicationPaused(true);
        _t.World.SetApplicationPaused(true);
        Assert.True(_t.World.ApplicationPaused);
        Assert.Equal(["a.paused", "gone.disabled", "gone.destroyed"], _t.Take());
        _t.World.SetApplicationPaused(false);
        Assert.Equal(["a.resumed"], _t.Take());
    }

    sealed class Idle : Component
    {
        /// <summary>
        /// Empty overrides still give the world a call to make, so the count covers the stepping
        /// itself.
        /// </summary>
        protected internal override void OnFrame() { }

        protected internal override void OnLateFrame() { }
    }

    [Fact]
    public void An_idle_frame_allocates_nothing()
    {
        for (var i = 0; i < 200; i++)
        {
            var node = _t.Live($"n{i}");
            node.AddComponent<Idle>();
            var hidden = new Node("hidden");
            hidden.SetParent(node);
            hidden.AddComponent<Idle>();
            hidden.SetActive(false);
        }
        _t.Live("waiter").AddComponent<Idle>().StartRoutine(Forever());
        // These frames get starts, list growth and first-call costs out of the way before the
        // count begins.
        _t.Frames(20);
        // The counter covers the current thread alone, so the frames must be stepped on this one
        // for the zero to mean anything.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _t.Frames(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }
}

/*
 * Checks when routines begin, resume and end, with a Host on a live node as their owner and a
 * clock stepped by hand. The constructor makes the owner and runs one frame. Iterator bodies then
 * leave notes in the log that Take reads, so tests can compare both the order within a frame and
 * the frame count at which a wait ended. The later tests end routines by hiding, stopping,
 * throwing or destroying, and look at IsDone.
 */
using System.Collections;
using Corvane.Engine.Core;

namespace Corvane.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    readonly TestWorld _t = new();
    readonly Host _owner;

    /// <summary>
    /// xUnit builds a new instance for each case, so each one begins with an owner that has been
    /// through a frame, and with an empty log.
    /// </summary>
    public RoutineTests()
    {
        _owner = _t.Live("owner").AddComponent<Host>();
        _t.Frame();
    }

    /// <summary>A component that only owns routines, so the log holds what they note.</summary>
    sealed class Host : Component;

    public void Dispose() => _t.Dispose();

    long Frame => _t.World.Time.FrameCount;

    void Note(string what) => _t.Calls.Add(what);

    /// <summary>
    /// A frame is 1/60 s, about 0.0167. At scale 1 a wait of 0.04 s is over after 3 frames (0.05);
    /// at 0.5 a frame adds about 0.0083, so it takes 5 (0.0417); at 0 it never ends, which is the
    /// -1. Real seconds ignore the scale and take 3 frames either way.
    /// </summary>
    [Theory]
    [InlineData("next-frame", 1f, 1)]
    [InlineData("end-of-frame", 1f, 1)]
    [InlineData("seconds", 1f, 3)]
    [InlineData("seconds", 0.5f, 5)]
    [InlineData("seconds", 0f, -1)]
    [InlineData("real-seconds", 0.5f, 3)]
    [InlineData("real-seconds", 0f, 3)]
    [InlineData("until", 1f, 2)]
    [InlineData("routine", 1f, 2)]
    [InlineData("routine", 0f, 2)]
    public void A_routine_runs_at_once_up_to_its_first_wait_and_resumes_when_the_wait_is_over(
        string wait,
        float scale,
        int framesLater
    )
    {
        _t.World.Time.TimeScale = scale;
        var start = Frame;
        // The last case starts TwoFrames before the waiter. It passes its first yield in frame 1
        // and ends in frame 2, and the waiter resumes in that same frame.
        object? what = wait switch
        {
            "next-frame" => null,
            "end-of-frame" => Wait.EndOfFrame,
            "seconds" => Wait.Seconds(0.04f),
            "real-seconds" => Wait.RealSeconds(0.04f),
            "until" => Wait.Until(() => Frame >= start + 2),
            _ => _owner.StartRoutine(TwoFrames()),
        };
        long resumed = -1;
        var routine = _owner.StartRoutine(Body());
        Assert.Equal(["before"], _t.Take());

        // Eight frames leave room for the slowest case, 5, and let the case that never resumes
        // finish with resumed still at -1.
        for (var i = 0; i < 8 && resumed < 0; i++)
        {
            _t.Frame();
        }
        Assert.Equal(framesLater, resumed < 0 ? -1 : resumed - start);
        Assert.Equal(resumed >= 0, routine.IsDone);
        // The frame count cannot tell this wait from next-frame, as both give 1. A probe in the
        // Draw phase shows that the routine resumes after drawing.
        if (wait == "end-of-frame")
        {
            _t.World.AddSystem(WorldPhase.Draw, new DrawProbe(_t.Calls));
            _owner.StartRoutine(Body());
            _t.Frame();
            // The log still holds the "after" of the first run, so only the last three entries are
            // compared.
            Assert.Equal(["before", "draw", "after"], _t.Take()[^3..]);
        }

        IEnumerator Body()
        {
            Note("before");
            yield return what;
            resumed = Frame;
            Note("after");
        }
    }

    static IEnumerator TwoFrames()
    {
        yield return null;
        yield return null;
    }

    sealed class DrawProbe(List<string> log) : IWorldSystem
    {
        public void Step(World world) => log.Add("draw");
    }

    /// <summary>
    /// The inner enumerator begins in the same step as the yield that hands it over (a, b), and
    /// when it ends the outer one goes on without losing a frame (c, d).
    /// </summary>
    [Fact]
    public void A_nested_enumerator_runs_in_place()
    {
        _owner.StartRoutine(Outer());
        Assert.Equal(["a", "b"], _t.Take());
        _t.Frame();
        Assert.Equal(["c", "d"], _t.Take());
        _t.Frame();
        Assert.Equal(["e"], _t.Take());

        IEnumerator Outer()
        {
            Note("a");
            yield return Inner();
            Note("d");
            yield return null;
            Note("e");
        }

        IEnumerator Inner()
        {
            Note("b");
            yield return null;
            Note("c");
        }
    }

    [Fact]
    public void A_routine_ends_when_its_node_is_deactivated_but_not_when_its_component_is_disabled()
    {
        var ticks = 0;
        var routine = _owner.StartRoutine(Ticking());
        _owner.Enabled = false;
        _t.Frames(2);
        Assert.Equal(2, ticks);
        Assert.False(routine.IsDone);

        // A pool hides and reuses an object within one frame: the old routine must not come back with it.
        _owner.Node.SetActive(false);
        Assert.True(routine.IsDone);
        _owner.Node.SetActive(true);
        _t.Frames(2);
        Assert.Equal(2, ticks);
        Assert.True(routine.IsDone);

        // An inactive node refuses new routines with an exception.
        _owner.Node.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => _owner.StartRoutine(Ticking()));

        IEnumerator Ticking()
        {
            while (true)
            {
                yield return null;
                ticks++;
            }
        }
    }

    [Fact]
    public void A_routine_ends_when_stopped_from_inside_when_it_throws_or_when_its_owner_is_destroyed()
    {
        Routine? self = null;
        // StartRoutine runs the body up to its first yield before it returns, so self is still
        // null during that part. The body reads it only after the yield, when it has been
        // assigned.
        self = _owner.StartRoutine(StopsItself());
        var thrower = _owner.StartRoutine(Throws());
        var other = _t.Live("other").AddComponent<Host>();
        var orphan = other.StartRoutine(TwoFrames());
        var free = _t.World.Routines.Start(TwoFrames());
        _t.Frame();
        // Stopping itself does not cut the current step short: the body runs on to its next yield,
        // so b is noted and c is not.
        Assert.Equal(["a", "b"], _t.Take());
        Assert.True(self.IsDone);
        Assert.True(thrower.IsDone);
        Assert.Contains(_t.Errors, e => e.Contains("owner:Host") && e.Contains("bad step"));

        // After one frame orphan still has a yield to pass, so it is the destruction that ends it.
        // free was started without a component and simply runs out.
        other.DestroyImmediate();
        Assert.True(orphan.IsDone);
        _t.Frames(3);
        Assert.Empty(_t.Take());
        Assert.True(free.IsDone);

        IEnumerator StopsItself()
        {
            yield return null;
            Note("a");
            _owner.StopRoutine(self);
            Note("b");
            yield return null;
            Note("c");
        }

        IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("bad step");
        }
    }

    [Fact]
    public void Stopping_all_routines_from_inside_one_stops_them_all_and_nothing_else()
    {
        var waiting = _owner.StartRoutine(TwoFrames());
        var stopper = _owner.StartRoutine(StopAll());
        var elsewhere = _t.Live("elsewhere").AddComponent<Host>().StartRoutine(TwoFrames());
        // After this frame a TwoFrames routine still has one wait left. So waiting is done only
        // because it was stopped, while elsewhere, owned by another Host, is still running.
        _t.Frame();
        Assert.True(waiting.IsDone);
        Assert.True(stopper.IsDone);
        Assert.False(elsewhere.IsDone);
        Assert.DoesNotContain("after-stop", _t.Take());

        IEnumerator StopAll()
        {
            yield return null;
            _owner.StopAllRoutines();
            yield return null;
            Note("after-stop");
        }
    }
}

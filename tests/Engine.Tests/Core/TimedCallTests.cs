/*
 * Drives delayed and repeating calls on components in a test world, one fixed step at a time, and
 * checks the frames in which they fire. Caller, a component on a live node, writes its calls into
 * Fired as name@frame, so one list shows what ran, when and in what order. The tests schedule
 * through the component or the world's TimedCalls, advance with Frame or Frames, then compare.
 * Even a call with no delay waits for the next frame, so a frame has to run before Fired is read.
 */
using Corvane.Engine.Core;

namespace Corvane.Engine.Tests.Core;

public sealed class TimedCallTests : IDisposable
{
    // An eighth of a second is exact in binary, so due times compare without rounding.
    const double Step = 0.125;

    readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    class CallerBase : Component
    {
        public readonly List<string> Fired = [];

        // Through the running world: calls also fire on a node that has left its world.
        protected void Note(string what) => Fired.Add($"{what}@{Corvane.Engine.Core.Time.FrameCount}");

        /// <summary>
        /// Private to the base class, so a lookup by name has to go up from Caller to find it.
        /// </summary>
        void Inherited() => Note("inherited");
    }

    sealed class Caller : CallerBase
    {
        public Action<Caller>? DuringFrame;

        void Tick() => Note("tick");

        public void Tock() => Note("tock");

        protected internal override void OnFrame() => DuringFrame?.Invoke(this);
    }

    Caller MakeCaller() => _t.Live("caller").AddComponent<Caller>();

    [Theory]
    [InlineData(0f, 0f, "1")]
    [InlineData(-1f, 0f, "1")]
    [InlineData(0.25f, 0f, "2")]
    [InlineData(0.25f, 0.375f, "2 5 8")]
    [InlineData(0f, 0.375f, "1 4 7")]
    [InlineData(-2f, 0.375f, "1 4 7")]
    public void A_call_fires_after_its_delay_a_delay_of_zero_or_less_in_the_next_frame_then_every_interval(
        float delay,
        float interval,
        string frames
    )
    {
        foreach (var fromFrameStep in new[] { false, true })
        {
            var caller = MakeCaller();
            _t.Frame(Step);
            var start = _t.World.Time.FrameCount;
            if (fromFrameStep)
            {
                // Here the scheduling happens inside a frame's own step; clearing DuringFrame
                // first keeps later frames from scheduling it again.
                caller.DuringFrame = c =>
                {
                    c.DuringFrame = null;
                    c.InvokeRepeating("Tick", delay, interval);
                };
                _t.Frame(Step);
                // The call was made within the frame just run, so the expected frames count from
                // that one.
                start++;
            }
            else
            {
                caller.InvokeRepeating("Tick", delay, interval);
            }
            _t.Frames(9, Step);
            // With start at 1, "2 5 8" becomes tick@3, tick@6 and tick@9, since 0.25 is two steps
            // and 0.375 is three. Below, f[5..] cuts off "tick@" to leave the frame number.
            var expected = frames.Split(' ').Select(f => $"tick@{start + int.Parse(f)}");
            Assert.Equal(expected, caller.Fired.Where(f => long.Parse(f[5..]) <= start + 9));
            caller.Node.DestroyImmediate();
        }
    }

    [Fact]
    public void Calls_by_name_reach_private_and_inherited_methods_and_an_unknown_name_throws()
    {
        var caller = MakeCaller();
        caller.Invoke("Tick", 0f);
        caller.Invoke("Tock", 0f);
        caller.Invoke("Inherited", 0f);
        _t.Frame(Step);
        Assert.Equal(["tick@1", "tock@1", "inherited@1"], caller.Fired);
        Assert.Throws<MissingMethodException>(() => caller.Invoke("Nope", 0f));
    }

    [Fact]
    public void Calls_are_cancelled_by_name_by_handle_all_at_once_or_from_inside()
    {
        var caller = MakeCaller();
        caller.InvokeRepeating("Tick", 0f, 0.125f);
        var tock = caller.InvokeRepeating("Tock", 0f, 0.125f);
        var action = caller.Schedule(() => caller.Fired.Add("action"), 0f, 0.125f);
        Assert.True(caller.IsInvoking("Tick"));
        Assert.True(caller.IsInvoking());
        _t.Frame(Step);
        Assert.Equal(3, caller.Fired.Count);

        caller.CancelInvoke("Tick");
        Assert.False(caller.IsInvoking("Tick"));
        Assert.True(caller.IsInvoking("Tock"));
        tock.Cancel();
        Assert.False(caller.IsInvoking("Tock"));
        _t.Frame(Step);
        // The first frame filled the first three places, so this slice holds only what fired after
        // the two cancels.
        Assert.Equal(["action"], caller.Fired[3..]);

        // Without a name, the cancel also takes in calls made through Schedule, as action shows.
        caller.CancelInvoke();
        Assert.False(caller.IsInvoking());
        Assert.True(action.IsCancelled);

        var count = 0;
        // Declared ahead of the call so the lambda can capture it; it is set before the lambda
        // first runs, in a later frame.
        TimedCall? self = null;
        self = _t.World.TimedCalls.Schedule(
            () =>
            {
                if (++count == 2)
                {
                    self!.Cancel();
                }
            },
            0f,
            0.125f
        );
        _t.Frames(5, Step);
        Assert.Equal(2, count);
        Assert.Equal(4, caller.Fired.Count);
    }

    [Fact]
    public void Calls_still_fire_on_a_hidden_node_and_a_disabled_component_and_stop_when_it_is_destroyed()
    {
        var caller = MakeCaller();
        caller.InvokeRepeating("Tick", 0f, 0.125f);
        caller.Enabled = false;
        caller.Node.SetActive(false);
        _t.Frames(2, Step);
        Assert.Equal(["tick@1", "tick@2"], caller.Fired);

        var loose = new Node("loose");
        caller.Node.SetParent(loose);
        _t.Frame(Step);
        Assert.Equal(3, caller.Fired.Count);
        caller.CancelInvoke();
        _t.Frame(Step);
        Assert.Equal(3, caller.Fired.Count);

        var other = MakeCaller();
        other.InvokeRepeating("Tick", 0f, 0.125f);
        // Due in the second frame, which the node does not live to see, so only the first frame's
        // tick is left in Fired.
        other.Schedule(() => other.Fired.Add("action"), 0.25f);
        other.Node.Destroy();
        _t.Frames(4, Step);
        // Timed calls run before deferred destruction, so the frame that ends the node still calls it once.
        Assert.Single(other.Fired);
        Assert.Equal(0, _t.World.TimedCalls.Count);
    }

    [Fact]
    public void A_call_that_throws_is_logged_and_keeps_its_schedule()
    {
        var count = 0;
        var caller = MakeCaller();
        caller.Schedule(() => throw new InvalidOperationException($"call {++count}"), 0f, 0.125f);
        _t.Frames(2, Step);
        Assert.Equal(2, count);
        // Finding the second error shows that the first throw did not end the repetition.
        Assert.Contains(_t.Errors, e => e.Contains("caller:Caller") && e.Contains("call 2"));
    }
}

/*
 * Measures how many bytes animators allocate while they play, using the runtime's counter for the
 * current thread, so only work done on the test's own thread is seen. Each test first does a run
 * that is thrown away, because first calls allocate things that later ones reuse. The
 * hundred-animator test then demands exactly zero, while the other two compare a node that handles
 * events with a bare node doing the same. Each also checks that its events fired, since an
 * animator that did nothing would allocate nothing.
 */
using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Tests.Core;

namespace Corvane.Engine.Tests.Animation;

public sealed class AllocationTests
{
    const int Animators = 100;
    const float Frame = 1f / 60f;

    /// <summary>
    /// The handlers are private and are reached through the method names written in the clip
    /// events. One takes no argument and the other takes text, so both kinds of call are measured;
    /// an empty text would not count as a hit.
    /// </summary>
    sealed class HitCounter : Component
    {
        public int Hits;

        void OnHit() => Hits++;

        void Say(string text) => Hits += text.Length > 0 ? 1 : 0;
    }

    [Fact]
    public void A_hundred_animators_with_events_fades_and_field_tracks_allocate_nothing_per_frame()
    {
        using var t = new TestWorld();
        var idle = Rig.Move("idle0", 0.5f, 0.1f, loop: true, Rig.At(0.1f, "OnHit"));
        // Adds a turning body and an animated component field to the idle clip, so that those
        // paths run inside the measured frames too.
        idle.Tracks.Add(
            new()
            {
                Path = "body",
                Ry = Curve.Linear(0f, 0f, 0.5f, 20f),
                Fields =
                [
                    new()
                    {
                        Component = "Glow",
                        Field = "amount",
                        Keys = Curve.Linear(0f, 0f, 0.5f, 1f),
                    },
                ],
            }
        );
        var run = Rig.Move("run", 0.3f, 1f, loop: true, Rig.At(0.2f, "Say", "step"));
        var controller = Rig.Controller(Rig.StateOf("idle0", idle), Rig.StateOf("run", run));
        var animators = new List<Animator>();
        var counters = new List<HitCounter>();
        for (var i = 0; i < Animators; i++)
        {
            // The child nodes, the Glow and the counter are in place before the animator is
            // attached, so the paths and event methods its clips name already exist.
            var root = t.Live($"c{i}");
            var body = new Node("body");
            body.SetParent(root);
            body.AddComponent<Glow>();
            new Node("armR").SetParent(body);
            counters.Add(root.AddComponent<HitCounter>());
            var animator = new Animator { Controller = controller };
            root.AttachComponent(animator);
            animators.Add(animator);
        }

        void Play(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                // Every half second, half of them start or stop running: flags, transitions and fades.
                if (f % 30 == 0)
                {
                    // At frame 0 of each 60 the animators go to run, at frame 30 back to idle0.
                    // Even ones jump with Play, odd ones fade for 0.2 seconds, or 12 frames.
                    // Reading i + 1 needs an even number of animators.
                    for (var i = 0; i < animators.Count; i += 2)
                    {
                        animators[i].SetBool("run", f % 60 == 0);
                        animators[i].Play(f % 60 == 0 ? "run" : "idle0");
                        animators[i + 1].CrossFade(f % 60 == 0 ? "run" : "idle0", 0.2f);
                    }
                }
                t.Frame(Frame);
            }
        }

        // Two full start-and-stop rounds warm everything up. The frame count restarts at 0 in each
        // call and 120 is a multiple of 60, so the measured run repeats a pattern already seen.
        Play(120);
        // Summing with LINQ allocates, so it is done before the first reading, and the next sum
        // waits until after the second.
        var hits = counters.Sum(c => c.Hits);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(240);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // In 240 frames there are eight half-second spells, each long enough for an event at 0.1
        // or 0.2 seconds, so more than four hits per animator is a modest bound.
        Assert.True(counters.Sum(c => c.Hits) > hits + Animators * 4, "the events fired meanwhile");
        Assert.Empty(t.Errors);
    }

    // Types of their own, so that no other test has looked their events up before.
    sealed class Caster : Component
    {
        public int Casts;

        /// <summary>
        /// Takes the whole event instead of its argument. With no number given IntArg is 0, so a
        /// single call adds exactly 1.
        /// </summary>
        void OnCast(AnimationEvent e) => Casts += e.IntArg + 1;
    }

    sealed class AddedByOwner : Component
    {
        public int Steps;

        void OnStep() => Steps++;
    }

    [Fact]
    public void The_first_events_a_started_animator_fires_are_looked_up_before_and_allocate_nothing()
    {
        using var t = new TestWorld();
        var cast = Rig.Move("cast", 0.5f, 0.1f, loop: false, Rig.At(0.2f, "OnCast"), Rig.At(0.3f, "OnStep"));
        var controller = Rig.Controller(Rig.StateOf("idle", Rig.Move("idle", 1f, 0f)), Rig.StateOf("cast", cast));

        // Gives the bytes allocated by the first cast of a new animator. The frame before the
        // first reading lets the animator start, so that setup is not counted; the 30 frames after
        // it last half a second and pass both events, at 0.2 and 0.3.
        long Cast(Node root)
        {
            var animator = new Animator { Controller = controller };
            root.AttachComponent(animator);
            t.Frame(Frame);
            var before = GC.GetAllocatedBytesForCurrentThread();
            animator.Play("cast");
            for (var f = 0; f < 30; f++)
            {
                t.Frame(Frame);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Casts on nodes whose components take no events: what any first cast makes once, then what an animator's
        // own first cast makes.
        Cast(t.Live("dummy"));
        var bare = Cast(t.Live("bare"));
        var root = t.Live("hero");
        // Added before Cast attaches the animator, so the handler is there to be found when the
        // animator wakes.
        var caster = root.AddComponent<Caster>();
        var allocated = Cast(root);

        // The calls were found when the animator woke: firing them costs nothing more.
        Assert.Equal(bare, allocated);
        Assert.Equal(1, caster.Casts);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_component_its_owner_adds_before_the_first_frame_has_its_events_looked_up_at_the_start()
    {
        using var t = new TestWorld();
        var step = Rig.Move("step", 0.5f, 0.1f, loop: false, Rig.At(0.2f, "OnStep"));
        var controller = Rig.Controller(Rig.StateOf("idle", Rig.Move("idle", 1f, 0f)), Rig.StateOf("step", step));

        // Works like Cast above, but addLate runs between attaching the animator and its first
        // frame. Whatever it creates is allocated before the first reading and stays out of the
        // result.
        long Step(Node root, Func<Node, Component?> addLate)
        {
            var animator = new Animator { Controller = controller };
            root.AttachComponent(animator);
            // Added after the animator woke, before its first frame, as a character's role is.
            addLate(root);
            t.Frame(Frame);
            var before = GC.GetAllocatedBytesForCurrentThread();
            animator.Play("step");
            t.Frames(30);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The first run pays for what is made once and is discarded; the second, also without a
        // handler, is the baseline.
        Step(t.Live("dummy"), _ => null);
        var bare = Step(t.Live("bare"), _ => null);
        AddedByOwner? added = null;
        var allocated = Step(t.Live("enemy"), n => added = n.AddComponent<AddedByOwner>());

        Assert.Equal(bare, allocated);
        Assert.Equal(1, added!.Steps);
    }
}

using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Tests.Core;

namespace Corvane.Engine.Tests.Animation;

public sealed class AllocationTests
{
    const int Animators = 100;
    const float Frame = 1f / 60f;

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

        Play(120);
        var hits = counters.Sum(c => c.Hits);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(240);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(counters.Sum(c => c.Hits) > hits + Animators * 4, "the events fired meanwhile");
        Assert.Empty(t.Errors);
    }
}

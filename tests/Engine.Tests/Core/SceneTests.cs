/*
 * Drives scene loads by hand. TestScenes keeps each read open until the test finishes, fails or
 * cancels it, and the outcome takes effect in the next world step. The constructor sets up an
 * active scene with a node "old" and a kept node, so that tests can see what a load destroys and
 * what it leaves. Scene notices and recorder callbacks go into one log, which lets their order be
 * compared.
 */
using System.Collections;
using Corvane.Engine.Core;

namespace Corvane.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    readonly TestWorld _t = new();
    readonly TestScenes _scenes;
    readonly Recorder _keep;

    public SceneTests()
    {
        _scenes = new TestScenes(_t);
        _t.World.Scenes.Source = _scenes;
        _t.World.Scenes.SceneLoaded += s => _t.Calls.Add($"loaded:{s.Name}");
        _t.Add(_t.Live("old"), "old");
        var keep = _t.Live("keep");
        _keep = _t.Add(keep, "keep");
        _t.World.Scenes.KeepAcrossLoads(keep);
        // Uses up the started callbacks and clears the log, so a test sees only what its own steps
        // cause.
        _t.Frame();
        _t.Take();
    }

    public void Dispose() => _t.Dispose();

    SceneManager Scenes => _t.World.Scenes;

    /// <summary>
    /// The kept node logs its own callbacks in each frame, and they are filtered out of the
    /// expected lists. The whole log is still emptied.
    /// </summary>
    string[] TakeAllButKeep() => _t.Take().Where(s => !s.StartsWith("keep.")).ToArray();

    [Fact]
    public void A_scene_loads_asynchronously_replaces_the_others_keeps_persistent_nodes_and_then_gives_notice()
    {
        var old = Scenes.Active;
        // Makes a node while the old scene is being torn down. No "spawned" entry is expected
        // below and the new scene has only its own two roots, so the node must neither wake nor
        // slip into it.
        old.Roots[0].GetComponent<Recorder>()!.On["destroyed"] = r => _t.Add(_t.World.CreateNode("spawned"), "spawned");
        var load = Scenes.LoadAsync("town");
        Assert.Equal(0f, load.Progress);
        _t.Frame();
        Assert.False(load.IsDone);
        _scenes.Finish("town", "hall", "gate");
        // 0.9 stands for a read that is finished while its scene is not yet in place; 1 comes with
        // the frame that wakes it.
        Assert.Equal(0.9f, load.Progress);
        _t.Take();

        _t.Frame();
        // The old scene is gone before the new one wakes, and the notice comes after all new nodes
        // are enabled but before any is started.
        Assert.Equal(
            [
                "old.disabled",
                "old.destroyed",
                "hall.created",
                "hall.enabled",
                "gate.created",
                "gate.enabled",
                "loaded:town",
                "hall.started",
                "gate.started",
                "hall.frame",
                "gate.frame",
                "hall.late",
                "gate.late",
            ],
            TakeAllButKeep()
        );
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Null(load.Error);
        Assert.Same(load.Scene, Scenes.Active);
        // The persistent scene is not listed in Loaded, although it still holds the kept node.
        Assert.Equal([load.Scene!], Scenes.Loaded);
        Assert.Equal(["hall", "gate"], load.Scene!.Roots.Select(r => r.Name));
        Assert.False(old.IsLoaded);
        Assert.Empty(old.Roots);
        Assert.True(_keep.IsActiveAndEnabled);
        Assert.Same(Scenes.Persistent, _keep.Node.Scene);
        Assert.Same(load.Scene, _t.World.CreateNode("new").Scene);
        Assert.Empty(_t.Errors);
    }

    [Fact]
    public void An_additive_load_keeps_the_active_scene_survives_a_broken_notice_handler_and_unloads_alone()
    {
        var first = Scenes.Active;
        // The constructor's handler was added first, so "loaded:overlay" is logged before this one
        // throws. The exception goes to the error log and does not make the load itself fail.
        Scenes.SceneLoaded += _ => throw new InvalidOperationException("handler broke");
        var load = Scenes.LoadAsync("overlay", additive: true);
        _scenes.Finish("overlay", "panel");
        _t.Frame();
        Assert.Equal(
            ["panel.created", "panel.enabled", "loaded:overlay", "panel.started", "old.frame", "panel.frame"],
            TakeAllButKeep()[..6]
        );
        Assert.Contains(_t.Errors, e => e.Contains("'overlay'") && e.Contains("handler broke"));
        Assert.Null(load.Error);
        Assert.Same(first, Scenes.Active);
        Assert.Equal([first, load.Scene!], Scenes.Loaded);
        Assert.True(first.Roots[0].Exists());

        // Unloading takes effect within the call, with no frame in between.
        Scenes.Unload(load.Scene!);
        Assert.Equal(["panel.disabled", "panel.destroyed"], TakeAllButKeep());
        Assert.Equal([first], Scenes.Loaded);
    }

    /// <summary>
    /// The ways to fail differ in where they strike: "source" throws in ReadAsync before there is a
    /// task, "missing" yields null content, "fault" and "cancel" end the task badly, and "populate"
    /// throws when the scene is already partly filled.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("fault")]
    [InlineData("cancel")]
    [InlineData("populate")]
    [InlineData("source")]
    public void A_failing_load_is_logged_completes_with_its_error_and_leaves_the_current_scenes(string how)
    {
        var current = Scenes.Active;
        if (how == "source")
        {
            _scenes.Throw("broken");
        }
        var load = Scenes.LoadAsync("broken");
        switch (how)
        {
            case "source":
                break;
            case "missing":
                _scenes.Missing("broken");
                break;
            case "fault":
                _scenes.Fault("broken", new IOException("disk gone"));
                break;
            case "cancel":
                _scenes.Cancel("broken");
                break;
            default:
                _scenes.Finish(
                    "broken",
                    scene =>
                    {
                        // This node exists before the failure, yet no "half" entry is expected
                        // below: nodes of a scene that fails to populate do not wake.
                        _t.Add(scene.CreateNode("half"), "half");
                        throw new FormatException("bad template");
                    }
                );
                break;
        }
        _t.Frame();
        Assert.True(load.IsDone);
        Assert.Null(load.Scene);
        Assert.False(string.IsNullOrEmpty(load.Error));
        Assert.Contains(_t.Errors, e => e.Contains("'broken'"));
        Assert.Same(current, Scenes.Active);
        Assert.Equal([current], Scenes.Loaded);
        Assert.True(current.Roots[0].Exists());
        Assert.Equal(["old.frame", "old.late"], TakeAllButKeep());

        // A failed load must not block later ones, so a good load has to go through afterwards.
        var next = Scenes.LoadAsync("next");
        _scenes.Finish("next");
        _t.Frame();
        Assert.Same(next.Scene, Scenes.Active);
    }

    [Fact]
    public void A_routine_can_wait_on_a_load_and_resumes_in_the_frame_the_scene_wakes()
    {
        var load = Scenes.LoadAsync("arena");
        _keep.StartRoutine(AwaitLoad(load));
        _t.Frames(3);
        Assert.DoesNotContain("resumed", _t.Take());
        _scenes.Finish("arena", "pit");
        _t.Frame();
        var calls = _t.Take();
        Assert.Contains("resumed in arena", calls);
        // The routine resumes in the same frame as the notice but after it, when l.Scene is
        // already set.
        Assert.True(Array.IndexOf(calls, "loaded:arena") < Array.IndexOf(calls, "resumed in arena"));

        IEnumerator AwaitLoad(SceneLoad l)
        {
            yield return l;
            _t.Calls.Add($"resumed in {l.Scene?.Name}");
        }
    }

    [Fact]
    public void A_load_started_while_a_scene_wakes_waits_for_a_later_frame()
    {
        // TestScenes makes the pending read on first use from either side, so both results can be
        // set before anyone asks. The second scene is thus ready at once, and only the rule under
        // test holds it back for a frame.
        _scenes.Finish("next", "lobby");
        _scenes.Finish(
            "splash",
            scene => _t.Add(scene.CreateNode("logo"), "logo").On["created"] = _ => Scenes.LoadAsync("next")
        );
        Scenes.LoadAsync("splash");
        _t.Frame();
        Assert.Equal("splash", Scenes.Active.Name);
        // The splash scene gets a frame of its own before it is replaced.
        Assert.Contains("logo.frame", _t.Take());
        _t.Frame();
        Assert.Equal("next", Scenes.Active.Name);
    }

    [Fact]
    public void Unloading_all_destroys_every_scene_and_the_kept_nodes_last()
    {
        Scenes.UnloadAll();
        var calls = _t.Take();
        Assert.Contains("old.destroyed", calls);
        // The persistent scene is emptied last, so kept nodes outlive those of the ordinary
        // scenes.
        Assert.Equal("keep.destroyed", calls.Last(c => c.EndsWith(".destroyed")));
        Assert.True(_keep.IsDestroyed);
        Assert.Empty(Scenes.Persistent.Roots);
    }
}

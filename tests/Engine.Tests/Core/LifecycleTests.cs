using Corvane.Engine.Core;

namespace Corvane.Engine.Tests.Core;

public class LifecycleTests
{
    readonly TestWorld _t = new();
    readonly List<string> _log = [];

    Recorder Add(Node node, string id, bool enabled = true)
    {
        var r = new Recorder
        {
            Log = _log,
            Id = id,
            Enabled = enabled,
        };
        node.AttachComponent(r);
        return r;
    }

    [Fact]
    public void Created_and_enabled_run_inside_add_in_component_order_and_start_waits_for_the_frame()
    {
        var node = _t.World.CreateNode("n");
        Add(node, "a");
        Add(node, "b", enabled: false);
        Assert.Equal(["a.created", "a.enabled", "b.created"], _log);
        _t.Frame();
        Assert.Equal(["a.created", "a.enabled", "b.created", "a.started", "a.frame", "a.late"], _log);
    }

    [Fact]
    public void An_inactive_node_runs_nothing_until_first_shown_and_repeated_states_fire_nothing()
    {
        var parent = _t.World.CreateNode("p");
        var child = new Node("c");
        Add(child, "c");
        parent.SetActive(false);
        child.SetParent(parent);
        Assert.Empty(_log);
        parent.SetActive(false);
        parent.SetActive(true);
        parent.SetActive(true);
        Assert.Equal(["c.created", "c.enabled"], _log);
        _log.Clear();
        parent.SetActive(false);
        parent.SetActive(false);
        Assert.Equal(["c.disabled"], _log);
    }

    [Fact]
    public void A_component_that_hides_its_node_while_enabled_stops_the_rest_and_each_is_disabled_once()
    {
        var node = new Node("n");
        var a = Add(node, "a");
        Add(node, "b");
        a.OnEnable = r => r.Node.SetActive(false);
        node.MoveToScene(_t.World.Scenes.Active);
        Assert.Equal(["a.created", "a.enabled", "a.disabled"], _log);
        Assert.False(node.ActiveInHierarchy);
    }

    [Fact]
    public void Starts_run_first_in_first_out_including_those_made_meanwhile()
    {
        var node = _t.World.CreateNode("n");
        Add(node, "a");
        Add(node, "b");
        node.AttachComponent(new StartSpawner { Log = _log, Id = "spawner" });
        _log.Clear();
        _t.Frame();
        Assert.Equal(
            [
                "a.started",
                "b.started",
                "spawner.started",
                "late-added.created",
                "late-added.enabled",
                "late-added.started",
            ],
            _log.Where(s => s.EndsWith(".started") || s is "late-added.created" or "late-added.enabled")
        );
    }

    sealed class StartSpawner : Recorder
    {
        protected internal override void OnStarted()
        {
            Log.Add("spawner.started");
            Node.AttachComponent(new Recorder { Log = Log, Id = "late-added" });
        }
    }

    [Fact]
    public void Destroyed_objects_test_as_absent_but_stay_readable_and_deferred_destruction_waits_for_the_frame()
    {
        var node = _t.World.CreateNode("n");
        var r = Add(node, "r");
        r.Id = "kept";
        r.Log = _log;
        node.Destroy();
        Assert.True(node.Exists());
        _t.Frame();
        Assert.False(node.Exists());
        Assert.False(r.Exists());
        Assert.Null(r.OrNull());
        Assert.Equal("kept", r.Id);
        Assert.Contains("kept.disabled", _log);
        Assert.Equal("kept.destroyed", _log[^1]);
        Assert.Empty(_t.World.Scenes.Active.Roots);
    }

    [Fact]
    public void An_exception_in_a_component_is_logged_with_the_path_and_the_frame_goes_on()
    {
        var errors = new List<string>();
        var sink = new ListSink(errors);
        Corvane.Engine.Core.Log.AddSink(sink);
        try
        {
            var node = _t.World.CreateNode("root");
            var child = new Node("bad");
            child.SetParent(node);
            var bad = Add(child, "bad");
            bad.OnTick = _ => throw new InvalidOperationException("boom");
            Add(node, "good");
            _t.Frame();
            Assert.Contains(errors, e => e.Contains("root/bad") && e.Contains("boom"));
            Assert.Contains("good.frame", _log);
        }
        finally
        {
            Corvane.Engine.Core.Log.RemoveSink(sink);
        }
    }

    sealed class ListSink(List<string> errors) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                lock (errors)
                {
                    errors.Add(message);
                }
            }
        }
    }
}

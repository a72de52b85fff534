using Corvane.Engine.Input;
using Corvane.Engine.Platform;
using Corvane.Engine.Rendering;
using Corvane.Engine.Timing;

namespace Corvane.Engine.Core;

/// <summary>
/// One running game: its scenes, clocks, frame lists, routines and timed calls, input and draw list. A frame
/// runs, in order: scene loads that finished, pending starts (first in, first out, also those made meanwhile),
/// input routing, fixed steps, frame steps, routines and timed calls, agents and animation, late steps,
/// deferred destruction, drawing, and routines waiting for the end of the frame.
/// </summary>
public sealed partial class World
{
    [ThreadStatic]
    static World? t_current;

    const int MaxFixedStepsPerFrame = 5;

    readonly ComponentList _frame = new(ComponentList.SlotKind.Frame);
    readonly ComponentList _late = new(ComponentList.SlotKind.Late);
    readonly ComponentList _fixed = new(ComponentList.SlotKind.Fixed);
    readonly ComponentList _pause = new(ComponentList.SlotKind.Pause);
    readonly Queue<Component> _starts = new(64);
    readonly List<IWorldSystem>[] _systems;
    readonly IClock _clock;

    public World(IPlatform platform, IClock clock)
    {
        Platform = platform;
        _clock = clock;
        Time = new FrameTime(() => clock.RealTimeSeconds);
        Routines = new RoutineScheduler(this);
        TimedCalls = new TimedCallScheduler(this);
        Scenes = new SceneManager(this);
        _systems = new List<IWorldSystem>[Enum.GetValues<WorldPhase>().Length];
        for (var i = 0; i < _systems.Length; i++)
        {
            _systems[i] = [];
        }
        t_current = this;
    }

    /// <summary>The world being stepped on this thread (or the last one made on it, until it ends).</summary>
    public static World? Current => t_current;

    /// <summary>An ended world stops being this thread's current one.</summary>
    internal static void ForgetCurrent(World world)
    {
        if (t_current == world)
        {
            t_current = null;
        }
    }

    public IPlatform Platform { get; }

    public IClock Clock => _clock;

    public FrameTime Time { get; }

    public InputState Input { get; } = new();

    public DrawList DrawList { get; } = new();

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    public TimedCallScheduler TimedCalls { get; }

    /// <summary>Whether the application is in the background.</summary>
    public bool ApplicationPaused { get; private set; }

    /// <summary>Listed components, for diagnostics and benchmarks.</summary>
    public int FrameListCount => _frame.Count;

    /// <summary>Makes a root node in the active scene.</summary>
    public Node CreateNode(string name) => Scenes.Active.CreateNode(name);

    public void AddSystem(WorldPhase phase, IWorldSystem system) => _systems[(int)phase].Add(system);

    public T? GetSystem<T>()
        where T : class, IWorldSystem
    {
        foreach (var list in _systems)
        {
            foreach (var s in list)
            {
                if (s is T t)
                {
                    return t;
                }
            }
        }
        return null;
    }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        t_current = this;
        Time.Advance();
        Scenes.Step();
        RunStarts();
        RunSystems(WorldPhase.Input);
        for (var i = 0; i < MaxFixedStepsPerFrame && Time.TakeFixedStep(); i++)
        {
            Time.InFixedStep = true;
            _fixed.Walk(this, static c => c.OnFixedFrame(), nameof(Component.OnFixedFrame));
            RunSystems(WorldPhase.Fixed);
            Time.InFixedStep = false;
        }
        _frame.Walk(this, static c => c.OnFrame(), nameof(Component.OnFrame));
        Routines.Step(endOfFrame: false);
        TimedCalls.Step();
        RunSystems(WorldPhase.Agents);
        RunSystems(WorldPhase.Animation);
        _late.Walk(this, static c => c.OnLateFrame(), nameof(Component.OnLateFrame));
        RunDeferredDestruction();
        DrawList.Clear();
        RunSystems(WorldPhase.Draw);
        Routines.Step(endOfFrame: true);
    }

    /// <summary>Tells every enabled component that the application went to the background or came back.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (ApplicationPaused == paused)
        {
            return;
        }
        ApplicationPaused = paused;
        _pause.Walk(
            this,
            paused ? static c => c.OnApplicationPause(true) : static c => c.OnApplicationPause(false),
            nameof(Component.OnApplicationPause)
        );
    }

    internal void Register(Component c)
    {
        var info = ComponentTypeInfo.Of(c.GetType());
        if (info.Frame)
        {
            _frame.Add(c);
        }
        if (info.Late)
        {
            _late.Add(c);
        }
        if (info.Fixed)
        {
            _fixed.Add(c);
        }
        if (info.Pause)
        {
            _pause.Add(c);
        }
    }

    internal void Unregister(Component c)
    {
        _frame.Remove(c);
        _late.Remove(c);
        _fixed.Remove(c);
        _pause.Remove(c);
    }

    internal void QueueStart(Component c) => _starts.Enqueue(c);

    void RunStarts()
    {
        // Starts queued by starts run in this same pass.
        while (_starts.TryDequeue(out var c))
        {
            c.RunStart(this);
        }
    }

    void RunSystems(WorldPhase phase)
    {
        var list = _systems[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Step(this);
            }
            catch (Exception e)
            {
                Log.Error($"[World] {list[i].GetType().Name} in {phase}: {e}");
            }
        }
    }

    /// <summary>Runs a callback; an exception is logged with the node's path and the frame goes on.</summary>
    internal void SafeCall(Component c, Action<Component> call, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Error($"[World] {c.NodeOrNull?.Path ?? "(detached)"} {c.GetType().Name}.{what}: {e}");
        }
    }
}

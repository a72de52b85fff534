namespace Corvane.Engine.Core;

/// <summary>
/// A behaviour on a node. Override the callbacks you need; the world calls only those a type overrides.
/// <list type="bullet">
/// <item><see cref="OnCreated"/> once, when the node is first active (also if this component is disabled).</item>
/// <item><see cref="OnEnabled"/> / <see cref="OnDisabled"/> when it starts or stops being enabled on an active node.</item>
/// <item><see cref="OnStarted"/> once, before its first frame step.</item>
/// <item><see cref="OnFrame"/>, <see cref="OnLateFrame"/>, <see cref="OnFixedFrame"/> while enabled and active.</item>
/// <item><see cref="OnDestroyed"/> once, when destroyed after having been created.</item>
/// </list>
/// </summary>
public abstract partial class Component : EngineObject
{
    Node? _node;

    // The world it last woke in: it leaves that world's lists and calls there even after its node has left it.
    World? _world;
    bool _enabled = true;
    bool _created;
    bool _started;
    bool _startQueued;
    bool _live;

    // Slots in the world's frame lists; -1 when not listed.
    internal int FrameSlot = -1;
    internal int LateSlot = -1;
    internal int FixedSlot = -1;
    internal int PauseSlot = -1;

    /// <summary>The node this component is on. Throws before it is attached.</summary>
    public Node Node => _node ?? throw new InvalidOperationException($"{GetType().Name} is not on a node");

    public Node? NodeOrNull => _node;

    public override string Name
    {
        get => _node?.Name ?? GetType().Name;
        set => Node.Name = value;
    }

    public World? World => _node?.World;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (_node is null || !_created || IsDestroyed)
            {
                return;
            }
            if (value)
            {
                var world = World;
                if (_node.ActiveInHierarchy && world is not null)
                {
                    Enable(world);
                }
            }
            else
            {
                Deactivate();
            }
        }
    }

    /// <summary>Enabled, on an active node, and its enabled callback has run.</summary>
    public bool IsActiveAndEnabled => _live;

    internal bool IsCreated => _created;

    internal bool IsStarted => _started;

    protected internal virtual void OnCreated() { }

    protected internal virtual void OnEnabled() { }

    protected internal virtual void OnStarted() { }

    protected internal virtual void OnFrame() { }

    protected internal virtual void OnLateFrame() { }

    protected internal virtual void OnFixedFrame() { }

    protected internal virtual void OnDisabled() { }

    protected internal virtual void OnDestroyed() { }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    internal void Attach(Node node) => _node = node;

    internal void Activate(World world)
    {
        if (IsDestroyed)
        {
            return;
        }
        _world = world;
        if (!_created)
        {
            _created = true;
            world.SafeCall(this, static c => c.OnCreated(), nameof(OnCreated));
        }
        if (_enabled && !_live && !IsDestroyed && _node!.ActiveInHierarchy)
        {
            Enable(world);
        }
    }

    void Enable(World world)
    {
        _world = world;
        _live = true;
        world.Register(this);
        if (!_started && !_startQueued)
        {
            _startQueued = true;
            world.QueueStart(this);
        }
        world.SafeCall(this, static c => c.OnEnabled(), nameof(OnEnabled));
    }

    internal void Deactivate()
    {
        if (!_live)
        {
            return;
        }
        _live = false;
        _world!.Unregister(this);
        _world.SafeCall(this, static c => c.OnDisabled(), nameof(OnDisabled));
    }

    /// <summary>The world this component's timed calls live in, also once its node has left it.</summary>
    internal World? HomeWorld => World ?? _world;

    /// <summary>Runs the started callback if the component is still live; false when it must wait for a later enable.</summary>
    internal void RunStart(World world)
    {
        _startQueued = false;
        if (_started || !_live || IsDestroyed)
        {
            return;
        }
        _started = true;
        world.SafeCall(this, static c => c.OnStarted(), nameof(OnStarted));
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }
        Deactivate();
        StopAllRoutines();
        CancelInvoke();
        IsDestroyed = true;
        if (_created)
        {
            _world!.SafeCall(this, static c => c.OnDestroyed(), nameof(OnDestroyed));
        }
    }

    public override void DestroyImmediate()
    {
        if (IsDestroyed)
        {
            return;
        }
        DestroyNow();
        _node?.RemoveComponentInternal(this);
    }

    private protected override World? WorldOf() => World;

    public override string ToString() => $"{_node?.Path ?? "(detached)"}:{GetType().Name}";
}

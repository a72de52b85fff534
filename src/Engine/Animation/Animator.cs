using Corvane.Engine.Core;
using Corvane.Engine.Templates;

namespace Corvane.Engine.Animation;

/// <summary>
/// Plays a controller's states on its node and the parts below it: clips move parts and component fields, a
/// cross-fade blends the pose it leaves into the new state's, and clip events call methods by name on the
/// components of this node. <see cref="Play"/> and <see cref="CrossFade"/> make their state current at once (a
/// fade blends only the pose), and the controller's transitions follow its parameters. The world's
/// <see cref="AnimationSystem"/> steps every enabled animator after the frame's timed calls, drawn or not; being
/// enabled again starts it afresh in its first state with its parameters at their defaults.
/// </summary>
public sealed partial class Animator : Component
{
    /// <summary>Only layer 0 exists.</summary>
    const int Layer = 0;

    [Field]
    Template? _controller;

    AnimatorController? _runtime;
    bool _controllerRead;
    CompiledController? _compiled;
    PoseRig? _rig;
    readonly Dictionary<string, AnimationClip> _overrides = new(StringComparer.Ordinal);
    bool _overridesRead;

    // The components the node had when the event calls were last found; -1 before.
    int _eventCallsFoundFor = -1;

    internal int SystemSlot = -1;
    AnimationSystem? _system;

    /// <summary>Per-character clips for the controller's slots; read when the animator first plays.</summary>
    public List<ClipOverride> Overrides { get; set; } = [];

    /// <summary>Multiplies every state's speed; 0 stands time still, events and fades included.</summary>
    public float speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>The controller played: the authored one's, or one set here, which restarts the animator.</summary>
    [NotField]
    public AnimatorController? Controller
    {
        get
        {
            if (!_controllerRead)
            {
                _controllerRead = true;
                _runtime ??= _controller is null ? null : AnimatorController.From(_controller);
            }
            return _runtime;
        }
        set
        {
            _runtime = value;
            _controllerRead = true;
            _controller = null;
            _compiled = null;
            _eventCallsFoundFor = -1;
        }
    }

    /// <summary>Plays another clip wherever the controller plays the clip of the slot's name (null undoes it);
    /// a state playing it switches at once and keeps its time.</summary>
    public void SetOverride(string slot, AnimationClip? clip)
    {
        ReadAuthoredOverrides();
        if (clip is null)
        {
            _overrides.Remove(slot);
        }
        else
        {
            _overrides[slot] = clip;
            _eventCallsFoundFor = -1;
        }
        if (_compiled is not null)
        {
            FindEventCalls();
            RefreshClip(_current);
            RefreshClip(_source);
        }
    }

    /// <summary>
    /// Switches to a state without a fade. From the start, or at <paramref name="normalizedTime"/> (passes count);
    /// without a time, a state already playing plays on.
    /// </summary>
    public void Play(string state, int layer = 0, float normalizedTime = float.NegativeInfinity)
    {
        if (StateIndex(state, layer, nameof(Play)) is not { } index)
        {
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime) && index == _current.State)
        {
            _fading = false;
            return;
        }
        var start = float.IsFinite(normalizedTime) ? MathF.Max(0f, normalizedTime) : 0f;
        Begin(index, 0f, start);
    }

    /// <summary>Fades into a state over <paramref name="duration"/> seconds; fading into the current state restarts it.</summary>
    public void CrossFade(string state, float duration, int layer = 0)
    {
        if (StateIndex(state, layer, nameof(CrossFade)) is { } index)
        {
            Begin(index, float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f, 0f);
        }
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        if (!Ready() || !IsLayer(layer, nameof(GetCurrentStateInfo)))
        {
            return new AnimatorStateInfo("", 0f, 0f, 0f, false);
        }
        var p = _current;
        return new AnimatorStateInfo(
            _compiled!.States[p.State].Name,
            (float)p.NormalizedTime,
            p.Duration,
            StateSpeed(p.State),
            p.Loop
        );
    }

    /// <summary>The clip the current state plays (an override's when one is set); null when it has none.</summary>
    public AnimationClip? GetCurrentClip(int layer = 0) =>
        Ready() && IsLayer(layer, nameof(GetCurrentClip)) ? _current.Clip : null;

    /// <summary>Whether a cross-fade is still blending the pose it left.</summary>
    public bool IsInTransition(int layer = 0) => _fading && layer == Layer;

    protected internal override void OnEnabled()
    {
        Restart();
        _system = AnimationSystem.Of(World!);
        _system.Add(this);
    }

    protected internal override void OnStarted() => FindEventCalls();

    protected internal override void OnDisabled() => _system?.Remove(this);

    /// <summary>Back to the first state with default parameters, as when enabled.</summary>
    void Restart()
    {
        _compiled = null;
        _fading = false;
        _current.State = -1;
        Ready();
    }

    /// <summary>Reads the controller when it is new; false when there is none or it has no state.</summary>
    bool Ready()
    {
        if (_compiled is not null)
        {
            return _compiled.States.Length > 0;
        }
        if (Controller is not { } controller)
        {
            return false;
        }
        ReadAuthoredOverrides();
        _compiled = controller.Compiled;
        _clipless = null;
        ResetParameters();
        _fading = false;
        if (_compiled.States.Length == 0)
        {
            Log.Error($"[Animator] {NodeOrNull?.Path}: controller '{controller}' has no state");
            return false;
        }
        FindEventCalls();
        Start(_current, 0, 0f);
        return true;
    }

    void ReadAuthoredOverrides()
    {
        if (_overridesRead)
        {
            return;
        }
        _overridesRead = true;
        foreach (var o in Overrides)
        {
            if (o.Clip is not null && AnimationClip.From(o.Clip) is { } clip)
            {
                _overrides[o.Slot] = clip;
            }
        }
    }

    int? StateIndex(string state, int layer, string what)
    {
        if (!IsLayer(layer, what))
        {
            return null;
        }
        if (!Ready())
        {
            Log.Error($"[Animator] {NodeOrNull?.Path}: {what}('{state}') with no controller to play");
            return null;
        }
        if (_compiled!.StateIndex.TryGetValue(state, out var index))
        {
            return index;
        }
        Log.Error($"[Animator] {NodeOrNull?.Path}: {what}('{state}'): controller '{Controller}' has no such state");
        return null;
    }

    bool IsLayer(int layer, string what)
    {
        if (layer == Layer)
        {
            return true;
        }
        Log.Error($"[Animator] {NodeOrNull?.Path}: {what} on layer {layer}: an animator has only layer 0");
        return false;
    }

    AnimationClip? ClipOf(int state)
    {
        var compiled = _compiled!;
        return _overrides.TryGetValue(compiled.Slots[state], out var clip) ? clip : compiled.States[state].Clip;
    }
}

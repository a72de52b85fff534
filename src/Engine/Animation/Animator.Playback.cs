using Corvane.Engine.Core;

namespace Corvane.Engine.Animation;

public sealed partial class Animator
{
    StatePlayback _current = new();
    StatePlayback _source = new();

    // A fade blends the pose it left (the source state playing on, or, when it cut into another fade, the pose
    // shown then) into the current state's.
    bool _fading;
    bool _sourceFrozen;
    float _fadeElapsed;
    float _fadeDuration;

    // Counts state changes, so that a clip event whose handler changed the state stops the step that fired it.
    int _version;

    HashSet<int>? _clipless;

    /// <summary>One frame: transitions on what the frame saw, then time and events, then the pose.</summary>
    internal void Step(float deltaTime)
    {
        if (!Ready())
        {
            return;
        }
        var scale = float.IsFinite(speed) ? MathF.Max(0f, speed) : 0f;
        var dt = float.IsFinite(deltaTime) ? MathF.Max(0f, deltaTime) * scale : 0f;
        Transitions();
        Advance(dt);
        if (this.Exists() && IsActiveAndEnabled)
        {
            Pose();
        }
    }

    /// <summary>Starts a state in the current playback, with a fade from what shows now when asked.</summary>
    void Begin(int state, float fade, float normalizedTime)
    {
        if (fade > 0f && _current.State >= 0)
        {
            if (_fading)
            {
                var rig = _rig ??= new PoseRig(Node);
                EnsureBuffers(rig);
                rig.Capture(_from);
                _sourceFrozen = true;
            }
            else
            {
                (_source, _current) = (_current, _source);
                _sourceFrozen = false;
            }
            _fading = true;
            _fadeElapsed = 0f;
            _fadeDuration = fade;
        }
        else
        {
            _fading = false;
        }
        Start(_current, state, normalizedTime);
    }

    void Start(StatePlayback p, int state, float normalizedTime)
    {
        _version++;
        p.State = state;
        SetClip(p, ClipOf(state));
        p.Time = normalizedTime * (double)p.Duration;
        p.SeekEvents();
        if (p.Clip is null && (_clipless ??= []).Add(state))
        {
            Log.Error(
                $"[Animator] {NodeOrNull?.Path}: state '{_compiled!.States[state]}' of controller '{Controller}' has no clip: it holds the rest pose"
            );
        }
    }

    void SetClip(StatePlayback p, AnimationClip? clip)
    {
        p.Clip = clip;
        p.Binding = null;
        p.Duration = clip?.Duration ?? AnimationClip.StillPoseSeconds;
        p.Loop = _compiled!.States[p.State].Loop switch
        {
            StateLoop.Loop => true,
            StateLoop.Once => false,
            _ => clip?.Loop ?? false,
        };
    }

    /// <summary>After an override changed: the playback takes its state's clip now, at the same seconds.</summary>
    void RefreshClip(StatePlayback p)
    {
        if (p.State < 0 || ClipOf(p.State) is var clip && clip == p.Clip)
        {
            return;
        }
        SetClip(p, clip);
        p.SeekEvents();
    }

    float StateSpeed(int state)
    {
        var compiled = _compiled!;
        var s = compiled.States[state].Speed;
        if (compiled.SpeedParameter[state] is var p and >= 0)
        {
            s *= (float)_values[p];
        }
        return float.IsFinite(s) ? MathF.Max(0f, s) : 0f;
    }

    void Transitions()
    {
        var compiled = _compiled!;
        var p = _current;
        foreach (var t in compiled.FromAny)
        {
            if (t.To != p.State && Holds(t, p))
            {
                Take(t);
                return;
            }
        }
        foreach (var t in compiled.FromState[p.State])
        {
            if (Holds(t, p))
            {
                Take(t);
                return;
            }
        }
    }

    bool Holds(CompiledTransition t, StatePlayback p)
    {
        if (t.Exit >= 0f && p.NormalizedTime < t.Exit)
        {
            return false;
        }
        foreach (var c in t.Conditions)
        {
            if (!c.Holds(_values[c.Parameter]))
            {
                return false;
            }
        }
        return true;
    }

    void Take(CompiledTransition t)
    {
        foreach (var c in t.Conditions)
        {
            if (_compiled!.Parameters[c.Parameter].Kind == AnimatorParameterKind.Trigger)
            {
                _values[c.Parameter] = 0.0;
            }
        }
        Begin(t.To, t.Fade, 0f);
    }

    void Advance(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        if (_fading && !_sourceFrozen)
        {
            _source.Time += dt * StateSpeed(_source.State);
        }
        var version = _version;
        PlayOn(_current, dt * StateSpeed(_current.State));
        if (version != _version || !_fading)
        {
            return;
        }
        _fadeElapsed += dt;
        if (_fadeElapsed >= _fadeDuration)
        {
            _fading = false;
        }
    }
}

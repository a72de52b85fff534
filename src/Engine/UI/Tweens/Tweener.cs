using Corvane.Engine.Maths;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// Runs a factor from 0 to 1 (forward) or back (backward) over <see cref="Duration"/> seconds and applies the value
/// its curve gives. Enabling it starts it, after <see cref="Delay"/>; playing continues from where the factor
/// stands; <see cref="Rewind"/> goes back to the start of the last direction and applies it at once. A tween of
/// style <see cref="TweenStyle.Once"/> disables itself at the end and then calls <see cref="OnFinished"/>, which
/// may play it again. Duration, delay and the end values may change while it plays. Runs on unscaled time unless
/// told otherwise, so that it plays while the game is paused.
/// </summary>
public abstract class Tweener : UIComponent
{
    // A duration of 0 ends at once.
    const float InstantRate = 1000f;

    float _factor;
    float _direction = 1f;
    bool _waiting = true;
    double _startTime;

    public TweenStyle Style { get; set; }

    /// <summary>The value over the factor, both from 0 to 1; null for a straight line.</summary>
    public Curve? Curve { get; set; }

    /// <summary>Seconds from one end to the other; may change while playing.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Seconds to wait after starting before the factor moves.</summary>
    public float Delay { get; set; }

    /// <summary>Whether the tween runs on real time; false follows the game's time scale.</summary>
    public bool IgnoreTimeScale { get; set; } = true;

    /// <summary>A number that tells a screen's tweens apart; the tween itself does not use it.</summary>
    public int TweenGroup { get; set; }

    /// <summary>Called when the factor reaches the end it runs to, after the tween disabled itself.</summary>
    public Callback OnFinished = new();

    /// <summary>Where the tween stands, from 0 (start) to 1 (end).</summary>
    public float Factor => _factor;

    /// <summary>Whether it runs, or last ran, towards the end.</summary>
    public bool IsForward => _direction > 0f;

    /// <summary>Enables the tween towards the end, from the current factor.</summary>
    public void PlayForward() => Play(true);

    /// <summary>Enables the tween towards the start, from the current factor.</summary>
    public void PlayBackward() => Play(false);

    public void Play(bool forward)
    {
        _direction = forward ? 1f : -1f;
        Enabled = true;
    }

    /// <summary>Goes to the start of the direction it last ran in (0 after forward or never played, 1 after
    /// backward) and applies that value now; the delay counts again from the next start.</summary>
    public void Rewind()
    {
        _factor = _direction < 0f ? 1f : 0f;
        _waiting = true;
        _startTime = Now;
        Sample(_factor, false);
    }

    /// <summary>Puts the factor at a place and applies the value there.</summary>
    public void Sample(float factor, bool finished)
    {
        _factor = Mathx.Clamp01(float.IsNaN(factor) ? 0f : factor);
        var t = Curve is { Count: > 0 } curve ? curve.Evaluate(_factor) : _factor;
        Apply(t, finished);
    }

    /// <summary>Applies the value at a curve value, 0 for the start and 1 for the end, which may overshoot.</summary>
    protected abstract void Apply(float t, bool finished);

    /// <summary>The blend of two values, exact at both ends.</summary>
    protected static float Blend(float from, float to, float t) =>
        t == 0f ? from
        : t == 1f ? to
        : from + (to - from) * t;

    double Now
    {
        get
        {
            var time = World?.Time;
            return time is null ? 0.0
                : IgnoreTimeScale ? time.UnscaledTime
                : time.TimeSinceStart;
        }
    }

    protected internal override void OnEnabled()
    {
        _waiting = true;
        _startTime = Now;
    }

    protected internal override void OnFrame()
    {
        var time = World!.Time;
        if (_waiting)
        {
            if (Now < _startTime + Delay)
            {
                return;
            }
            _waiting = false;
        }
        var dt = IgnoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime;
        var rate = Duration > 0f ? 1f / Duration : InstantRate;
        var f = _factor + rate * dt * _direction;
        switch (Style)
        {
            case TweenStyle.Loop:
                Sample(f - MathF.Floor(f), false);
                break;
            case TweenStyle.PingPong:
                PingPong(f);
                break;
            default:
                Once(f);
                break;
        }
    }

    void PingPong(float f)
    {
        if (f > 1f)
        {
            f = 2f - f;
            _direction = -1f;
        }
        else if (f < 0f)
        {
            f = -f;
            _direction = 1f;
        }
        Sample(f, false);
    }

    void Once(float f)
    {
        var end = _direction > 0f ? 1f : 0f;
        var reached = _direction > 0f ? f >= 1f : f <= 0f;
        if (!reached)
        {
            Sample(f, false);
            return;
        }
        // The exact end value, then the notice; a handler may start the tween again.
        Sample(end, true);
        Enabled = false;
        OnFinished.Invoke();
    }
}

using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;

namespace Battle;

/// <summary>The numbers of one screen shock wave: its ring spreads, pulls the picture about and dies away.</summary>
public sealed class ShockWaveParams
{
    /// <summary>Kept with the wave for a colour pass; the pull itself has no colour.</summary>
    public Color m_WaveColor = Color.White;

    /// <summary>How far the ring spreads, in parts of the screen's height.</summary>
    public float m_Radius = 1f;
    public float m_Delay;
    public float m_Amplitude = 0.3f;

    /// <summary>How tight the ring is: the pull falls off this fast on each side of it.</summary>
    public float m_Freq = 20f;

    /// <summary>Screen heights a second.</summary>
    public float m_Speed = 1.4f;
    public float m_Duration = 1.5f;
}

/// <summary>
/// A ring that ripples out over the battle camera's picture from a point of the screen: a blast's shock. One wave at
/// a time, a new one takes over; off while none runs.
/// </summary>
public sealed class ScreenShockWave : TimedScreenEffect
{
    const string CenterKey = "_Center";
    const string RingKey = "_RPQ";

    // The shader's pull is in parts of the screen; the authored amplitude reads as a tenth of that.
    const float PullScale = 0.1f;

    ShockWaveParams _wave = new();

    public ScreenShockWave() => Shader = PostShaders.RippleIn;

    /// <summary>Starts a wave at a viewport point (0 to 1 on each axis).</summary>
    public void Emit(Vector2 viewport, ShockWaveParams wave)
    {
        _wave = wave;
        EffectMaterial?.SetVector(CenterKey, new Vector4(viewport.X, viewport.Y, 0f, 0f));
        Begin(wave.m_Delay + wave.m_Duration, false);
    }

    protected override void Apply(float t)
    {
        var elapsed = t * time - _wave.m_Delay;
        var k = _wave.m_Duration > 0f ? Mathx.Clamp01(elapsed / _wave.m_Duration) : 1f;
        var radius = Math.Min(_wave.m_Radius, Math.Max(0f, elapsed) * _wave.m_Speed);
        var pull = elapsed < 0f ? 0f : _wave.m_Amplitude * PullScale * (1f - k);
        EffectMaterial?.SetVector(RingKey, new Vector4(radius, pull, _wave.m_Freq, 0f));
    }
}

using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering.Particles;

namespace UI;

/// <summary>
/// Hides the particles of a system that leave a rectangle: a particle that once crossed its edge stays invisible
/// for the rest of its life, even if it drifts back.
/// </summary>
public sealed class UIEffectParticleShowRect : Component
{
    public ParticleSystem? m_System;

    public Node? topLeft;

    public Node? bottomRight;

    /// <summary>Kept between frames, grown only when the system's maximum grows.</summary>
    public Particle[]? m_Particles;

    /// <summary>The render queue of the system's material.</summary>
    public void SetDepth(int d)
    {
        if (m_System.Exists())
        {
            m_System.Material.RenderQueue = d;
        }
    }

    protected override void OnLateFrame()
    {
        if (!topLeft.Exists() || !bottomRight.Exists() || !m_System.Exists())
        {
            return;
        }
        if (m_Particles is null || m_Particles.Length < m_System.MaxParticles)
        {
            m_Particles = new Particle[m_System.MaxParticles];
        }
        var count = m_System.GetParticles(m_Particles);
        // A world-space system keeps its particles where they are; a local one carries them with its node, scale
        // and all.
        var toWorld = m_System.SimulationSpace == ParticleSpace.World ? Matrix4x4.Identity : m_System.Node.LocalToWorld;
        var (tl, br) = (topLeft.Position, bottomRight.Position);
        for (var i = 0; i < count; i++)
        {
            ref var p = ref m_Particles[i];
            var at = Vector3.Transform(p.Position, toWorld);
            var (x, y) = (at.X, at.Y);
            if (x < tl.X || x > br.X || y < br.Y || y > tl.Y)
            {
                p.StartColor = Color.Clear;
            }
        }
        m_System.SetParticles(m_Particles.AsSpan(0, count));
    }
}

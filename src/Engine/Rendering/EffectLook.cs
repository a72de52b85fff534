using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering.Particles;
using Corvane.Engine.Templates;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Gives the renderer on its node an effect material from template fields when it is created: the colour, the
/// blending and the render queue, named so that effects of one look can share it. A particle system may draw a
/// primitive mesh per particle (a sphere draws round sparks) instead of squares.
/// </summary>
[TemplateKey("effectLook")]
public sealed class EffectLook : Component
{
    /// <summary>The material's name; renderers of one look can share a material by it.</summary>
    public string MaterialName { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    public BlendMode Blend { get; set; } = BlendMode.Additive;

    public int RenderQueue { get; set; } = EffectShader.Queue;

    /// <summary>For a particle system: each particle draws <see cref="Primitive"/> instead of a camera-facing square.</summary>
    public bool MeshParticles { get; set; }

    public PrimitiveType Primitive { get; set; } = PrimitiveType.Sphere;

    protected internal override void OnCreated()
    {
        if (Node.GetComponent<Renderer>() is not { } renderer)
        {
            return;
        }
        var shader = renderer switch
        {
            TrailRenderer => TrailRenderer.Shader,
            ParticleSystem when !MeshParticles => EffectShader.Particle,
            _ => EffectShader.Name,
        };
        var material = EffectShader.Create(Color, blend: Blend, shader: shader);
        material.RenderQueue = RenderQueue;
        material.Name = MaterialName;
        renderer.SharedMaterial = material;
        if (renderer is ParticleSystem system && MeshParticles)
        {
            system.RenderMode = ParticleRenderMode.Mesh;
            system.ParticleMesh = Primitives.ForParticles(Primitive, system.StartSize.Max);
            system.ReserveRoom();
        }
    }
}

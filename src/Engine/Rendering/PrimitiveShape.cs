using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Rendering;

/// <summary>
/// An authored primitive: gives its node a mesh renderer with a built-in shape and a plain material, so that a
/// template can place a coloured box or sphere in one line.
/// </summary>
public sealed class PrimitiveShape : Component
{
    public PrimitiveType Shape { get; set; } = PrimitiveType.Cube;

    public Color Color { get; set; } = Color.White;

    /// <summary>Shaded by the scene's light; unlit shapes keep their full colour.</summary>
    public bool Lit { get; set; } = true;

    protected internal override void OnCreated()
    {
        var renderer = Node.GetOrAddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Get(Shape);
        renderer.SharedMaterial = Lit ? Materials.CreateLit(Color) : Materials.CreateUnlit(Color);
    }
}

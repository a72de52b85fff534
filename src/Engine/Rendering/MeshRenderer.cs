namespace Corvane.Engine.Rendering;

/// <summary>Draws a mesh at its node's pose.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    protected internal override Mesh? DrawnMesh => Mesh;
}

using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>A mesh drawn for one frame without a renderer or node.</summary>
struct LooseMesh
{
    public Mesh Mesh;
    public Material Material;
    public Matrix4x4 Matrix;
    public int Layer;
}

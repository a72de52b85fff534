using System.Numerics;
using System.Runtime.InteropServices;

namespace Corvane.Engine.Desktop.Graphics;

/// <summary>One interleaved mesh vertex as the mesh shaders read it (attribute locations 0 to 3).</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
struct MeshVertex
{
    public const int Stride = 36;
    public const int NormalOffset = 12;
    public const int UvOffset = 24;
    public const int ColorOffset = 32;

    public Vector3 Position;
    public Vector3 Normal;
    public Vector2 Uv;
    public byte R;
    public byte G;
    public byte B;
    public byte A;
}

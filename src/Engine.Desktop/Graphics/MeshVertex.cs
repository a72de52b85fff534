using System.Numerics;
using System.Runtime.InteropServices;

namespace Corvane.Engine.Desktop.Graphics;

/// <summary>One interleaved mesh vertex as the mesh shaders read it (attribute locations 0 to 4).</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1, Size = Stride)]
struct MeshVertex
{
    public const int Stride = 40;
    public const int NormalOffset = 12;
    public const int UvOffset = 24;
    public const int ColorOffset = 32;
    public const int BoneOffset = 36;

    public Vector3 Position;
    public Vector3 Normal;
    public Vector2 Uv;
    public byte R;
    public byte G;
    public byte B;
    public byte A;

    /// <summary>The bone of a skinned mesh's vertex; the rest of the word is padding.</summary>
    public byte Bone;
}

using Raylib_cs;

namespace Corvane.Engine.Desktop.Graphics;

/// <summary>The GPU side of a mesh: one vertex array with its buffers.</summary>
sealed class GpuMesh : GpuEntry
{
    public uint Vao;
    public uint Vbo;

    /// <summary>Index buffer of 16-bit indices; 0 when the vertices are drawn in order.</summary>
    public uint Ebo;
    public int VertexBytes;
    public int IndexBytes;

    /// <summary>Vertices or indices to draw; 0 when the mesh cannot be drawn.</summary>
    public int Count;
    public int Version;

    /// <summary>The bone poses a mesh posed on the processor was last sent with.</summary>
    public int Pose;

    public unsafe void Draw()
    {
        Rlgl.EnableVertexArray(Vao);
        if (Ebo != 0)
        {
            Rlgl.DrawVertexArrayElements(0, Count, null);
        }
        else
        {
            Rlgl.DrawVertexArray(0, Count);
        }
        Rlgl.DisableVertexArray();
    }

    public override void Release()
    {
        if (Vao != 0)
        {
            Rlgl.UnloadVertexArray(Vao);
            Rlgl.UnloadVertexBuffer(Vbo);
            if (Ebo != 0)
            {
                Rlgl.UnloadVertexBuffer(Ebo);
            }
        }
        Vao = Vbo = Ebo = 0;
        VertexBytes = IndexBytes = Count = 0;
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Raylib_cs;
using Color = Corvane.Engine.Maths.Color;

namespace Corvane.Engine.Desktop.Graphics;

/// <summary>
/// Draws runs of the frame's quads from one vertex buffer that takes the draw list's quad vertices as they are.
/// </summary>
sealed unsafe class QuadRenderer : IDisposable
{
    // 16-bit indices reach 65536 vertices; longer runs are drawn in pieces.
    public const int MaxQuadsPerDraw = (ushort.MaxValue + 1) / 4;
    const int FirstCapacity = 4096;

    // The draw list's layout: position, texture coordinates, colour as four floats.
    const int Stride = 36;
    const int UvOffset = 12;
    const int ColorOffset = 20;

    readonly uint _vao;
    readonly uint _ebo;
    uint _vbo;
    int _capacity;

    public QuadRenderer()
    {
        if (Unsafe.SizeOf<QuadVertex>() != Stride)
        {
            throw new InvalidOperationException("the quad vertex layout changed; update the attribute offsets");
        }
        var indices = new ushort[MaxQuadsPerDraw * 6];
        for (var q = 0; q < MaxQuadsPerDraw; q++)
        {
            // Corners come top left, top right, bottom right, bottom left.
            var v = q * 4;
            var i = q * 6;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _capacity = FirstCapacity;
        _vbo = Rlgl.LoadVertexBuffer(null, _capacity * Stride, true);
        PointAttributes(0);
        fixed (ushort* p = indices)
        {
            _ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>Takes this frame's quad vertices.</summary>
    public void Upload(ReadOnlySpan<QuadVertex> vertices)
    {
        if (vertices.Length == 0)
        {
            return;
        }
        if (vertices.Length > _capacity)
        {
            while (_capacity < vertices.Length)
            {
                _capacity *= 2;
            }
            Rlgl.UnloadVertexBuffer(_vbo);
            Rlgl.EnableVertexArray(_vao);
            _vbo = Rlgl.LoadVertexBuffer(null, _capacity * Stride, true);
            PointAttributes(0);
            Rlgl.DisableVertexArray();
        }
        fixed (QuadVertex* p = vertices)
        {
            Rlgl.UpdateVertexBuffer(_vbo, p, vertices.Length * Stride, 0);
        }
    }

    /// <summary>Draws quads from a vertex on, with the program and texture already bound.</summary>
    public void Draw(int firstVertex, int quadCount)
    {
        Rlgl.EnableVertexArray(_vao);
        Rlgl.EnableVertexBuffer(_vbo);
        while (quadCount > 0)
        {
            var n = Math.Min(quadCount, MaxQuadsPerDraw);
            // Moving the attribute start stands in for a base vertex, which the 16-bit indices cannot reach.
            PointAttributes(firstVertex);
            Rlgl.DrawVertexArrayElements(0, n * 6, null);
            firstVertex += n * 4;
            quadCount -= n;
        }
        Rlgl.DisableVertexArray();
    }

    static void PointAttributes(int firstVertex)
    {
        var start = firstVertex * Stride;
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, Stride, start);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, Stride, start + UvOffset);
        Rlgl.SetVertexAttribute(2, 4, Rlgl.FLOAT, false, Stride, start + ColorOffset);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.EnableVertexAttribute(2);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
    }
}

using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Groups a frame's quads into as few draws as their order allows. Within a stretch of quads that no mesh, view or
/// clip breaks, a quad may join an earlier draw of its picture and blending when it overlaps nothing drawn since,
/// so that a label's glyphs and the sprites around it need not alternate pages: where nothing overlaps, the order
/// changes no pixel. Quads of a view with perspective keep their order, as their view-space rectangles are not
/// their screen's. The planned vertices lie draw by draw, for a host to upload once and draw in those pieces.
/// </summary>
public sealed class QuadBatches
{
    // Earlier draws a quad looks back over: a few reach past a label and its frame, more only cost time.
    const int LookBack = 8;

    QuadVertex[] _vertices = new QuadVertex[8192];
    QuadBatch[] _batches = new QuadBatch[256];
    (float MinX, float MinY, float MaxX, float MaxY)[] _bounds = new (float, float, float, float)[256];
    StretchDraws[] _stretches = new StretchDraws[256];

    // The open stretch's quads: where each one's vertices start in the list, and the draw it joined.
    int[] _source = new int[2048];
    int[] _joined = new int[2048];
    int _stretchQuads;

    int _stretchFirstBatch;
    bool _reorder;

    public int BatchCount { get; private set; }

    public int StretchCount { get; private set; }

    /// <summary>The quads' vertices in draw order, four a quad.</summary>
    public ReadOnlySpan<QuadVertex> Vertices => _vertices.AsSpan(0, VertexCount);

    public int VertexCount { get; private set; }

    /// <summary>
    /// The draws of the list's n-th stretch of quads: stretches are counted in the list's order, each one ended by a
    /// command that is not a quad or by the list's end.
    /// </summary>
    public ReadOnlySpan<QuadBatch> Stretch(int n) => _batches.AsSpan(_stretches[n].FirstBatch, _stretches[n].Batches);

    public ReadOnlySpan<QuadBatch> Batches => _batches.AsSpan(0, BatchCount);

    public void Plan(DrawList list)
    {
        BatchCount = 0;
        StretchCount = 0;
        VertexCount = 0;
        _stretchQuads = 0;
        _stretchFirstBatch = 0;
        _reorder = false;
        if (_vertices.Length < list.VertexCount)
        {
            _vertices = new QuadVertex[Math.Max(list.VertexCount, _vertices.Length * 2)];
        }
        var vertices = list.QuadVertices;
        foreach (ref readonly var c in list.Commands)
        {
            if (c.Kind == DrawCommandKind.Quad)
            {
                Add(c.A < 0 ? null : list.Get<Texture>(c.A), c.Blend, c.B, vertices);
                continue;
            }
            CloseStretch(vertices);
            if (c.Kind == DrawCommandKind.BeginView)
            {
                _reorder = IsFlat(list.ViewOf(c).Projection);
            }
        }
        CloseStretch(vertices);
    }

    void Add(Texture? texture, BlendMode blend, int firstVertex, ReadOnlySpan<QuadVertex> vertices)
    {
        var bounds = Bounds(vertices.Slice(firstVertex, 4));
        var joined = -1;
        var oldest = Math.Max(_stretchFirstBatch, BatchCount - (_reorder ? LookBack : 1));
        for (var b = BatchCount - 1; b >= oldest; b--)
        {
            ref var batch = ref _batches[b];
            if (ReferenceEquals(batch.Texture, texture) && batch.Blend == blend)
            {
                joined = b;
                break;
            }
            if (Overlap(_bounds[b], bounds))
            {
                break;
            }
        }
        if (joined < 0)
        {
            if (BatchCount == _batches.Length)
            {
                Array.Resize(ref _batches, _batches.Length * 2);
                Array.Resize(ref _bounds, _bounds.Length * 2);
            }
            joined = BatchCount++;
            _batches[joined] = new QuadBatch(texture, blend, 0, 0);
            _bounds[joined] = bounds;
        }
        else
        {
            ref var b = ref _bounds[joined];
            b = (
                Math.Min(b.MinX, bounds.MinX),
                Math.Min(b.MinY, bounds.MinY),
                Math.Max(b.MaxX, bounds.MaxX),
                Math.Max(b.MaxY, bounds.MaxY)
            );
        }
        _batches[joined].Quads++;
        if (_stretchQuads == _source.Length)
        {
            Array.Resize(ref _source, _source.Length * 2);
            Array.Resize(ref _joined, _joined.Length * 2);
        }
        _source[_stretchQuads] = firstVertex;
        _joined[_stretchQuads] = joined;
        _stretchQuads++;
    }

    /// <summary>Lays the stretch's quads out draw by draw, each draw's in the order they came.</summary>
    void CloseStretch(ReadOnlySpan<QuadVertex> vertices)
    {
        if (_stretchQuads == 0)
        {
            return;
        }
        var start = VertexCount;
        for (var b = _stretchFirstBatch; b < BatchCount; b++)
        {
            _batches[b].FirstVertex = start;
            start += _batches[b].Quads * 4;
        }
        // FirstVertex serves as each draw's cursor while the quads are copied, and is put back after.
        for (var q = 0; q < _stretchQuads; q++)
        {
            ref var batch = ref _batches[_joined[q]];
            vertices.Slice(_source[q], 4).CopyTo(_vertices.AsSpan(batch.FirstVertex, 4));
            batch.FirstVertex += 4;
        }
        for (var b = _stretchFirstBatch; b < BatchCount; b++)
        {
            _batches[b].FirstVertex -= _batches[b].Quads * 4;
        }
        VertexCount = start;
        if (StretchCount == _stretches.Length)
        {
            Array.Resize(ref _stretches, _stretches.Length * 2);
        }
        _stretches[StretchCount++] = new StretchDraws(_stretchFirstBatch, BatchCount - _stretchFirstBatch);
        _stretchFirstBatch = BatchCount;
        _stretchQuads = 0;
    }

    static (float MinX, float MinY, float MaxX, float MaxY) Bounds(ReadOnlySpan<QuadVertex> corners)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (ref readonly var v in corners)
        {
            var p = new Vector2(v.Position.X, v.Position.Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min.X, min.Y, max.X, max.Y);
    }

    // Quads that only touch share no pixel: an edge's pixels go to one side alone.
    static bool Overlap(
        in (float MinX, float MinY, float MaxX, float MaxY) a,
        in (float MinX, float MinY, float MaxX, float MaxY) b
    ) => a.MinX < b.MaxX && b.MinX < a.MaxX && a.MinY < b.MaxY && b.MinY < a.MaxY;

    /// <summary>Whether the screen position of a view-space point depends on x and y alone, as with an orthographic camera.</summary>
    static bool IsFlat(in Matrix4x4 p) =>
        p.M14 == 0f && p.M24 == 0f && p.M34 == 0f && p.M31 == 0f && p.M32 == 0f && p.M44 != 0f;

    readonly record struct StretchDraws(int FirstBatch, int Batches);
}

/// <summary>One draw of quads: the picture (null for plain white), the blending, and its vertices in the plan.</summary>
public record struct QuadBatch(Texture? Texture, BlendMode Blend, int FirstVertex, int Quads);

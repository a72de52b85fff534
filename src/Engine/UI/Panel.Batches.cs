using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

public sealed partial class Panel
{
    PanelBatch[] _batches = [];
    int _batchCount;

    /// <summary>The batches of the last preparation: runs of widgets in order that share a picture.</summary>
    public int BatchCount => _batchCount;

    internal ReadOnlySpan<PanelBatch> Batches => _batches.AsSpan(0, _batchCount);

    /// <summary>The scissor of a clipping panel for the camera it was last collected for, in screen pixels.</summary>
    internal RectInt Scissor { get; private set; }

    void BuildBatches()
    {
        var before = _batchCount;
        _batchCount = 0;
        PanelBatch? current = null;
        for (var i = 0; i < _widgets.Count; i++)
        {
            var w = _widgets[i];
            if (w.ViewVertexCount == 0)
            {
                continue;
            }
            var texture = w.MainTexture;
            if (current is not null && ReferenceEquals(current.Texture, texture))
            {
                current.End = i + 1;
                continue;
            }
            if (_batchCount == _batches.Length)
            {
                Array.Resize(ref _batches, Math.Max(4, _batches.Length * 2));
            }
            current = _batches[_batchCount] ??= new PanelBatch(this);
            _batchCount++;
            current.Texture = texture;
            current.Start = i;
            current.End = i + 1;
        }
        ForgetPictures(_batchCount, before);
    }

    /// <summary>
    /// Lets the batches go, so that a hidden panel, which prepares nothing until it shows again, holds none of the
    /// pictures it last drew.
    /// </summary>
    void ForgetBatches()
    {
        ForgetPictures(0, _batchCount);
        _batchCount = 0;
    }

    // Batches past the count are kept for reuse, without their pictures.
    void ForgetPictures(int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            _batches[i].Texture = null;
        }
    }

    /// <summary>Numbers the batches' render queues from a start; returns the queue after the last.</summary>
    internal int AssignQueues(int next)
    {
        var start = RenderQueueMode == RenderQueueMode.StartAt ? StartingRenderQueue : next;
        StartingRenderQueue = start;
        for (var i = 0; i < _batchCount; i++)
        {
            _batches[i].RenderQueue = start + i;
        }
        return RenderQueueMode == RenderQueueMode.StartAt ? next : start + _batchCount;
    }

    /// <summary>Works out the scissor of the clip region for a camera; the whole target when the panel does not clip.</summary>
    internal void UpdateScissor(Camera camera)
    {
        if (!Clips)
        {
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        var r = FinalClipRegion;
        var x0 = r.X - r.Z * 0.5f;
        var y0 = r.Y - r.W * 0.5f;
        corners[0] = new Vector3(x0, y0, 0f);
        corners[1] = new Vector3(x0, y0 + r.W, 0f);
        corners[2] = new Vector3(x0 + r.Z, y0 + r.W, 0f);
        corners[3] = new Vector3(x0 + r.Z, y0, 0f);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var m = Node.LocalToWorld;
        foreach (var c in corners)
        {
            var s = camera.WorldToScreenPoint(Vector3.Transform(c, m));
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        var left = (int)MathF.Round(min.X);
        var bottom = (int)MathF.Round(min.Y);
        Scissor = new RectInt(
            left,
            bottom,
            Math.Max(0, (int)MathF.Round(max.X) - left),
            Math.Max(0, (int)MathF.Round(max.Y) - bottom)
        );
    }

    internal void DrawBatch(PanelBatch batch, DrawList list)
    {
        var clips = Clips;
        if (clips)
        {
            list.PushClip(Scissor);
        }
        var texture = batch.Texture;
        for (var i = batch.Start; i < batch.End; i++)
        {
            var w = _widgets[i];
            var v = w.View;
            for (var k = 0; k + 3 < w.ViewVertexCount; k += 4)
            {
                list.DrawQuad(texture, v[k], v[k + 1], v[k + 2], v[k + 3]);
            }
        }
        if (clips)
        {
            list.PopClip();
        }
    }
}

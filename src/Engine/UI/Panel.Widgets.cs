/*
 * Keeps the panel's widget list and turns the widgets' geometry into view-space quads ready for
 * drawing. Adding a widget or reporting an order change only sets a flag; Prepare then sorts,
 * refreshes the cached clip, rebuilds stale widgets through BuildView and finally regroups the
 * batches. Batches refer to widgets by index in the list, so after the list changes Prepare has to
 * run before they are drawn. CheckMoves and CollectAll only report widgets that now belong to
 * another panel, and moving them is left to the caller.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

public sealed partial class Panel
{
    /// <summary>
    /// The sort used in Prepare is not stable, so Sequence has to break ties or widgets of equal
    /// depth could swap places between sorts.
    /// </summary>
    static readonly Comparison<Widget> s_widgetOrder = (a, b) =>
        a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Sequence.CompareTo(b.Sequence);

    readonly List<Widget> _widgets = [];
    bool _orderDirty;
    Matrix4x4 _builtView;
    /// <summary>
    /// ClipVersion counts up from 0, so -1 matches no version and the first Prepare builds
    /// everything.
    /// </summary>
    int _builtClip = -1;
    int _builtTransform = -1;
    ViewClip _viewClip;

    internal void AddWidget(Widget w)
    {
        // Among equal depths, the widget that joined last is on top.
        w.Sequence = Widget.NextSequence();
        w.Owner = this;
        w.ViewDirty = true;
        _widgets.Add(w);
        _orderDirty = true;
    }

    internal void RemoveWidget(Widget w)
    {
        // Removal keeps the remaining widgets in order, so no new sort is needed.
        _widgets.Remove(w);
        w.Owner = null;
    }

    internal void MarkOrderChanged() => _orderDirty = true;

    /// <summary>Notes widgets whose node moved; those now under another panel are added to a list to re-home.</summary>
    internal void CheckMoves(List<Widget> rehome)
    {
        foreach (var w in _widgets)
        {
            var version = w.Node.TransformVersion;
            if (version == w.SeenTransform)
            {
                continue;
            }
            w.SeenTransform = version;
            w.ViewDirty = true;
            if (Find(w.Node) != this)
            {
                // Collected rather than moved here, because changing _widgets during the loop
                // would make the enumeration throw.
                rehome.Add(w);
            }
        }
    }

    /// <summary>After a panel or widget appeared or went away: lists the widgets that now belong elsewhere.</summary>
    internal void CollectAll(List<Widget> rehome)
    {
        foreach (var w in _widgets)
        {
            var version = w.Node.TransformVersion;
            if (version != w.SeenTransform)
            {
                w.SeenTransform = version;
                w.ViewDirty = true;
            }
            // Tested even for widgets that have not moved: a panel enabled or disabled above a
            // node changes what Find returns without touching the node's transform.
            if (Find(w.Node) != this)
            {
                rehome.Add(w);
            }
        }
    }

    /// <summary>
    /// Leaves each widget's Owner as it was, unlike RemoveWidget.
    /// </summary>
    internal void ClearWidgetsForRemoval() => _widgets.Clear();

    /// <summary>Brings every widget's quads up to date for a camera's view; rebuilds only what changed.</summary>
    internal void Prepare(in Matrix4x4 view)
    {
        if (_orderDirty)
        {
            _orderDirty = false;
            CollectionsMarshal.AsSpan(_widgets).Sort(s_widgetOrder);
        }
        // Vertices are stored in view space with the fade baked in, so a new view or clip outdates
        // every widget, not just the dirty ones.
        var clipStale = _builtClip != ClipVersion || _builtTransform != Node.TransformVersion || _builtView != view;
        if (clipStale)
        {
            _builtClip = ClipVersion;
            _builtTransform = Node.TransformVersion;
            _builtView = view;
            _viewClip = _clipping == Clipping.Soft ? ViewClipOf(view) : default;
        }
        foreach (var w in _widgets)
        {
            var geometry = w.Geometry;
            var tint = w.Tint;
            tint = tint.WithAlpha(tint.A * w.FinalAlpha);
            // Comparing the tint with FinalAlpha already multiplied in catches fades that never
            // set ViewDirty.
            if (clipStale || w.ViewDirty || tint != w.BuiltTint)
            {
                BuildView(w, geometry, tint, view);
            }
        }
        BuildBatches();
    }

    void BuildView(Widget w, WidgetGeometry geometry, Color tint, in Matrix4x4 view)
    {
        w.ViewDirty = false;
        w.BuiltTint = tint;
        // Zeroed before the early return, so that an invisible or empty widget keeps its buffer
        // but is skipped by BuildBatches.
        w.ViewVertexCount = 0;
        if (tint.A <= 0f || geometry.VertexCount == 0)
        {
            return;
        }
        var m = w.Node.LocalToWorld * view;
        // Room for the whole geometry at once (a soft clip's cuts may add more): growing a quad at a time doubles
        // through every size below, twice what is kept.
        if (w.View.Length < geometry.VertexCount)
        {
            w.View = new QuadVertex[Math.Max(geometry.VertexCount, w.View.Length * 2)];
        }
        var positions = geometry.Positions;
        var uvs = geometry.Uvs;
        var colors = geometry.Colors;
        Span<QuadVertex> quad = stackalloc QuadVertex[4];
        // Vertices come in fours; a length that is not a multiple of four would index past the
        // end.
        for (var q = 0; q < positions.Length; q += 4)
        {
            for (var k = 0; k < 4; k++)
            {
                var p = positions[q + k];
                quad[k] = new QuadVertex(Vector3.Transform(new Vector3(p, 0f), m), uvs[q + k], colors[q + k] * tint);
            }
            if (_clipping == Clipping.Soft)
            {
                SoftClip.Append(ref w.View, ref w.ViewVertexCount, quad, _viewClip);
            }
            else
            {
                Append(ref w.View, ref w.ViewVertexCount, quad);
            }
        }
    }

    internal static void Append(ref QuadVertex[] buffer, ref int count, ReadOnlySpan<QuadVertex> quad)
    {
        if (count + 4 > buffer.Length)
        {
            // The count + 4 covers an empty buffer, where doubling gives 0.
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, count + 4));
        }
        quad.CopyTo(buffer.AsSpan(count));
        count += 4;
    }

    /// <summary>The soft clip region in view space, with its softness scaled into view units.</summary>
    ViewClip ViewClipOf(in Matrix4x4 view)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        var r = FinalClipRegion;
        var x0 = r.X - r.Z * 0.5f;
        var y0 = r.Y - r.W * 0.5f;
        corners[0] = new Vector3(x0, y0, 0f);
        corners[1] = new Vector3(x0, y0 + r.W, 0f);
        corners[2] = new Vector3(x0 + r.Z, y0 + r.W, 0f);
        corners[3] = new Vector3(x0 + r.Z, y0, 0f);
        var m = Node.LocalToWorld * view;
        // The result is an upright box around the transformed corners, so a turned panel gets a
        // box larger than its region.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var v = Vector3.Transform(c, m);
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }
        var size = max - min;
        // A region 300 wide that spans 600 in view space gives scale 2, so a softness of 4 becomes
        // 8; a region without width or height gives 0 instead of dividing by zero.
        var scale = new Vector2(r.Z > 0f ? size.X / r.Z : 0f, r.W > 0f ? size.Y / r.W : 0f);
        return new ViewClip(min, max, _softness * scale);
    }
}

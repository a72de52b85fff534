using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Journeys.Driver;

/// <summary>
/// What covers what on the screen: the boxes of widgets and fighters in viewport units (0 to 1, y up), and the
/// pairs of them that overlap, named by their paths, so that a journey can say which pieces must stand apart.
/// </summary>
public static class LayoutCheck
{
    // Boxes touching along an edge through rounding do not overlap.
    const float Slack = 0.002f;

    /// <summary>The box a widget covers on the screen, through the interface camera that draws it.</summary>
    public static Rect Box(Widget widget)
    {
        var camera =
            widget.Node.Root.GetComponentInChildren<UICamera>()
            ?? throw new InvalidOperationException(widget.Node.Path + " is under no interface camera");
        Span<Vector3> corners = stackalloc Vector3[4];
        widget.GetWorldCorners(corners);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in corners)
        {
            var v = camera.Camera.WorldToViewportPoint(corner);
            (min, max) = (Vector2.Min(min, new Vector2(v.X, v.Y)), Vector2.Max(max, new Vector2(v.X, v.Y)));
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The box a fighter's body covers on the screen, through the battle camera.</summary>
    public static Rect Box(Camera camera, CharacterCom fighter)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var renderer in fighter.Node.GetComponentsInChildren<Renderer>())
        {
            if (renderer is not MeshRenderer || !renderer.IsActiveAndEnabled)
            {
                continue;
            }
            var bounds = renderer.Bounds;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3(
                    (i & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                    (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                    (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z
                );
                var v = camera.WorldToViewportPoint(corner);
                (min, max) = (Vector2.Min(min, new Vector2(v.X, v.Y)), Vector2.Max(max, new Vector2(v.X, v.Y)));
            }
        }
        return min.X > max.X ? default : new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > Slack
        && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > Slack;

    /// <summary>The widgets below a node that show now: active, enabled and not faded out.</summary>
    public static List<Widget> Shown(Node root, Func<Widget, bool>? which = null) =>
        [
            .. root.GetComponentsInChildren<Widget>()
                .Where(w => w.IsActiveAndEnabled && w.FinalAlpha > 0f && w.Width > 0f && (which?.Invoke(w) ?? true)),
        ];

    /// <summary>The touchable pieces below a node that show now: each button, portrait and switch, by its face.</summary>
    public static List<Widget> Buttons(Node root) =>
        Shown(root, w => w.Node.GetComponent<TouchArea>() is { IsActiveAndEnabled: true, Collider.Enabled: true });

    /// <summary>Every pair of the pieces that overlap on the screen, one line each.</summary>
    public static List<string> Overlapping(IReadOnlyList<Widget> pieces)
    {
        var found = new List<string>();
        var boxes = pieces.Select(Box).ToList();
        for (var i = 0; i < pieces.Count; i++)
        {
            for (var j = i + 1; j < pieces.Count; j++)
            {
                if (
                    Overlap(boxes[i], boxes[j])
                    && !pieces[i].Node.IsChildOf(pieces[j].Node)
                    && !pieces[j].Node.IsChildOf(pieces[i].Node)
                )
                {
                    found.Add($"{pieces[i].Node.Path} covers {pieces[j].Node.Path}");
                }
            }
        }
        return found;
    }

    /// <summary>The pieces that a widget covers on the screen, one line each.</summary>
    public static List<string> Covered(Widget piece, IEnumerable<Widget> others)
    {
        var box = Box(piece);
        return
        [
            .. others
                .Where(o => o != piece && !o.Node.IsChildOf(piece.Node) && Overlap(box, Box(o)))
                .Select(o => $"{piece.Node.Path} covers {o.Node.Path}"),
        ];
    }

    /// <summary>The fighters whose bodies a widget covers on the screen, one line each.</summary>
    public static List<string> CoveredFighters(Widget piece, Camera camera, IEnumerable<CharacterCom> fighters)
    {
        var box = Box(piece);
        return
        [
            .. fighters
                .Where(f =>
                    f.Exists()
                    && f.Node.ActiveInHierarchy
                    && Box(camera, f) is { Width: > 0f } body
                    && Overlap(box, body)
                )
                .Select(f => $"{piece.Node.Path} covers {f.Node.Name}"),
        ];
    }

    /// <summary>Fails with every finding, one a line.</summary>
    public static void AssertNone(List<string> findings)
    {
        if (findings.Count > 0)
        {
            Assert.Fail(string.Join(Environment.NewLine, findings));
        }
    }
}

using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// Where the tutorial's line stands beside its pointing hand: over it, under it (first for a target near the top),
/// or to one side, at the first place that stays on the screen and covers none of the buttons shown below the help
/// layer, the one pointed at included, nor their texts, nor lies across a panel's or a dialog's frame edge; a target in a
/// column of buttons has its line further out, past the column. With every place taken it goes where it covers the least,
/// buttons weighing far more than edges and edges more than texts.
/// </summary>
public static class GuideHint
{
    /// <summary>The line's centre over the hand, and under it.</summary>
    public const float Above = 228f;
    public const float Below = -150f;

    /// <summary>A target this near the top of the screen has its line under it first.</summary>
    public const float TopBand = 250f;

    /// <summary>Beside the hand the line stands at the arrow's height, this far from the target's centre.</summary>
    const float SideGap = 110f;
    const float SideHeight = 145f;

    /// <summary>Further out, past a neighbouring button, the line stands level with the target.</summary>
    const float WideGap = 330f;

    // Room kept from the screen's edges.
    const float Margin = 36f;

    static readonly List<TouchArea> s_targets = [];
    static readonly List<Label> s_labels = [];

    const float TextWeight = 0.001f;

    /// <summary>A frame's edge crossed counts less than a button covered, more than a text.</summary>
    public const float EdgeWeight = 0.25f;

    /// <summary>The frame's side at rest, for a point that no button holds (a level on the map, a building).</summary>
    const float RingSide = 150f;

    /// <summary>Room kept around a framed button at the smallest of the frame's pulse.</summary>
    const float RingMargin = 10f;

    /// <summary>The smallest scale of the frame's pulse, as its tween says.</summary>
    const float RingLeast = 0.92f;

    /// <summary>The arrow's lowest point over a frame of the rest side, and how far it bobs up from there.</summary>
    const float ArrowRest = 130f;
    const float ArrowBob = 30f;

    /// <summary>
    /// Over a button, the frame takes the button's box, so that it surrounds the whole button however wide, and the
    /// arrow stands over the frame's top edge; elsewhere both keep their size and place at rest.
    /// </summary>
    public static void FitRing(Node tip) => FitRing(tip, null);

    /// <summary>The same, the arrow also clear of the line's box (in the help root's space) when given.</summary>
    static void FitRing(Node tip, Rect? line)
    {
        if (tip.Find("ring") is not { } ring || ring.GetComponent<Widget>() is not { } frame)
        {
            return;
        }
        var help = tip.Parent ?? tip;
        var size = new Vector2(RingSide);
        var centre = Vector2.Zero;
        if (ring.ActiveSelf && ButtonBoxAt(help, tip.LocalPosition) is { } box)
        {
            size = Vector2.Max(new Vector2(box.Width, box.Height) + new Vector2(2f * RingMargin), Vector2.Zero);
            size = Vector2.Max(size / RingLeast, new Vector2(RingSide * 0.5f));
            centre =
                new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f)
                - new Vector2(tip.LocalPosition.X, tip.LocalPosition.Y);
        }
        frame.Width = (int)MathF.Round(size.X);
        frame.Height = (int)MathF.Round(size.Y);
        ring.LocalPosition = new Vector3(centre, 0f);
        if (tip.Find("arrow") is { } arrow)
        {
            PlaceArrow(help, tip, arrow, centre, size, line);
        }
    }

    /// <summary>
    /// The sides the arrow may point from, in order: over the frame, then left, under and right of it, then from its
    /// corners, for a button in a close grid whose every side holds another (a hero card under the tabs at 4:3).
    /// </summary>
    static readonly Vector2[] ArrowSides =
    [
        Vector2.UnitY,
        -Vector2.UnitX,
        -Vector2.UnitY,
        Vector2.UnitX,
        Vector2.Normalize(new Vector2(-1f, 1f)),
        Vector2.Normalize(new Vector2(1f, 1f)),
        Vector2.Normalize(new Vector2(-1f, -1f)),
        Vector2.Normalize(new Vector2(1f, -1f)),
    ];

    /// <summary>
    /// The arrow points at the frame from above it, or from the first other side where it covers no other button
    /// or text (the skill above a battle's main skill, the tabs over a list's first row); with every side taken,
    /// from the one where it covers the least. Its foot stays as far from the frame as over the frame at rest.
    /// </summary>
    static void PlaceArrow(Node help, Node tip, Node arrow, Vector2 centre, Vector2 size, Rect? line)
    {
        var at = new Vector2(tip.LocalPosition.X, tip.LocalPosition.Y);
        var target = ButtonBoxAt(help, tip.LocalPosition);
        var half = arrow.GetComponent<Widget>() is { } face
            ? new Vector2(face.Width, face.Height) * 0.5f
            : Vector2.Zero;
        List<Rect>? boxes = null;
        List<Rect>? texts = null;
        var (chosen, least) = (ArrowSides[0], float.MaxValue);
        foreach (var side in ArrowSides)
        {
            var foot = ArrowFoot(centre, size, side);
            // The box the arrow sweeps as it bobs, in the help root's space.
            var near = at + foot - side * half.Y;
            var far = at + foot + side * (ArrowBob + half.Y);
            var across = new Vector2(MathF.Abs(side.Y), MathF.Abs(side.X)) * half.X;
            var min = Vector2.Min(near, far) - across;
            var max = Vector2.Max(near, far) + across;
            var box = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
            // A side off the screen's edge is no place for it.
            var edge = ScreenHalfWidth(help);
            if (min.X < -edge || max.X > edge || min.Y < -540f || max.Y > 540f)
            {
                continue;
            }
            boxes ??= Buttons(help);
            texts ??= Texts(help);
            // The line counts as a button: the arrow bobbing over its words would hide them.
            var covered = line is { } words ? Overlap(box, words) : 0f;
            foreach (var b in boxes)
            {
                if (b != target)
                {
                    covered += Overlap(box, b);
                }
            }
            foreach (var t in texts)
            {
                if (target is not { } inside || !Contains(inside, t))
                {
                    covered += TextWeight * Overlap(box, t);
                }
            }
            if (covered < least)
            {
                (chosen, least) = (side, covered);
            }
            if (covered <= 0f)
            {
                break;
            }
        }
        var from = ArrowFoot(centre, size, chosen);
        // The glyph points right: turned so that it points at the frame.
        var angle = MathF.Atan2(-chosen.Y, -chosen.X);
        arrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        var start = new Vector3(from, 0f);
        if (arrow.GetComponent<TweenPosition>() is { } bob)
        {
            bob.From = start;
            bob.To = start + new Vector3(chosen * ArrowBob, 0f);
        }
        else
        {
            arrow.LocalPosition = start;
        }
    }

    /// <summary>The arrow's place at rest beside the frame on a side, from the tip's point.</summary>
    static Vector2 ArrowFoot(Vector2 centre, Vector2 size, Vector2 side)
    {
        // A frame wider or taller than at rest moves the foot out by as much on that axis.
        var lift = Vector2.Max(Vector2.Zero, (size - new Vector2(RingSide)) * 0.5f);
        return centre + side * ArrowRest + new Vector2(MathF.Sign(side.X) * lift.X, MathF.Sign(side.Y) * lift.Y);
    }

    static bool Contains(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    /// <summary>
    /// Moves the tip's <c>hint</c> to its place; the tip stands over the target, under the help root. Over a dialog
    /// that dims the rest only that dialog counts, as for a toast, and a place across one of its frames' edges counts
    /// as covering some of it: such a place is also tried slid wholly inside the frame or wholly past it, and each
    /// place a little lower and higher.
    /// </summary>
    public static void Place(Node tip)
    {
        FitRing(tip);
        if (tip.Find("hint") is not { } hint || hint.GetComponent<Widget>() is not { } plate)
        {
            return;
        }
        var help = tip.Parent ?? tip;
        var at = tip.LocalPosition;
        var edge = ScreenHalfWidth(help);
        var top = DimmingTopDialog();
        var boxes = top is null ? Buttons(help) : ButtonsOf(help, top);
        var texts = top is null ? Texts(help) : TextsOf(help, top);
        // A dialog's rows leave narrow bands between them: there the frames' edges count, and a place is slid and
        // nudged to find such a band. On a menu its panels' edges count too, so that the line stands on one panel
        // or off it, not across the gap between two (the team's and the heroes'), and is slid, not nudged.
        List<Rect> frames = top is null ? Frames(help) : Frames(help, [top]);
        var nudges = top is null ? NoNudge : Nudges;
        var edges = Edges(frames);
        var label = hint.Find("labText")?.GetComponent<Label>();
        Shape(plate, label, 1);
        var (best, chosen) = Search();
        // A long line that finds no free place on one line (the hero list's, between the tabs and the top row of
        // cards) tries the same places again narrower, on two lines and then three.
        if (best > 0f && label is not null)
        {
            var lines = 1;
            for (var n = 2; n <= MaxLines && best > 0f; n++)
            {
                if (!Shape(plate, label, n))
                {
                    continue;
                }
                var (cost, place) = Search();
                if (cost < best)
                {
                    (best, chosen, lines) = (cost, place, n);
                }
            }
            Shape(plate, label, lines);
        }
        hint.LocalPosition = new Vector3(chosen, 0f);
        // The arrow was placed before the line: it points again from a side that keeps it off the line's words.
        if (tip.Find("arrow") is { ActiveSelf: true })
        {
            var centre = new Vector2(at.X, at.Y) + chosen;
            var half = new Vector2(plate.Width, plate.Height) * 0.5f;
            FitRing(tip, new Rect(centre.X - half.X, centre.Y - half.Y, half.X * 2f, half.Y * 2f));
        }

        (float Cost, Vector2 Place) Search()
        {
            var half = new Vector2(plate.Width, plate.Height) * 0.5f;
            Span<Vector2> places =
            [
                new(0f, Above),
                new(0f, Below),
                new(-(half.X + SideGap), SideHeight),
                new(half.X + SideGap, SideHeight),
                new(-(half.X + WideGap), 0f),
                new(half.X + WideGap, 0f),
            ];
            if (at.Y > TopBand)
            {
                (places[0], places[1]) = (places[1], places[0]);
            }
            var (lowX, highX) = (-edge + Margin + half.X, edge - Margin - half.X);
            var highY = 540f - Margin - half.Y;
            var least = float.MaxValue;
            var found = places[0];
            Span<Vector2> tries = stackalloc Vector2[1 + 4 * MaxFrames];
            foreach (var place in places)
            {
                var x = Math.Clamp(at.X + place.X, lowX, highX);
                // The place itself, then a little lower and higher: between two rows of a dialog a line fits that
                // its own height does not.
                foreach (var nudge in nudges)
                {
                    var y = at.Y + place.Y + nudge;
                    if (MathF.Abs(y) > highY)
                    {
                        continue;
                    }
                    var n = Tries(tries, frames, new Vector2(x, y), half);
                    for (var i = 0; i < n; i++)
                    {
                        var (tx, ty) = (tries[i].X, tries[i].Y);
                        if (tx < lowX - 0.5f || tx > highX + 0.5f || MathF.Abs(ty) > highY)
                        {
                            continue;
                        }
                        var covered = Cost(new Rect(tx - half.X, ty - half.Y, half.X * 2f, half.Y * 2f));
                        if (covered < least)
                        {
                            (least, found) = (covered, new Vector2(tx - at.X, ty - at.Y));
                        }
                        if (covered <= 0f)
                        {
                            return (0f, found);
                        }
                    }
                }
            }
            return (least, found);
        }

        float Cost(Rect box)
        {
            var covered = 0f;
            foreach (var b in boxes)
            {
                covered += Overlap(box, b);
            }
            // A text covered counts far less than a button, but a place that covers neither comes first.
            foreach (var t in texts)
            {
                covered += TextWeight * Overlap(box, t);
            }
            foreach (var e in edges)
            {
                covered += EdgeWeight * Overlap(box, e);
            }
            return covered;
        }
    }

    /// <summary>The line's plate and text on one line, as the template has them.</summary>
    const int PlateWidth = 560;
    const int PlateHeight = 72;
    const int TextWidth = 520;
    const int TextHeight = 48;

    /// <summary>The most lines a long line is wrapped into to find a free place.</summary>
    const int MaxLines = 3;

    /// <summary>
    /// Gives the plate the shape of its text on so many lines: as wide as a line needs and as tall as the lines.
    /// False when the text does not wrap into that many lines at its full size, and so has no such shape.
    /// </summary>
    static bool Shape(Widget plate, Label? label, int lines)
    {
        plate.Width = PlateWidth;
        plate.Height = PlateHeight;
        if (label is null)
        {
            return lines == 1;
        }
        label.Width = TextWidth;
        label.Height = TextHeight;
        if (lines == 1)
        {
            return true;
        }
        var count = label.LineCount;
        if (count < 1 || label.PrintedSize.X <= 0f || label.PrintedFontSize <= 0f)
        {
            return false;
        }
        // The text's one line at its full size, from what the plate printed (shrunk, or already wrapped).
        var full = label.FontSize / label.PrintedFontSize;
        var (wide, high) = (label.PrintedSize.X * count * full, label.PrintedSize.Y / count * full);
        if (lines <= count && full <= 1f)
        {
            return false;
        }
        // Words break where they may: each line gets a little more than its share of the width.
        label.Width = (int)MathF.Ceiling(wide / lines + high);
        label.Height = (int)MathF.Ceiling(high * lines);
        if (label.LineCount > lines || label.PrintedFontSize < label.FontSize)
        {
            label.Width = TextWidth;
            label.Height = TextHeight;
            return false;
        }
        plate.Width = label.Width + (PlateWidth - TextWidth);
        plate.Height = label.Height + (PlateHeight - TextHeight);
        return true;
    }

    /// <summary>
    /// The box, in a node's space, of the guide's line while the help layer shows it; none otherwise. A toast keeps
    /// off it, since the line stays for as long as its step and the toast is gone in a moment.
    /// </summary>
    public static Rect? ShownLine(Node space) =>
        HelpRootController.instance?.Node.Find("HelpFingerTip")?.Find("hint")?.GetComponent<Widget>()
            is { IsActiveAndEnabled: true, FinalAlpha: > 0f } plate
            ? BoxIn(space, plate)
            : null;

    /// <summary>A widget's box in a node's space.</summary>
    public static Rect BoxOf(Node space, Widget widget) => BoxIn(space, widget);

    /// <summary>How far up and down of each place the line is tried too, nearest first.</summary>
    static readonly float[] Nudges = [0f, -24f, 24f, -48f, 48f];

    static readonly float[] NoNudge = [0f];

    /// <summary>
    /// A place, and where it lies across a frame's side or top, the same place slid inside the frame and out past
    /// it; the count written into <paramref name="tries"/>.
    /// </summary>
    static int Tries(Span<Vector2> tries, List<Rect> frames, Vector2 at, Vector2 half)
    {
        var n = 0;
        tries[n++] = at;
        var box = new Rect(at.X - half.X, at.Y - half.Y, half.X * 2f, half.Y * 2f);
        foreach (var frame in frames)
        {
            if (n + 4 > tries.Length)
            {
                break;
            }
            if (!Crosses(box, frame))
            {
                continue;
            }
            if (box.X < frame.X && box.XMax > frame.X)
            {
                tries[n++] = new Vector2(frame.X + EdgeBand + half.X, at.Y);
                tries[n++] = new Vector2(frame.X - EdgeBand - half.X, at.Y);
            }
            else if (box.X < frame.XMax && box.XMax > frame.XMax)
            {
                tries[n++] = new Vector2(frame.XMax - EdgeBand - half.X, at.Y);
                tries[n++] = new Vector2(frame.XMax + EdgeBand + half.X, at.Y);
            }
            if (box.Y < frame.Y && box.YMax > frame.Y)
            {
                tries[n++] = new Vector2(at.X, frame.Y + EdgeBand + half.Y);
                tries[n++] = new Vector2(at.X, frame.Y - EdgeBand - half.Y);
            }
            else if (box.Y < frame.YMax && box.YMax > frame.YMax)
            {
                tries[n++] = new Vector2(at.X, frame.YMax - EdgeBand - half.Y);
                tries[n++] = new Vector2(at.X, frame.YMax + EdgeBand + half.Y);
            }
        }
        return n;
    }

    /// <summary>The frames a line slides past are the few of the screen shown; more are not tried.</summary>
    const int MaxFrames = 8;

    /// <summary>A box lies across a frame's edge: partly inside it and partly out.</summary>
    public static bool Crosses(Rect box, Rect frame) =>
        Overlap(box, frame) > 0f && !Contains(frame, box) && !Contains(box, frame);

    /// <summary>The boxes, in the help root's space, of the buttons that the menu and dialog layers show now.</summary>
    public static List<Rect> Buttons(Node help) => [.. ShownButtons(help).Select(static b => b.Box)];

    /// <summary>
    /// The same, and those of the load layer while it shows a screen (the login's): the boxes a toast or a message
    /// keeps clear of.
    /// </summary>
    public static List<Rect> ButtonsWithLoad(Node space)
    {
        var boxes = Buttons(space);
        if (LoadRootController.instance?.Node is { ActiveInHierarchy: true } load)
        {
            boxes.AddRange(ButtonsUnder(space, load).Select(static b => b.Box));
        }
        return boxes;
    }

    /// <summary>
    /// The dialog on top when it dims everything under it: what lies below the dim reads as background, so a toast
    /// over it covers nothing a player reads or taps. None when no dialog shows or the top one dims nothing.
    /// </summary>
    public static Node? DimmingTopDialog()
    {
        if (DialogRootController.instance?.dialogPanel is not { } slots)
        {
            return null;
        }
        for (var i = slots.Length - 1; i >= 0; i--)
        {
            if (slots[i].OrNull()?.Node is not { ActiveInHierarchy: true } slot)
            {
                continue;
            }
            for (var c = slot.ChildCount - 1; c >= 0; c--)
            {
                if (slot.GetChild(c) is { ActiveInHierarchy: true } dialog)
                {
                    return dialog.Find(DimmerName) is { ActiveInHierarchy: true } ? dialog : null;
                }
            }
        }
        return null;
    }

    /// <summary>The dim behind a dialog, which takes the touches around it and is no button of its own.</summary>
    public const string DimmerName = "dimmer";

    /// <summary>The buttons under one screen, its dim left out, in a node's space.</summary>
    public static List<Rect> ButtonsOf(Node space, Node screen) =>
        [.. ButtonsUnder(space, screen).Where(static b => b.Node.Name != DimmerName).Select(static b => b.Box)];

    /// <summary>The texts under one screen, in a node's space.</summary>
    public static List<Rect> TextsOf(Node space, Node screen)
    {
        var boxes = new List<Rect>();
        AddTexts(space, screen, boxes);
        return boxes;
    }

    /// <summary>The smallest button shown on the menu and dialog layers whose box holds a point of the help root's
    /// space; none when no button is there.</summary>
    public static Node? ButtonAt(Node help, Vector3 at) => ButtonUnder(help, at)?.Node;

    /// <summary>The box of the button that <see cref="ButtonAt"/> finds, in the help root's space.</summary>
    public static Rect? ButtonBoxAt(Node help, Vector3 at) => ButtonUnder(help, at)?.Box;

    static (Node Node, Rect Box)? ButtonUnder(Node help, Vector3 at)
    {
        (Node, Rect)? found = null;
        var least = float.MaxValue;
        foreach (var (node, box) in ShownButtons(help))
        {
            var area = box.Width * box.Height;
            if (at.X >= box.X && at.X <= box.XMax && at.Y >= box.Y && at.Y <= box.YMax && area < least)
            {
                (found, least) = ((node, box), area);
            }
        }
        return found;
    }

    /// <summary>The boxes, in the help root's space, of the texts that the menu and dialog layers show now.</summary>
    static List<Rect> Texts(Node help)
    {
        var boxes = new List<Rect>();
        foreach (var root in Roots())
        {
            AddTexts(help, root, boxes);
        }
        return boxes;
    }

    /// <summary>The texts of the menu, dialog and load layers, but those under <paramref name="own"/>.</summary>
    public static List<Rect> TextsWithLoad(Node space, Node own)
    {
        var boxes = new List<Rect>();
        foreach (var root in Roots())
        {
            AddTexts(space, root, boxes, own);
        }
        if (LoadRootController.instance?.Node is { ActiveInHierarchy: true } load)
        {
            AddTexts(space, load, boxes, own);
        }
        return boxes;
    }

    static void AddTexts(Node space, Node root, List<Rect> boxes, Node? own = null)
    {
        s_labels.Clear();
        root.GetComponentsInChildren(s_labels);
        foreach (var label in s_labels)
        {
            if (
                label.IsActiveAndEnabled
                && label.FinalAlpha > 0f
                && !string.IsNullOrWhiteSpace(label.Text)
                && (own is null || !label.Node.IsChildOf(own))
            )
            {
                boxes.Add(BoxIn(space, label));
            }
        }
        s_labels.Clear();
    }

    static IEnumerable<Node> Roots()
    {
        if (MenuRootController.instance?.Node is { } menus)
        {
            yield return menus;
        }
        if (DialogRootController.instance?.Node is { } dialogs)
        {
            yield return dialogs;
        }
    }

    static Rect BoxIn(Node help, Widget widget)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        widget.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var local = help.InverseTransformPoint(corner);
            min = Vector2.Min(min, new Vector2(local.X, local.Y));
            max = Vector2.Max(max, new Vector2(local.X, local.Y));
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    static List<(Node Node, Rect Box)> ShownButtons(Node help)
    {
        var boxes = new List<(Node, Rect)>();
        foreach (
            var root in (ReadOnlySpan<Node?>)[MenuRootController.instance?.Node, DialogRootController.instance?.Node]
        )
        {
            if (root is not null)
            {
                boxes.AddRange(ButtonsUnder(help, root));
            }
        }
        return boxes;
    }

    static List<(Node Node, Rect Box)> ButtonsUnder(Node space, Node root)
    {
        var boxes = new List<(Node, Rect)>();
        s_targets.Clear();
        root.GetComponentsInChildren(s_targets);
        foreach (var touch in s_targets)
        {
            if (
                !touch.IsActiveAndEnabled
                || touch.Collider is not { Enabled: true }
                || touch.Node.GetComponent<Widget>() is not { } widget
                || widget.FinalAlpha <= 0f
            )
            {
                continue;
            }
            boxes.Add((touch.Node, BoxIn(space, widget)));
        }
        s_targets.Clear();
        return boxes;
    }

    /// <summary>A panel's frame is this big at least; smaller sliced plates are rows, pills and buttons.</summary>
    const float FrameLeast = 240f;

    /// <summary>How far to each side of a frame's edge a box counts as lying on it.</summary>
    public const float EdgeBand = 12f;

    static readonly List<Sprite> s_frames = [];

    /// <summary>
    /// The boxes, in a node's space, of the panels' and dialogs' frames that the menu and dialog layers show now:
    /// a toast that lies across one's edge reads as cut by it, while one wholly inside a frame or wholly outside it
    /// does not.
    /// </summary>
    public static List<Rect> Frames(Node space) => Frames(space, Roots());

    /// <summary>The same, and those of the load layer while it shows a screen (the login's card).</summary>
    public static List<Rect> FramesWithLoad(Node space) =>
        LoadRootController.instance?.Node is { ActiveInHierarchy: true } load
            ? Frames(space, [.. Roots(), load])
            : Frames(space);

    /// <summary>The same, under the given screens only.</summary>
    public static List<Rect> Frames(Node space, IEnumerable<Node> roots)
    {
        var found = new List<Rect>();
        foreach (var root in roots)
        {
            s_frames.Clear();
            root.GetComponentsInChildren(s_frames);
            foreach (var frame in s_frames)
            {
                if (
                    !frame.IsActiveAndEnabled
                    || frame.FinalAlpha <= 0f
                    || frame.Type != SpriteType.Sliced
                    || !frame.SpriteName.StartsWith("Frame_BG_", StringComparison.Ordinal)
                    || frame.Node.GetComponent<TouchArea>() is { Enabled: true }
                )
                {
                    continue;
                }
                var box = BoxIn(space, frame);
                if (box.Width >= FrameLeast && box.Height >= FrameLeast)
                {
                    found.Add(box);
                }
            }
            s_frames.Clear();
        }
        return found;
    }

    /// <summary>The bands along the four edges of each frame.</summary>
    public static List<Rect> Edges(List<Rect> frames)
    {
        var bands = new List<Rect>(frames.Count * 4);
        foreach (var box in frames)
        {
            var (w, h) = (box.Width + 2f * EdgeBand, box.Height + 2f * EdgeBand);
            bands.Add(new Rect(box.X - EdgeBand, box.YMax - EdgeBand, w, 2f * EdgeBand));
            bands.Add(new Rect(box.X - EdgeBand, box.Y - EdgeBand, w, 2f * EdgeBand));
            bands.Add(new Rect(box.X - EdgeBand, box.Y - EdgeBand, 2f * EdgeBand, h));
            bands.Add(new Rect(box.XMax - EdgeBand, box.Y - EdgeBand, 2f * EdgeBand, h));
        }
        return bands;
    }

    /// <summary>The area two boxes share.</summary>
    public static float Overlap(Rect a, Rect b)
    {
        var w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X);
        var h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
        return w > 0f && h > 0f ? w * h : 0f;
    }

    static float ScreenHalfWidth(Node help)
    {
        if (MainUICamera.instance?.UiCamera is { } ui)
        {
            return help.InverseTransformPoint(ui.Camera.ViewportToWorldPoint(new Vector3(1f, 0.5f, 0f))).X;
        }
        return 960f;
    }
}

using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// An element that the remote's focus can reach. It registers with the focus manager two frames after it becomes
/// active (so that a screen's layout has placed it) and unregisters when it goes inactive. Kinds with their own
/// focus, confirm or scrolling behaviour derive from it.
/// </summary>
public class FocusableItem : Component
{
    const int RegisterDelayFrames = 2;

    // A press counts towards a candidate only within about 78 degrees of its direction.
    const float MinAlignment = 0.2f;

    // Within about 8 degrees, a sibling is taken before anything that is not; an element's own children that way are
    // taken first too.
    const float AlignedSibling = 0.99f;
    const float ScoreDistance = 10f;

    // A step off the line costs this many steps along it, so that a row's next element wins over a nearer one
    // that lies mostly across the press (the town's buildings under its top row).
    const float CrossWeight = 2f;

    // Within the beam the nearest edge decides; the centres' offset across only parts near equals (the guild
    // boss's "Rules" and "Team" side by side over "Fight", before the wide buff rows above them).
    const float BeamCrossWeight = 0.25f;

    /// <summary>Always takes the focus when its container is picked.</summary>
    public bool ForceFirstFocus;

    /// <summary>The element to focus when its container is picked: the one confirmed last.</summary>
    public bool FirstFocus;

    public FocusableRoot? Root;

    [NotField]
    public BoxCollider? boxCollider;

    /// <summary>The focus frame glides to this element; false makes it jump once.</summary>
    [NotField]
    public bool useLerpEffect = true;

    public bool DisableLeft;
    public bool DisableRight;
    public bool DisableUp;
    public bool DisableDown;

    /// <summary>Units the focus frame stands further out than usual, for an element whose edge carries a ribbon.</summary>
    public float FrameMargin;

    public FocusableItem? Left;
    public FocusableItem? Right;
    public FocusableItem? Up;
    public FocusableItem? Down;

    protected override void OnCreated() => boxCollider = Node.GetComponent<BoxCollider>();

    protected override void OnEnabled() => StartRoutine(RegisterLater());

    protected override void OnDisabled()
    {
        if (FocusableManager.Ins is { } manager && manager.Exists())
        {
            manager.UnRegister(Root, this);
        }
    }

    IEnumerator RegisterLater()
    {
        for (var i = 0; i < RegisterDelayFrames; i++)
        {
            yield return null;
        }
        // Switched off meanwhile: it takes no part until it is switched on again.
        if (IsActiveAndEnabled && FocusableManager.Ins is { } manager && manager.Exists())
        {
            FindRoot();
            manager.Register(Root, this);
        }
    }

    /// <summary>The collider of the click area; a touch area makes it when it is enabled, after creation.</summary>
    protected BoxCollider? Collider =>
        boxCollider.Exists() ? boxCollider : boxCollider = Node.GetComponent<BoxCollider>();

    public virtual void FindRoot() => Root = Node.GetComponentInParent<FocusableRoot>();

    /// <summary>Whether the element can take the focus now: shown, touchable and not faded out.</summary>
    public virtual bool IsActive =>
        Node.ActiveInHierarchy
        && Collider is { Enabled: true }
        && (Node.GetComponent<Widget>() is not { } widget || widget.Alpha != 0f);

    /// <summary>The element the focus moves to for a press in <paramref name="dir"/>.</summary>
    public virtual FocusableItem Get(DirType dir, List<FocusableItem> list)
    {
        if (IsDisabled(dir))
        {
            return this;
        }
        if (Neighbour(dir) is { IsActive: true } neighbour)
        {
            FirstFocus = false;
            return neighbour;
        }
        FirstFocus = false;
        return ScreenDirection(dir) is { } v ? Search(v, list) ?? this : this;
    }

    /// <summary>
    /// The best element of the list in a screen direction. The element's own children that way and siblings in line
    /// come first; then what lies in the element's beam (its extent across the press), the nearest edge first; then
    /// what lies that way within the press's cone, by the least way along it plus twice the way across it; last, when
    /// nothing else does, what lies wholly past the element's edge that way, however far aside.
    /// </summary>
    public virtual FocusableItem? Search(Vector3 dir, List<FocusableItem> list)
    {
        var from = GetScreenPos();
        var (fromCentre, fromHalf) = ScreenRect();
        var cross = new Vector3(dir.Y, -dir.X, 0f);
        var screen = MainUICamera.instance?.UiCamera?.Camera?.PixelRect;
        var bestTier = -1;
        var best = 0f;
        FocusableItem? result = null;
        foreach (var e in list)
        {
            if (e == this || !e.Exists() || !e.IsActive)
            {
                continue;
            }
            var to = e.GetScreenPos();
            // Off the screen, only a sibling leads on to an element (the next building of the scrolling street):
            // from the screen's edge the focus would otherwise vanish into what the player cannot see.
            if (screen is { } r && e.Node.Parent != Node.Parent && !OnScreen(to, r))
            {
                continue;
            }
            var d = to - from;
            var length = d.Length();
            var u = length > 0f ? d / length : Vector3.Zero;
            var a = Vector3.Dot(dir, u);
            var along = Vector3.Dot(dir, d);
            var across = (d - along * dir).Length();

            // The two click areas' gap along the press and their overlap across it, edge to edge.
            var (toCentre, toHalf) = e.ScreenRect();
            var centres = toCentre - fromCentre;
            var gap = Vector3.Dot(dir, centres) - Extent(fromHalf, dir) - Extent(toHalf, dir);
            var beside = MathF.Abs(Vector3.Dot(cross, centres)) - Extent(fromHalf, cross) - Extent(toHalf, cross);
            var ahead = Vector3.Dot(dir, centres) > 0f;

            int tier;
            float score;
            if (a > MinAlignment && ((a > AlignedSibling && e.Node.Parent == Node.Parent) || e.Node.IsChildOf(Node)))
            {
                // A row's own buttons come first, anywhere that way: the row leads into them before anything beyond.
                tier = 3;
                score = ScoreDistance / (along + CrossWeight * across);
            }
            else if (ahead && beside < 0f && gap > -Extent(fromHalf, dir))
            {
                // In the beam: what stands straight that way, though further than something aside (Save under
                // the team's first slot, not the hero grid beside it).
                tier = 2;
                var centreAcross = MathF.Abs(Vector3.Dot(cross, centres));
                score = ScoreDistance / (1f + MathF.Max(gap, 0f) + BeamCrossWeight * centreAcross);
            }
            else if (a > MinAlignment)
            {
                tier = 1;
                score = ScoreDistance / (along + CrossWeight * across);
            }
            else if (gap >= 0f)
            {
                // Steeply aside but wholly past the edge: a lone button low in a corner still answers the press.
                tier = 0;
                score = ScoreDistance / (gap + CrossWeight * MathF.Max(beside, 0f) + 1f);
            }
            else
            {
                continue;
            }
            if (tier > bestTier || (tier == bestTier && score > best))
            {
                bestTier = tier;
                best = score;
                result = e;
            }
        }
        return result;
    }

    static float Extent(Vector2 half, Vector3 axis) => MathF.Abs(axis.X) * half.X + MathF.Abs(axis.Y) * half.Y;

    /// <summary>The click area on the screen: its centre and half its size, in pixels (a point when unknown).</summary>
    public (Vector3 Centre, Vector2 Half) ScreenRect() => (FrameCenter(), (ScreenSize() ?? Vector2.Zero) / 2f);

    static bool OnScreen(Vector3 p, RectInt r) =>
        p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;

    public virtual void OnFocused() => Select(Node);

    public virtual void OnLostFocuse() => Select(null);

    public virtual void OnConfirm() => FirstFocus = true;

    /// <summary>The click area's centre on the screen, in pixels (z is 0).</summary>
    public virtual Vector3 GetScreenPos()
    {
        var local = Node.LocalPosition + (Collider?.Center ?? Vector3.Zero);
        var world = Node.Parent is { } parent ? parent.TransformPoint(local) : local;
        if (MainUICamera.instance?.UiCamera?.Camera is not { } camera)
        {
            return Vector3.Zero;
        }
        var screen = camera.WorldToScreenPoint(world);
        return new Vector3(screen.X, screen.Y, 0f);
    }

    /// <summary>Where the focus frame stands on the screen: the click area's centre.</summary>
    public virtual Vector3 FrameCenter() => GetScreenPos();

    /// <summary>The size of the click area on the screen, in pixels, for the focus frame; null when unknown.</summary>
    public virtual Vector2? ScreenSize()
    {
        if (Collider is not { } collider || MainUICamera.instance?.UiCamera?.Camera is not { } camera)
        {
            return null;
        }
        var b = collider.Bounds;
        var low = camera.WorldToScreenPoint(b.Min);
        var high = camera.WorldToScreenPoint(b.Max);
        return new Vector2(MathF.Abs(high.X - low.X), MathF.Abs(high.Y - low.Y));
    }

    /// <summary>Makes a node the interface's selected object, which the submit keys click.</summary>
    protected void Select(Node? node)
    {
        if (World is { } world)
        {
            UISystem.Of(world).SelectedObject = node;
        }
    }

    protected bool IsDisabled(DirType dir) =>
        dir switch
        {
            DirType.Left => DisableLeft,
            DirType.Right => DisableRight,
            DirType.Up => DisableUp,
            DirType.Down => DisableDown,
            _ => false,
        };

    protected FocusableItem? Neighbour(DirType dir) =>
        dir switch
        {
            DirType.Left => Left,
            DirType.Right => Right,
            DirType.Up => Up,
            DirType.Down => Down,
            _ => null,
        }
            is { } n
        && n.Exists()
            ? n
            : null;

    /// <summary>The screen direction of a press; null for a value that is no direction.</summary>
    protected static Vector3? ScreenDirection(DirType dir) =>
        dir switch
        {
            DirType.Left => -Vector3.UnitX,
            DirType.Right => Vector3.UnitX,
            DirType.Up => Vector3.UnitY,
            DirType.Down => -Vector3.UnitY,
            _ => null,
        };
}

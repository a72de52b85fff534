using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// Television focus: keeps the one focused element, moves the focus to the neighbour a direction press points at,
/// and hands the confirm, back and menu keys to their receivers. Elements register with the container of their root;
/// the first container in <see cref="Containers"/> that holds any element decides the focus, so a dialog's
/// container placed before the menu's takes the focus while the dialog is up. With television mode off it does
/// nothing at all.
/// </summary>
public sealed class FocusableManager : Singleton<FocusableManager>
{
    const int DelayedFocusFrames = 4;

    // How long an element asked for may take to register before the pick is left to decide.
    const double HeldWaitSeconds = 3.0;

    /// <summary>One per root, in the priority order of the focus pick.</summary>
    public List<FocusableContainer> Containers = [];

    public FocusableItem? CurrentFocusableItem;

    public bool Enable;

    public FocusEffect? FocusEffect;

    /// <summary>The keys a remote types with; shown only in television mode, while a text field is edited.</summary>
    public OnScreenKeyboard? Keyboard;

    public readonly List<CancelKeyHandler> CancelHandlers = [];

    public readonly List<MenuKeyHandler> MenuKeyHandlers = [];

    bool _needUpdate;

    // Where a container's focused element stood when it went away on its own (a claimed task's button hidden, its
    // rows laid out anew) while its screen stayed: the container's next pick, after a dialog over it maybe, takes the
    // nearest element of that screen, not the far end of it. A confirmed element hands its mark on to that neighbour,
    // so that closing a later dialog comes back there too.
    readonly Dictionary<FocusableRoot, LostFocus> _lost = [];

    record struct LostFocus(Node Screen, Vector3 At, bool Confirmed);

    // Arrows pressed while the screen the focus stands on goes away (a dialog closing under a quick Back) are meant
    // for the screen it leads back to: they wait, and move from where the pick lands there.
    readonly Queue<DirType> _heldMoves = new();

    const int MostHeldMoves = 4;

    /// <summary>The frame in which a back receiver took the back key; -1 before any.</summary>
    public long BackTakenFrame { get; private set; } = -1;

    /// <summary>Whether the game runs in television mode: a manager exists and is switched on.</summary>
    public static bool TVMode => Ins is { Enable: true } manager && manager.Exists();

    protected override void OnStarted()
    {
        Enable = Client.Config?.IsTVMode ?? false;
        if (FocusEffect.Exists())
        {
            FocusEffect.Node.SetActive(false);
        }
        if (!Enable)
        {
            Enabled = false;
            return;
        }
        if (Keyboard.Exists() && World is { } world)
        {
            Keyboard.DoneText = Corvane.Localization.Translator.Localize("UI_KEYBOARD_DONE");
            Keyboard.SpaceText = Corvane.Localization.Translator.Localize("UI_KEYBOARD_SPACE");
            Keyboard.ShiftText = Corvane.Localization.Translator.Localize("UI_KEYBOARD_SHIFT");
            UISystem.Of(world).Keyboard = Keyboard;
        }
        if (JoystickController.Ins is { } pad)
        {
            pad.OnConfirm += OnConfirm;
            pad.OnBack += OnBack;
            pad.OnMenu += OnMenu;
            pad.OnLeft += OnLeft;
            pad.OnRight += OnRight;
            pad.OnUp += OnUp;
            pad.OnDown += OnDown;
        }
    }

    public void Register(FocusableRoot? root, FocusableItem item)
    {
        if (!Enable || ContainerOf(root) is not { } container)
        {
            return;
        }
        container.Items.Add(item);
        StartRoutine(UpdateList());
    }

    public void UnRegister(FocusableRoot? root, FocusableItem item)
    {
        if (!Enable)
        {
            return;
        }
        if (root is not null && item == CurrentFocusableItem)
        {
            // Switched off with its screen, it leaves no place behind: the screen's next showing is a new one.
            if (ScreenOf(item.Node, root) is { ActiveInHierarchy: true } screen)
            {
                _lost[root] = new LostFocus(screen, item.GetScreenPos(), item.FirstFocus);
            }
            else
            {
                _lost.Remove(root);
            }
        }
        ContainerOf(root)?.Items.Remove(item);
        if (Node.ActiveInHierarchy)
        {
            StartRoutine(UpdateList());
        }
    }

    /// <summary>Moves the focus at once; none removes it and hides the frame.</summary>
    public void Focus(FocusableItem? item) => Focus(item, picked: false);

    void Focus(FocusableItem? item, bool picked)
    {
        if (item == CurrentFocusableItem)
        {
            return;
        }
        if (CurrentFocusableItem.Exists())
        {
            CurrentFocusableItem.OnLostFocuse();
        }
        CurrentFocusableItem = item;
        if (item is not null)
        {
            item.OnFocused();
            if (!picked || !InOpening(item))
            {
                BringIntoView(item);
            }
            FocusEffect.OrNull()?.Focus(item);
        }
        else if (FocusEffect.Exists())
        {
            FocusEffect.Node.SetActive(false);
        }
    }

    /// <summary>
    /// Marks a screen that names the element it opens on (<see cref="FocusOnShow"/>) while it waits for it: an
    /// element the pick lands on meanwhile takes the focus but scrolls no list of that screen to itself, so that the
    /// screen opens at the top of its lists, where it starts.
    /// </summary>
    public void Opening(Node screen, bool waiting)
    {
        if (waiting)
        {
            _openings.Add(screen);
        }
        else
        {
            _openings.Remove(screen);
        }
    }

    readonly HashSet<Node> _openings = [];

    bool InOpening(FocusableItem item)
    {
        foreach (var screen in _openings)
        {
            if (item.Node == screen || item.Node.IsChildOf(screen))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Scrolls the list an element lies in until the element shows whole, when the focus lands on it where the list
    /// cuts it off (a press past the last row it shows, a screen's first pick): with a remote, the player sees only
    /// what the frame stands on. A row that keeps itself in view by an edge margin gets here after its own nudge,
    /// which moves the list only a little; the kinds that glide the list or scroll a text under the keys keep the
    /// list's place themselves.
    /// </summary>
    static void BringIntoView(FocusableItem item)
    {
        if (
            item is ScrollViewButtonFocusableItem or ScrollViewTextFocusableItem
            || item.Node.GetComponentInParent<ScrollView>() is not { } view
            || view.Node.GetComponent<Panel>() is not { Clips: true } panel
            || (item.Node.GetComponent<Widget>() ?? item.Node.GetComponentInChildren<Widget>()) is not { } face
        )
        {
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        face.GetWorldCorners(corners);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in corners)
        {
            var p = view.Node.InverseTransformPoint(corner);
            (min, max) = (Vector2.Min(min, new(p.X, p.Y)), Vector2.Max(max, new(p.X, p.Y)));
        }
        // The region in the view's own space, less the soft edges where the list fades out.
        var r = panel.FinalClipRegion;
        var soft = panel.Clipping == Clipping.Soft ? panel.ClipSoftness : Vector2.Zero;
        var (low, high) = (
            new Vector2(r.X - r.Z / 2f + soft.X, r.Y - r.W / 2f + soft.Y),
            new Vector2(r.X + r.Z / 2f - soft.X, r.Y + r.W / 2f - soft.Y)
        );
        var d = Vector2.Zero;
        if (view.CanMoveVertically)
        {
            d.Y = Into(min.Y, max.Y, low.Y, high.Y);
        }
        if (view.CanMoveHorizontally)
        {
            d.X = Into(min.X, max.X, low.X, high.X);
        }
        if (d != Vector2.Zero)
        {
            // Moving the content by +d moves the region over it by -d.
            view.MoveRelative(new Vector3(-d.X, -d.Y, 0f));
        }
    }

    // How far the region must move for [from, to] to lie inside [low, high]; a piece longer than the region shows
    // its far end (its top in a column).
    static float Into(float from, float to, float low, float high)
    {
        if (to - from > high - low)
        {
            return to - high;
        }
        if (from < low)
        {
            return from - low;
        }
        return to > high ? to - high : 0f;
    }

    /// <summary>Whether the element has registered with its container and so takes part in picks and presses.</summary>
    public bool Holds(FocusableItem item) => ContainerOf(item.Root)?.Items.Contains(item) ?? false;

    /// <summary>Whether the root's container is the one that holds the focus now: the first that holds any element.</summary>
    public bool Decides(FocusableRoot? root)
    {
        foreach (var container in Containers)
        {
            if (container.Items.Exists(static e => e.Exists()))
            {
                return container.Root == root;
            }
        }
        return false;
    }

    /// <summary>Whether an element of the root's container always takes its focus (a guide's hand).</summary>
    public bool IsForced(FocusableRoot? root) =>
        ContainerOf(root)?.Items.Exists(static e => e.Exists() && e.ForceFirstFocus) ?? false;

    /// <summary>Focuses the element after the automatic pick that its screen's showing sets off.</summary>
    public void FocusDelayed(FocusableItem item) => StartRoutine(FocusAfterFrames(item));

    /// <summary>
    /// Focuses the element once it has registered and its container holds the focus (within a few seconds), for an
    /// element a screen picks while its rows still come in.
    /// </summary>
    public void FocusWhenHeld(FocusableItem item) => StartRoutine(FocusOnceHeld(item));

    IEnumerator FocusOnceHeld(FocusableItem item)
    {
        var until = Time.UnscaledTime + HeldWaitSeconds;
        while (Time.UnscaledTime < until)
        {
            yield return null;
            if (!item.Exists())
            {
                yield break;
            }
            if (Holds(item) && Decides(item.Root))
            {
                item.useLerpEffect = false;
                Focus(item);
                yield break;
            }
        }
    }

    public void OnUpdateList() => _needUpdate = true;

    public IEnumerator UpdateList()
    {
        yield return null;
        _needUpdate = true;
    }

    IEnumerator FocusAfterFrames(FocusableItem item)
    {
        for (var i = 0; i < DelayedFocusFrames; i++)
        {
            yield return null;
        }
        Focus(item);
    }

    // The pick runs after every frame step, so that elements shown in the same frame all take part.
    protected override void OnLateFrame()
    {
        if (_needUpdate)
        {
            Pick();
        }
    }

    void Pick()
    {
        _needUpdate = false;
        // The screen of a place gone meanwhile, the place means nothing any more.
        foreach (var (root, lost) in _lost)
        {
            if (!lost.Screen.Exists() || !lost.Screen.ActiveInHierarchy)
            {
                _lost.Remove(root);
            }
        }
        FocusableItem? chosen = null;
        foreach (var container in Containers)
        {
            container.Items.RemoveAll(static item => !item.Exists());
            if (container.Items.Count == 0)
            {
                continue;
            }
            chosen = Choose(container);
            break;
        }
        if (chosen is not null)
        {
            // The frame jumps to a picked element; it glides only between neighbours.
            chosen.useLerpEffect = false;
        }
        Focus(chosen, picked: true);
        if (_heldMoves.Count > 0 && chosen is not null && !IsLeaving(chosen))
        {
            var moves = _heldMoves.ToArray();
            _heldMoves.Clear();
            foreach (var dir in moves)
            {
                Move(dir);
            }
        }
    }

    static bool IsLeaving(FocusableItem item) =>
        item.Node.World is { } world && UISystem.Of(world).IsLeaving(item.Node);

    FocusableItem Choose(FocusableContainer container)
    {
        var items = container.Items;
        // A place is for its container's next pick alone.
        LostFocus? lost = container.Root is { } root && _lost.Remove(root, out var place) ? place : null;
        foreach (var item in items)
        {
            if (item.ForceFirstFocus)
            {
                return item;
            }
        }
        if (CurrentFocusableItem is not null && items.Contains(CurrentFocusableItem))
        {
            return CurrentFocusableItem;
        }
        foreach (var item in items)
        {
            if (item.IsActive && item.FirstFocus)
            {
                return item;
            }
        }
        if (lost is { } gone && Nearest(items, container.Root!, gone.Screen, gone.At) is { } near)
        {
            near.FirstFocus |= gone.Confirmed;
            return near;
        }
        var chosen = items[0];
        foreach (var item in items)
        {
            if (!item.IsActive)
            {
                continue;
            }
            chosen = item;
            if (item.FirstFocus)
            {
                break;
            }
        }
        return chosen;
    }

    // The screen an element lies on: its ancestor right under the container's root (a menu, a dialog).
    static Node? ScreenOf(Node node, FocusableRoot root)
    {
        var at = node.Parent;
        while (at is not null && at.Parent is { } parent && parent != root.Node)
        {
            at = parent;
        }
        return at;
    }

    // The active element of the same screen nearest to a place.
    static FocusableItem? Nearest(List<FocusableItem> items, FocusableRoot root, Node screen, Vector3 at)
    {
        FocusableItem? nearest = null;
        var best = float.MaxValue;
        foreach (var item in items)
        {
            if (!item.IsActive || ScreenOf(item.Node, root) != screen)
            {
                continue;
            }
            var d = Vector3.DistanceSquared(item.GetScreenPos(), at);
            if (d < best)
            {
                (nearest, best) = (item, d);
            }
        }
        return nearest;
    }

    FocusableContainer? ContainerOf(FocusableRoot? root)
    {
        if (root is null)
        {
            return null;
        }
        foreach (var container in Containers)
        {
            if (container.Root == root)
            {
                return container;
            }
        }
        return null;
    }

    void Move(DirType dir)
    {
        if (!CurrentFocusableItem.Exists())
        {
            _needUpdate = true;
            return;
        }
        if (IsLeaving(CurrentFocusableItem))
        {
            if (_heldMoves.Count < MostHeldMoves)
            {
                _heldMoves.Enqueue(dir);
            }
            return;
        }
        _heldMoves.Clear();
        if (ContainerOf(CurrentFocusableItem.Root) is { } container)
        {
            Focus(CurrentFocusableItem.Get(dir, container.Items));
        }
    }

    void OnLeft() => Move(DirType.Left);

    void OnRight() => Move(DirType.Right);

    void OnUp() => Move(DirType.Up);

    void OnDown() => Move(DirType.Down);

    void OnConfirm()
    {
        if (CurrentFocusableItem.Exists())
        {
            CurrentFocusableItem.OnConfirm();
        }
    }

    void OnBack()
    {
        if (CancelHandlers.Count > 0 && TakesInput(CancelHandlers[^1].Node))
        {
            BackTakenFrame = Time.FrameCount;
            CancelHandlers[^1].OnCancel();
        }
    }

    void OnMenu()
    {
        if (MenuKeyHandlers.Count > 0 && TakesInput(MenuKeyHandlers[^1].Node))
        {
            MenuKeyHandlers[^1].OnMenuKey();
        }
    }

    // A key is a touch without a pointer: a receiver on a screen that the input gate holds off (a menu under a
    // dialog, anything while a screen animates or a notice waits for its answer) does not take it.
    static bool TakesInput(Node node) =>
        MainUICamera.instance?.UiCamera is not { } camera || (camera.EventMask & (1 << node.Layer)) != 0;
}

using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Physics;

namespace Corvane.Engine.UI;

public sealed partial class UISystem
{
    /// <summary>How far a touch moves, in interface units, before it is a drag and no longer a click.</summary>
    public const float DragThreshold = 10f;

    const int MouseId = 0;

    delegate void Handler<T>(T target, in PointerEvent e);

    readonly List<UICamera> _cameras = [];
    readonly List<TouchArea> _areas = [];
    readonly TouchRecord[] _touches = new TouchRecord[InputState.MaxTouches];
    readonly List<RaycastHit> _hits = new(16);

    // The ids of touches that went down while input was held off.
    readonly List<int> _heldBack = new(InputState.MaxTouches);
    readonly List<Leaving> _leaving = [];
    readonly List<PendingPress> _pending = new(InputState.MaxTouches);
    Node? _hovered;

    /// <summary>How long a press waits for input held off after a screen went away; later it reaches nothing.</summary>
    public const float PendingPressSeconds = 1f;

    // A screen going away: where it stood (screen pixels) and until when (unscaled seconds) a press there is its.
    readonly record struct Leaving(Node Screen, Vector2 Min, Vector2 Max, double Until, int Depth, bool OwnLayer);

    // A press made while input was held off for a screen going away, aimed at what lay under it behind that screen.
    sealed class PendingPress
    {
        public int Id;
        public Node? Target;
        public Vector2 PressPosition;
        public bool Released;
        public Vector2 ReleasePosition;
        public double Since;
    }

    /// <summary>
    /// Says that a screen is going away (a dialog closing). A click belongs to what was under it when it was pressed:
    /// for <paramref name="seconds"/> of unscaled time a press within <paramref name="min"/>..<paramref name="max"/>
    /// (screen pixels, where the screen stood) is the screen's, the second press of a double click whose first
    /// closed it, and reaches nothing behind it. A press elsewhere while input is held off for the screen's closing
    /// passes over its nodes and goes, once input opens, to what lay under it, as soon as it shows. What shows there
    /// on the screen's own layer takes the press (the next dialog), unless <paramref name="ownLayer"/> holds it from
    /// that layer too: a menu going away shows on its layer the menu it leads back to, which is behind it.
    /// </summary>
    public void HoldBackPresses(Node screen, Vector2 min, Vector2 max, float seconds, bool ownLayer = false)
    {
        var until = _world.Time.UnscaledTime + seconds;
        // The deepest panel it drew with: what draws above that shows in front of it.
        var depth = Panel.Find(screen)?.Depth ?? int.MinValue;
        foreach (var panel in screen.GetComponentsInChildren<Panel>())
        {
            depth = Math.Max(depth, panel.Depth);
        }
        _leaving.RemoveAll(l => l.Screen == screen);
        _leaving.Add(new Leaving(screen, Vector2.Min(min, max), Vector2.Max(min, max), until, depth, ownLayer));
    }

    /// <summary>The pointer as routed this frame.</summary>
    public PointerState Pointer { get; private set; }

    internal int CurrentTouchId { get; private set; } = -1;

    internal UICamera? MainCamera => _cameras.Count > 0 ? _cameras[0] : null;

    internal void AddCamera(UICamera camera)
    {
        _cameras.Add(camera);
        // Highest depth first: the camera drawn last is in front and is asked first.
        _cameras.Sort(static (a, b) => b.Camera.Depth.CompareTo(a.Camera.Depth));
    }

    internal void RemoveCamera(UICamera camera) => _cameras.Remove(camera);

    internal void AddTouchArea(TouchArea area)
    {
        if (area.Slot >= 0)
        {
            return;
        }
        area.Slot = _areas.Count;
        _areas.Add(area);
    }

    internal void RemoveTouchArea(TouchArea area)
    {
        var slot = area.Slot;
        if (slot < 0 || slot >= _areas.Count || _areas[slot] != area)
        {
            return;
        }
        var last = _areas[^1];
        _areas[slot] = last;
        last.Slot = slot;
        _areas.RemoveAt(_areas.Count - 1);
        area.Slot = -1;
    }

    /// <summary>The topmost target under a screen point for the first camera that has one.</summary>
    public bool Raycast(Vector2 screen, out UIHit hit)
    {
        foreach (var camera in _cameras)
        {
            if (RaycastCamera(camera, screen, out hit))
            {
                return true;
            }
        }
        hit = default;
        return false;
    }

    internal bool RaycastCamera(UICamera camera, Vector2 screen, out UIHit hit) =>
        RaycastCamera(camera, screen, camera.EventMask, out hit);

    bool RaycastCamera(UICamera camera, Vector2 screen, int mask, out UIHit hit)
    {
        hit = default;
        var cam = camera.Camera;
        if (mask == 0 || !Contains(cam.PixelRect, screen))
        {
            return false;
        }
        Refresh();
        var ray = cam.ScreenPointToRay(screen);
        _world.Physics().RaycastAll(ray, UICamera.MaxRayDistance, mask, _hits);
        var found = false;
        var best = default(HitRank);
        foreach (var h in _hits)
        {
            var node = h.Node;
            // Scaled to nothing (a dialog about to open) is no target, though a ray may graze the point.
            if (NodePlane.Normal(node.LocalToWorld) == Vector3.Zero || !InsideClipping(node, h.Point))
            {
                continue;
            }
            // The interface lies flat: distance says nothing, drawing order says which is on top.
            var rank = HitRank.Of(node);
            if (!found || rank.IsAbove(best))
            {
                best = rank;
                hit = new UIHit(node, h.Point, camera);
                found = true;
            }
        }
        _hits.Clear();
        return found;
    }

    internal bool HitsAny(UICamera camera, Vector2 screen)
    {
        var cam = camera.Camera;
        var mask = camera.EventMask;
        if (mask == 0)
        {
            return false;
        }
        Refresh();
        return _world.Physics().Raycast(cam.ScreenPointToRay(screen), UICamera.MaxRayDistance, mask, out _);
    }

    static bool Contains(Rendering.RectInt r, Vector2 p) =>
        p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;

    /// <summary>A point of a target counts only inside the clip regions of every clipping panel above it.</summary>
    static bool InsideClipping(Node node, Vector3 point)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Panel { IsActiveAndEnabled: true, Clips: true } p && !p.ClipContains(point))
                {
                    return false;
                }
            }
        }
        return true;
    }

    void RouteInput()
    {
        var input = _world.Input;
        if (_cameras.Count == 0)
        {
            Pointer = new PointerState { Position = input.PointerPosition };
            return;
        }
        foreach (var record in _touches)
        {
            if (record is not null)
            {
                record.Seen = false;
            }
        }
        var now = _world.Time.UnscaledTime;
        for (var i = _leaving.Count - 1; i >= 0; i--)
        {
            if (_leaving[i].Until <= now)
            {
                _leaving.RemoveAt(i);
            }
        }
        ResolvePending(now);
        // The frame's presses, motions and releases in order: a touch that pressed, moved and let go inside one
        // frame presses where it went down and drags along its path.
        foreach (ref readonly var e in input.Events)
        {
            if (!e.IsPointer || e.PointerId < 0)
            {
                continue;
            }
            var record = RecordOf(e.PointerId);
            record.Seen = true;
            switch (e.Kind)
            {
                case InputEventKind.PointerDown when !record.Active:
                    Press(record, e.Position);
                    break;
                case InputEventKind.PointerMove when record.Active && e.Position != record.LastPosition:
                    Move(record, e.Position);
                    break;
                case InputEventKind.PointerUp when record.Active:
                    if (e.Position != record.LastPosition)
                    {
                        Move(record, e.Position);
                    }
                    End(record, canceled: false);
                    break;
            }
        }
        foreach (var touch in input.Touches)
        {
            var record = RecordOf(touch.Id);
            record.Seen = true;
            if (touch.Phase is TouchPhase.Canceled)
            {
                if (record.Active)
                {
                    End(record, canceled: true);
                }
            }
            else if (touch.Phase is not TouchPhase.Ended && !record.Active)
            {
                // Held from before this interface listened.
                Press(record, touch.Position);
            }
        }
        foreach (var record in _touches)
        {
            // A touch the input no longer lists was lost: it ends without a click.
            if (record is { Active: true, Seen: false })
            {
                End(record, canceled: true);
            }
        }
        Hover(input);
        Poll(input);
        Submit(input);
    }

    /// <summary>Whether the touch went down while input was held off, until it is pressed again.</summary>
    internal bool IsHeldBack(int touchId) => _heldBack.Contains(touchId);

    TouchRecord RecordOf(int id)
    {
        TouchRecord? free = null;
        for (var i = 0; i < _touches.Length; i++)
        {
            var r = _touches[i] ??= new TouchRecord { Id = -1 };
            if (r.Active && r.Id == id)
            {
                return r;
            }
            if (!r.Active && free is null)
            {
                free = r;
            }
        }
        free!.Reset(id);
        return free;
    }

    void Press(TouchRecord record, Vector2 position)
    {
        record.Active = true;
        record.PressPosition = position;
        record.LastPosition = position;
        record.Dragging = false;
        CurrentTouchId = record.Id;
        _heldBack.Remove(record.Id);
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].Id == record.Id)
            {
                _pending.RemoveAt(i);
            }
        }
        // A press where a screen that is going away stood is that screen's (the second click of a double click on a
        // confirmation that closed it): it reaches neither the screen that shows after it nor the scene under it.
        if (OnLeaving(position, out var leaving) && !InFrontOrBeside(position, leaving))
        {
            _heldBack.Add(record.Id);
            NoTarget(record);
            return;
        }
        // A press while every camera holds input off (a screen closing or opening) was aimed at what went, unless a
        // screen going away holds input off and the press lies beside it: then it is aimed at what shows under it,
        // which takes it once input opens (or the scene under the interface at once, where nothing of it lies).
        if (_cameras.Count > 0 && _cameras.TrueForAll(static c => c.EventMask == 0))
        {
            if (_leaving.Count == 0)
            {
                _heldBack.Add(record.Id);
            }
            else if (DrawnTarget(position) is { } under)
            {
                _heldBack.Add(record.Id);
                _pending.Add(
                    new PendingPress
                    {
                        Id = record.Id,
                        Target = under,
                        PressPosition = position,
                        Since = _world.Time.UnscaledTime,
                    }
                );
            }
            NoTarget(record);
            return;
        }
        var found = Raycast(position, out var hit);
        record.Pressed = found ? hit.Node : null;
        record.PressCamera = found ? hit.Camera : null;
        record.PressMask = found ? hit.Camera.EventMask : 0;
        record.PressHandovers = found ? hit.Camera.Handovers : 0;
        CurrentTouchId = record.Id;
        var e = EventFor(record, position, default, record.Pressed);
        Send<IPointerPress>(record.Pressed, e, static (h, in e) => h.OnPress(e));
    }

    void Move(TouchRecord record, Vector2 position)
    {
        var delta = position - record.LastPosition;
        record.LastPosition = position;
        CurrentTouchId = record.Id;
        if (record.Pressed is null)
        {
            return;
        }
        if (!record.Dragging)
        {
            var moved = (position - record.PressPosition).Length() * UnitsPerPixel;
            if (moved < DragThreshold)
            {
                return;
            }
            record.Dragging = true;
            var start = EventFor(record, position, delta, null);
            Send<IPointerDrag>(record.Pressed, start, static (h, in e) => h.OnDragStart(e));
        }
        var e = EventFor(record, position, delta, null);
        Send<IPointerDrag>(record.Pressed, e, static (h, in e) => h.OnDrag(e));
    }

    void End(TouchRecord record, bool canceled)
    {
        foreach (var p in _pending)
        {
            if (p.Id == record.Id && !p.Released)
            {
                p.Released = true;
                p.ReleasePosition = record.LastPosition;
                if (canceled)
                {
                    p.Target = null;
                }
            }
        }
        var position = record.LastPosition;
        CurrentTouchId = record.Id;
        var current = !canceled && Raycast(position, out var hit) ? hit.Node : null;
        // Input locked for a moment (a screen animating) after the press keeps it: the release is judged as input
        // stood when it began, unless input went elsewhere meanwhile.
        if (
            current is null
            && !canceled
            && record.PressCamera is { EventMask: 0, IsActiveAndEnabled: true } camera
            && camera.Handovers == record.PressHandovers
            && RaycastCamera(camera, position, record.PressMask, out hit)
        )
        {
            current = hit.Node;
        }
        var e = EventFor(record, position, default, current);
        var pressed = record.Pressed;
        record.Active = false;
        record.Pressed = null;
        record.PressCamera = null;
        if (pressed is null)
        {
            return;
        }
        if (record.Dragging)
        {
            Send<IPointerDrag>(pressed, e, static (h, in e) => h.OnDragEnd(e));
            if (current is not null)
            {
                Send<IDrop>(current, e, static (h, in e) => h.OnDrop(e));
            }
        }
        Send<IPointerRelease>(pressed, e, static (h, in e) => h.OnRelease(e));
        if (!record.Dragging && !canceled && current == pressed)
        {
            Send<IPointerClick>(pressed, e, static (h, in e) => h.OnClick(e));
        }
        record.Dragging = false;
    }

    static void NoTarget(TouchRecord record)
    {
        record.Pressed = null;
        record.PressCamera = null;
        record.PressMask = 0;
        record.PressHandovers = 0;
    }

    /// <summary>Whether a screen that went away still holds presses on the place it stood.</summary>
    public bool HoldsBackPresses => _leaving.Count > 0 || _pending.Count > 0;

    bool OnLeaving(Vector2 position, out Leaving leaving)
    {
        foreach (var l in _leaving)
        {
            if (position.X >= l.Min.X && position.X <= l.Max.X && position.Y >= l.Min.Y && position.Y <= l.Max.Y)
            {
                leaving = l;
                return true;
            }
        }
        leaving = default;
        return false;
    }

    // What shows there now on the leaving screen's own layer (the next dialog) or in front of it (a guide's speech)
    // takes the press as ever; only the screens behind it and the scene under the interface are kept from it.
    bool InFrontOrBeside(Vector2 position, in Leaving leaving)
    {
        if (!Raycast(position, out var hit))
        {
            return false;
        }
        if (leaving.Screen.Exists() && hit.Node.Layer == leaving.Screen.Layer)
        {
            return !leaving.OwnLayer;
        }
        return (Panel.Find(hit.Node)?.Depth ?? int.MinValue) > leaving.Depth;
    }

    /// <summary>Whether a node lies on a screen going away (a dialog closing) that still holds presses back.</summary>
    public bool IsLeaving(Node node)
    {
        foreach (var l in _leaving)
        {
            if (l.Screen.Exists() && node.IsChildOf(l.Screen))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The topmost target drawn under a point, whatever the mask, leaving screens passed over.</summary>
    Node? DrawnTarget(Vector2 screen)
    {
        foreach (var camera in _cameras)
        {
            var cam = camera.Camera;
            if (!Contains(cam.PixelRect, screen))
            {
                continue;
            }
            Refresh();
            _world.Physics().RaycastAll(cam.ScreenPointToRay(screen), UICamera.MaxRayDistance, cam.CullingMask, _hits);
            Node? found = null;
            var best = default(HitRank);
            foreach (var h in _hits)
            {
                var node = h.Node;
                if (
                    NodePlane.Normal(node.LocalToWorld) == Vector3.Zero
                    || !InsideClipping(node, h.Point)
                    || IsLeaving(node)
                )
                {
                    continue;
                }
                var rank = HitRank.Of(node);
                if (found is null || rank.IsAbove(best))
                {
                    best = rank;
                    found = node;
                }
            }
            _hits.Clear();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    // Presses kept while input was held off go to their targets once it opens, when the target is still what lies
    // under them; a press kept too long, or whose target went too, reaches nothing.
    void ResolvePending(double now)
    {
        if (_pending.Count == 0)
        {
            return;
        }
        if (_cameras.TrueForAll(static c => c.EventMask == 0))
        {
            for (var i = _pending.Count - 1; i >= 0; i--)
            {
                if (now - _pending[i].Since > PendingPressSeconds)
                {
                    _pending.RemoveAt(i);
                }
            }
            return;
        }
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (
                p.Target is null
                || now - p.Since > PendingPressSeconds
                || !Raycast(p.PressPosition, out var hit)
                || hit.Node != p.Target
            )
            {
                continue;
            }
            var record = FindActive(p.Id);
            if (!p.Released && record is not null)
            {
                record.Pressed = hit.Node;
                record.PressCamera = hit.Camera;
                record.PressMask = hit.Camera.EventMask;
                record.PressHandovers = hit.Camera.Handovers;
                CurrentTouchId = p.Id;
                Send<IPointerPress>(
                    hit.Node,
                    EventFor(record, p.PressPosition, default, hit.Node),
                    static (h, in e) => h.OnPress(e)
                );
                continue;
            }
            var e = new PointerEvent
            {
                TouchId = p.Id,
                Position = p.ReleasePosition,
                PressPosition = p.PressPosition,
                Pressed = hit.Node,
                Current = hit.Node,
                UnitsPerPixel = UnitsPerPixel,
            };
            CurrentTouchId = p.Id;
            Send<IPointerPress>(hit.Node, e, static (h, in e) => h.OnPress(e));
            Send<IPointerRelease>(hit.Node, e, static (h, in e) => h.OnRelease(e));
            var moved = (p.ReleasePosition - p.PressPosition).Length() * UnitsPerPixel;
            if (moved < DragThreshold && Raycast(p.ReleasePosition, out var over) && over.Node == hit.Node)
            {
                Send<IPointerClick>(hit.Node, e, static (h, in e) => h.OnClick(e));
            }
        }
        _pending.Clear();
    }

    TouchRecord? FindActive(int id)
    {
        foreach (var r in _touches)
        {
            if (r is { Active: true } && r.Id == id)
            {
                return r;
            }
        }
        return null;
    }

    void Hover(InputState input)
    {
        Node? now = null;
        if (input.TouchCount == 0 && Raycast(input.PointerPosition, out var hit))
        {
            now = hit.Node;
        }
        if (now == _hovered)
        {
            return;
        }
        var e = new PointerEvent
        {
            TouchId = MouseId,
            Position = input.PointerPosition,
            Current = now,
            UnitsPerPixel = UnitsPerPixel,
        };
        var before = _hovered;
        _hovered = now;
        if (before.Exists())
        {
            Send<IPointerHover>(before, e, static (h, in e) => h.OnHover(e, false));
        }
        Send<IPointerHover>(now, e, static (h, in e) => h.OnHover(e, true));
    }

    void Poll(InputState input)
    {
        var position = input.PointerPosition;
        Node? pressed = null;
        foreach (var r in _touches)
        {
            if (r is { Active: true })
            {
                pressed = r.Pressed;
                position = r.LastPosition;
                break;
            }
        }
        var over = false;
        foreach (var camera in _cameras)
        {
            if (camera.HitsAny(position))
            {
                over = true;
                break;
            }
        }
        Node? top = Raycast(position, out var hit) ? hit.Node : null;
        Pointer = new PointerState
        {
            Position = position,
            IsOverUI = over,
            Hovered = top,
            Pressed = pressed,
        };
        if (input.ScrollDelta != 0f && top is not null)
        {
            var e = new PointerEvent
            {
                TouchId = MouseId,
                Position = position,
                Current = top,
                UnitsPerPixel = UnitsPerPixel,
                ScrollDelta = input.ScrollDelta,
            };
            // A turn over a node with no use for it (a button in a list's row) goes up to the nearest that has one,
            // so that a list scrolls wherever the pointer stands over it.
            var target = top;
            while (target is not null && !Handles<IScrollWheel>(target))
            {
                target = target.Parent;
            }
            Send<IScrollWheel>(target, e, static (h, in e) => h.OnScroll(e));
        }
    }

    static bool Handles<T>(Node node)
        where T : class
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Interface units per screen pixel: the design height over the screen's.</summary>
    public float UnitsPerPixel => UIRoot.DesignHeight / (float)Math.Max(1, _world.Platform.Graphics.ScreenHeight);

    PointerEvent EventFor(TouchRecord r, Vector2 position, Vector2 delta, Node? current) =>
        new()
        {
            TouchId = r.Id,
            Position = position,
            Delta = delta,
            PressPosition = r.PressPosition,
            Pressed = r.Pressed,
            Current = current,
            UnitsPerPixel = UnitsPerPixel,
        };

    static void Send<T>(Node? node, in PointerEvent e, Handler<T> call)
        where T : class
    {
        if (node is null || node.IsDestroyed)
        {
            return;
        }
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                try
                {
                    call(handler, e);
                }
                catch (Exception ex)
                {
                    Log.Error($"[UI] {node.Path} {components[i].GetType().Name}: {ex}");
                }
            }
        }
    }
}

/// <summary>The pointer as the interface routed it this frame.</summary>
public readonly struct PointerState
{
    public Vector2 Position { get; init; }

    public bool IsOverUI { get; init; }

    public Node? Hovered { get; init; }

    public Node? Pressed { get; init; }
}

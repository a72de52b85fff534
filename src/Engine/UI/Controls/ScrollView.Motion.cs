using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.UI;

public sealed partial class ScrollView : IPointerPress, IPointerRelease, IPointerDrag, IScrollWheel
{
    // Tuned by hand: a glide loses most of its speed in a third of a second, the spring most of the way back
    // in a fifth.
    const float Decay = 9f;
    const float SpringStrength = 13f;

    // Below this speed, in units a second, a glide has stopped; closer than this, in units, the spring has arrived.
    const float StopSpeed = 10f;
    const float SpringArrived = 0.5f;

    // How much of the newest frame's drag speed the release speed takes.
    const float VelocitySmoothing = 0.5f;

    // Content dragged past its ends follows the pointer by this share.
    const float OverDrag = 0.5f;

    int _touch = -1;
    bool _dragging;
    bool _moving;
    Vector2 _velocity;
    Vector2 _frameMove;

    /// <summary>Units the content glides for one notch of the wheel.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>Scales the speed the content keeps when let go; 0 for none.</summary>
    public float MomentumAmount { get; set; } = 1f;

    public bool IsDragging => _dragging;

    /// <summary>Whether the content is held, gliding or springing back.</summary>
    public bool IsMoving => _touch >= 0 || _moving;

    /// <summary>The glide's speed in units a second.</summary>
    public Vector2 Velocity => _velocity;

    public void OnPress(in PointerEvent e) => Press(e.TouchId);

    public void OnRelease(in PointerEvent e) => Release(e.TouchId);

    public void OnDrag(in PointerEvent e) => Drag(e.TouchId, e.DeltaUnits);

    public void OnScroll(in PointerEvent e) => Scroll(e.ScrollDelta);

    /// <summary>A touch took hold of the content: a glide stops; only the first touch drags.</summary>
    public void Press(int touchId)
    {
        if (_touch >= 0)
        {
            return;
        }
        _touch = touchId;
        _dragging = false;
        _velocity = Vector2.Zero;
        _frameMove = Vector2.Zero;
        _moving = false;
    }

    /// <summary>The holding touch let go: the content glides on or springs back.</summary>
    public void Release(int touchId) => LetGo(touchId, glide: DragEffect != ScrollDragEffect.None);

    /// <summary>Ends the hold without a glide, as when a row takes the drag for itself; the content still comes
    /// back within bounds.</summary>
    public void Cancel(int touchId) => LetGo(touchId, glide: false);

    void LetGo(int touchId, bool glide)
    {
        if (touchId != _touch)
        {
            return;
        }
        _touch = -1;
        if (!glide)
        {
            _velocity = Vector2.Zero;
        }
        _velocity *= MomentumAmount;
        _moving = true;
        if (RestrictWithinPanel && DragEffect != ScrollDragEffect.MomentumAndSpring)
        {
            RestrictWithinBounds(instant: true);
        }
        if (_dragging)
        {
            _dragging = false;
            OnDragFinished.Invoke();
        }
    }

    /// <summary>The holding touch moved by a distance in interface units (the root's space).</summary>
    public void Drag(int touchId, Vector2 rootDelta)
    {
        if (touchId != _touch || (DisableDragIfFits && !ShouldMove))
        {
            return;
        }
        var d = ToLocal(rootDelta);
        if (!CanMoveHorizontally)
        {
            d.X = 0f;
        }
        if (!CanMoveVertically)
        {
            d.Y = 0f;
        }
        if (!_dragging)
        {
            _dragging = true;
            OnDragStarted.Invoke();
        }
        if (RestrictWithinPanel && DragEffect == ScrollDragEffect.MomentumAndSpring)
        {
            // The part of the move that goes past an end follows by half.
            var after = ConstrainOffset(d);
            d.X -= Excess(d.X, after.X) * (1f - OverDrag);
            d.Y -= Excess(d.Y, after.Y) * (1f - OverDrag);
        }
        _frameMove += d;
        MoveRelative(new Vector3(d, 0f));
        if (RestrictWithinPanel && DragEffect != ScrollDragEffect.MomentumAndSpring)
        {
            RestrictWithinBounds(instant: true);
        }
    }

    /// <summary>The wheel turned: positive, away from the user, brings the start of the content into view.</summary>
    public void Scroll(float delta)
    {
        if (delta == 0f || (DisableDragIfFits && !ShouldMove))
        {
            return;
        }
        // A glide that starts at this speed covers the wheel step before it stops.
        var speed = delta * WheelStep * Decay;
        if (CanMoveVertically)
        {
            _velocity.Y -= speed;
        }
        else
        {
            _velocity.X += speed;
        }
        _moving = true;
    }

    protected internal override void OnFrame()
    {
        var dt = World!.Time.UnscaledDeltaTime;
        if (_touch >= 0)
        {
            if (dt > 0f)
            {
                _velocity = Vector2.Lerp(_velocity, _frameMove / dt, VelocitySmoothing);
            }
            _frameMove = Vector2.Zero;
            return;
        }
        if (_moving)
        {
            Glide(dt);
        }
    }

    void Glide(float dt)
    {
        if (_velocity != Vector2.Zero)
        {
            MoveRelative(new Vector3(_velocity * dt, 0f));
            _velocity *= MathF.Exp(-Decay * dt);
            if (_velocity.Length() < StopSpeed)
            {
                _velocity = Vector2.Zero;
            }
        }
        var off = RestrictWithinPanel ? ConstrainOffset() : Vector2.Zero;
        if (off != Vector2.Zero)
        {
            // Past an end the glide stops and the content comes back.
            if (off.X != 0f)
            {
                _velocity.X = 0f;
            }
            if (off.Y != 0f)
            {
                _velocity.Y = 0f;
            }
            var step =
                DragEffect == ScrollDragEffect.MomentumAndSpring ? off * (1f - MathF.Exp(-SpringStrength * dt)) : off;
            if ((off - step).Length() < SpringArrived)
            {
                SnapWithinBounds();
                off = Vector2.Zero;
            }
            else
            {
                MoveRelative(new Vector3(step, 0f));
            }
        }
        if (_velocity == Vector2.Zero && off == Vector2.Zero)
        {
            // At rest: it stands exactly on the place it came to.
            _moving = false;
            OnStoppedMoving.Invoke();
        }
    }

    // The part of a move that takes the content past an end, given how far back it would then have to come.
    static float Excess(float move, float back) =>
        back != 0f && MathF.Sign(move) == -MathF.Sign(back)
            ? MathF.Sign(move) * MathF.Min(MathF.Abs(move), MathF.Abs(back))
            : 0f;

    void StopMotion()
    {
        _velocity = Vector2.Zero;
        _moving = false;
    }

    // Ends a hold whose release will not come, as when the view is disabled.
    void ReleaseAll()
    {
        _touch = -1;
        _dragging = false;
        StopMotion();
    }

    // A distance in the root's space as one in this node's parent space, which is where the node moves.
    Vector2 ToLocal(Vector2 rootDelta)
    {
        var root = UIRoot.Of(Node);
        var world = root is null
            ? new Vector3(rootDelta, 0f)
            : Vector3.TransformNormal(new Vector3(rootDelta, 0f), root.Node.LocalToWorld);
        var local = Node.Parent is { } parent ? Vector3.TransformNormal(world, parent.WorldToLocal) : world;
        return new Vector2(local.X, local.Y);
    }
}

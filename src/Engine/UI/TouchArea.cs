using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// Makes its node a pointer target by keeping a flat box collider on it, sized to the node's widget (grown by
/// <see cref="Padding"/>) or, without one, to <see cref="Size"/> about <see cref="Center"/>. Disabling it is the
/// touch switch: the widget is still drawn but takes no touch. Any collider on a layer of a UI camera's event mask
/// is a target, the topmost first, and a target clipped out by its panels takes nothing.
/// </summary>
[TemplateKey("touch")]
public sealed class TouchArea : UIComponent
{
    BoxCollider? _collider;
    Rect _synced;
    bool _hasSynced;

    /// <summary>Units added on every side of the widget's rectangle.</summary>
    public int Padding { get; set; }

    /// <summary>Size in units for a node without a widget.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    public Vector2 Center { get; set; }

    internal int Slot = -1;

    /// <summary>The collider kept in step with the area.</summary>
    public BoxCollider? Collider => _collider;

    /// <summary>The rectangle in the node's own space.</summary>
    public Rect LocalRect
    {
        get
        {
            if (Node.GetComponent<Widget>() is { } w)
            {
                var r = w.LocalRect;
                return new Rect(r.X - Padding, r.Y - Padding, r.Width + 2 * Padding, r.Height + 2 * Padding);
            }
            return new Rect(Center.X - Size.X * 0.5f, Center.Y - Size.Y * 0.5f, Size.X, Size.Y);
        }
    }

    /// <summary>Sizes the collider to the area when the widget or the settings changed.</summary>
    internal void Sync()
    {
        if (_collider is null)
        {
            return;
        }
        var r = LocalRect;
        if (_hasSynced && r == _synced)
        {
            return;
        }
        _hasSynced = true;
        _synced = r;
        // Flat: a box of no depth in the node's plane.
        _collider.Size = new Vector3(r.Width, r.Height, 0f);
        _collider.Center = new Vector3(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, 0f);
    }

    protected internal override void OnEnabled()
    {
        _collider = Node.GetOrAddComponent<BoxCollider>();
        _collider.Enabled = true;
        _hasSynced = false;
        Sync();
        System.AddTouchArea(this);
    }

    protected internal override void OnDisabled()
    {
        if (_collider.Exists())
        {
            _collider.Enabled = false;
        }
        SystemOrNull?.RemoveTouchArea(this);
    }
}

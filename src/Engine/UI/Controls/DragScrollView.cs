using Corvane.Engine.Core;
using Corvane.Engine.Templates;

namespace Corvane.Engine.UI;

/// <summary>
/// Hands the presses, drags and wheel turns on its node (a row of a list) to a scroll view, the nearest above
/// unless one is set. Disabling it during a press lets the content go at once, without a glide, so that the row can
/// take the drag for itself.
/// </summary>
[TemplateKey("dragScrollView")]
public sealed class DragScrollView : UIComponent, IPointerPress, IPointerRelease, IPointerDrag, IScrollWheel
{
    ScrollView? _pressed;
    int _touch = -1;

    /// <summary>The scroll view driven; the nearest one above this node when unset.</summary>
    public ScrollView? ScrollView { get; set; }

    ScrollView? Target => ScrollView.Exists() ? ScrollView : Node.GetComponentInParent<ScrollView>();

    public void OnPress(in PointerEvent e)
    {
        if (_pressed is not null || Target is not { IsActiveAndEnabled: true } view)
        {
            return;
        }
        _pressed = view;
        _touch = e.TouchId;
        view.Press(e.TouchId);
    }

    public void OnRelease(in PointerEvent e)
    {
        if (_pressed is not null && e.TouchId == _touch)
        {
            LetGo(cancel: false);
        }
    }

    public void OnDrag(in PointerEvent e)
    {
        if (_pressed.Exists() && e.TouchId == _touch)
        {
            _pressed.Drag(e.TouchId, e.DeltaUnits);
        }
    }

    public void OnScroll(in PointerEvent e)
    {
        if (Target is { IsActiveAndEnabled: true } view)
        {
            view.Scroll(e.ScrollDelta);
        }
    }

    protected internal override void OnDisabled()
    {
        if (_pressed is not null)
        {
            LetGo(cancel: true);
        }
    }

    void LetGo(bool cancel)
    {
        var view = _pressed;
        _pressed = null;
        if (view.Exists() && cancel)
        {
            view.Cancel(_touch);
        }
        else if (view.Exists())
        {
            view.Release(_touch);
        }
        _touch = -1;
    }
}

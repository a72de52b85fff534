using Corvane.Engine.Core;

namespace UI;

/// <summary>
/// Lets the back key click its object (a close or pause button). The receiver shown last takes the key, so a
/// dialog's close button wins over the menu's back button beneath it.
/// </summary>
public class CancelKeyHandler : Component
{
    protected override void OnEnabled() => FocusableManager.Ins.OrNull()?.CancelHandlers.Add(this);

    protected override void OnDisabled() => FocusableManager.Ins.OrNull()?.CancelHandlers.Remove(this);

    public virtual void OnCancel() => KeyClick.Send(Node);
}

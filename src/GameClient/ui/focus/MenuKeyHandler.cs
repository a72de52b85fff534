using Corvane.Engine.Core;

namespace UI;

/// <summary>Lets the menu key click its object; the receiver shown last takes the key.</summary>
public class MenuKeyHandler : Component
{
    protected override void OnEnabled() => FocusableManager.Ins.OrNull()?.MenuKeyHandlers.Add(this);

    protected override void OnDisabled() => FocusableManager.Ins.OrNull()?.MenuKeyHandlers.Remove(this);

    public virtual void OnMenuKey() => KeyClick.Send(Node);
}

namespace UI;

/// <summary>The focusable elements registered under one root, in registration order.</summary>
public sealed class FocusableContainer
{
    public FocusableRoot? Root;

    public List<FocusableItem> Items = [];
}

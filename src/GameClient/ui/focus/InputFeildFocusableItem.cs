using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// A text field: taking the focus does not start typing (no on-screen keyboard springs up as the player passes);
/// confirming it does.
/// </summary>
public sealed class InputFeildFocusableItem : FocusableItem
{
    /// <summary>The lines the field's label may show on a television.</summary>
    public int MaxLineOnTV = 1;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (FocusableManager.TVMode && Node.GetComponent<TextInput>() is { Label: { } label })
        {
            label.MaxLines = MaxLineOnTV;
        }
    }

    public override void OnFocused() { }

    public override void OnConfirm() => Select(Node);
}

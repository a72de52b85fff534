namespace UI;

/// <summary>One row of the dialog table: a dialog and the screen templates that make it up, in showing order.</summary>
public sealed class DialogContainer
{
    public DialogType type;
    public DialogName[] dialogItems = [];

    public DialogContainer() { }

    public DialogContainer(DialogType type, params DialogName[] dialogItems)
    {
        this.type = type;
        this.dialogItems = dialogItems;
    }
}

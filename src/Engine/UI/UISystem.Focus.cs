namespace Corvane.Engine.UI;

public sealed partial class UISystem
{
    /// <summary>The text input that takes typing; null when none has the focus.</summary>
    public TextInput? FocusedInput { get; internal set; }
}

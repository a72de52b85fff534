using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The quick phrases beside the field that asked for them; a chosen phrase goes into that field.</summary>
public sealed class QuickWordsDialog : Component
{
    public static QuickWordsType Type = QuickWordsType.Common;
    public static TextInput? InputField;
    public static Node? ShowPos;
    public static QuickWordsDialog? instance;

    public Node? traShowPos;
    public AdvenceListContent? contentWords;

    [Corvane.Engine.Templates.NotField]
    public TextInput? inputField;

    public static void Show(QuickWordsType type, TextInput? field, Node? anchor)
    {
        Type = type;
        InputField = field;
        ShowPos = anchor;
        DialogRootController.instance?.ShowDialog(DialogType.QuickWords, false);
    }

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
            // The field and anchor it was opened for belong to the screens of this game.
            InputField = null;
            ShowPos = null;
        }
    }

    protected override void OnEnabled() => SetData(Type, InputField, ShowPos);

    public void SetData(QuickWordsType type, TextInput? field, Node? anchor)
    {
        inputField = field;
        if (traShowPos.Exists() && anchor.Exists())
        {
            traShowPos.Position = anchor.Position;
        }
        contentWords.OrNull()?.setData(Client.QuickWords?.GetQuickWorlds(type) ?? [], false);
    }

    public void SetInputField(string text)
    {
        if (inputField.Exists())
        {
            inputField.Value = text;
        }
    }
}

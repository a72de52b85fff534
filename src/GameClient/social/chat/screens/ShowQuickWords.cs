using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A button beside a text field that opens the quick phrases, whose choice fills the field.</summary>
public sealed class ShowQuickWords : Component, IPointerClick
{
    public QuickWordsType type = QuickWordsType.Common;
    public TextInput? uiInput;
    public Node? traShowPos;

    public void OnClick(in PointerEvent e) => ShowQuickWordsDialog();

    public void ShowQuickWordsDialog()
    {
        // On a chat page the field is the page's own.
        uiInput ??= Node.GetComponentInParent<ChatLinesPage>()?.inputChat;
        QuickWordsDialog.Show(type, uiInput, traShowPos ?? Node);
    }
}

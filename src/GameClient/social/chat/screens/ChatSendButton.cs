using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A page's send button: the typed text to the page while the chat is unlocked.</summary>
public sealed class ChatSendButton : Component, IPointerClick
{
    public ChatBase? chatBase;
    public TextInput? labInput;

    public void OnClick(in PointerEvent e)
    {
        // In a shared page template the button finds its page above it.
        chatBase ??= Node.GetComponentInParent<ChatBase>();
        labInput ??= (chatBase as ChatLinesPage)?.inputChat;
        if (!chatBase.Exists())
        {
            return;
        }
        if (Client.Chat?.GetFunc is { } func && !func.Unlocked)
        {
            DialogRootController.instance?.ShowTipDialog(func.Description);
            return;
        }
        chatBase.SendMsg(labInput.OrNull()?.Value ?? "");
    }
}

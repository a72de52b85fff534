/*
 * Offers preset phrases beside the room's chat input. Enabling PVPPhraseList schedules the fill of
 * its scroll content, and disabling it cancels that fill and clears the rows. A tapped row passes
 * its phrase to PVPRoomChatList and hides the list through the shared instance, while
 * PVPShowPhraseButton switches the node it is given.
 */
using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>The room's preset phrases; a tap on one sends it to the chat.</summary>
public sealed class PVPPhraseList : Component
{
    static PVPPhraseList? s_instance;

    public AdvenceListContent? scrollContent;

    TimedCall? _fill;

    public static PVPPhraseList? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        // Only the current holder clears the reference, so a list destroyed late does not drop a
        // newer one.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        s_instance = this;
        _fill = Schedule(UpdatePhrases, 0.01f);
    }

    protected override void OnDisabled()
    {
        // Cancelled before the clearing, so that a list hidden within the 0.01 seconds is not
        // filled afterwards.
        _fill?.Cancel();
        scrollContent.OrNull()?.ClearData();
    }

    public void UpdatePhrases() =>
        scrollContent.OrNull()?.setData(Client.QuickWords?.GetQuickWorlds(QuickWordsType.Common) ?? [], false);

    public void Hide() => Node.SetActive(false);
}

/// <summary>A preset phrase: a tap sends it to the room's chat and folds the list.</summary>
public sealed class PVPPhraseListItem : BaseListItem, Corvane.Engine.UI.IPointerClick
{
    public Corvane.Engine.UI.Label? labInfo;

    [Corvane.Engine.Templates.NotField]
    public QuickWordsData? info;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        // Data of another type leaves info null: the row shows no text, and a tap on it only hides
        // the list.
        info = data as QuickWordsData;
        labInfo.OrNull()?.Text = info?.Words ?? "";
    }

    public void OnClick(in Corvane.Engine.UI.PointerEvent e)
    {
        if (info is { } phrase)
        {
            PVPRoomChatList.instance?.AddChatItem(CommonInputShow.ChatLine(phrase.Words));
        }
        PVPPhraseList.instance?.Hide();
    }
}

/// <summary>Shows or folds the phrases; with words typed it only folds them.</summary>
public sealed class PVPShowPhraseButton : Component, Corvane.Engine.UI.IPointerClick
{
    public Node? PhraseList;
    public Corvane.Engine.UI.TextInput? inputText;

    public void OnClick(in Corvane.Engine.UI.PointerEvent e)
    {
        if (PhraseList.OrNull() is not { } list)
        {
            return;
        }
        // A missing input counts as an empty one, and the click then toggles the list.
        if (inputText.OrNull() is not { } input || input.Value.Length == 0)
        {
            list.SetActive(!list.ActiveSelf);
            return;
        }
        if (list.ActiveSelf)
        {
            list.SetActive(false);
            return;
        }
        // Reached with words typed and the list already folded; the list stays folded.
        PVPRoomChatList.instance?.SendInputChat();
    }
}

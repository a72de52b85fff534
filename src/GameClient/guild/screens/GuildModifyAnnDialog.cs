/*
 * Edits the guild's notice. Enabling the dialog copies the notice into strNotice and the field;
 * the save button finds the dialog through its parents and calls SaveGuildNotice, which tests the
 * text against the word list before sending it. The screen goes back to management only from a
 * successful reply.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The notice editor: the guild's notice in a field; saving a clean text returns to the management dialog.</summary>
public sealed class GuildModifyAnnDialog : Component
{
    static GuildModifyAnnDialog? s_instance;

    public TextInput? inputNotice;

    /// <summary>Laid out by the template only.</summary>
    public Node? widInput;

    [Corvane.Engine.Templates.NotField]
    public string strNotice = "";

    public static GuildModifyAnnDialog? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        // Clears the reference only if it still points here, so a newer dialog created before this
        // one is destroyed stays registered.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled() => IniNoticeData();

    public void IniNoticeData()
    {
        strNotice = Client.Me?.Guild?.Notice ?? "";
        if (inputNotice.Exists())
        {
            inputNotice.Value = strNotice;
        }
    }

    public void SaveGuildNotice()
    {
        // Without an input field the notice loaded on enabling is sent back unchanged.
        strNotice = inputNotice.Exists() ? inputNotice.Value : strNotice;
        if (Client.Words is { } words)
        {
            // Only the found flag is used: a text with a listed word is refused whole, not sent in
            // a filtered form.
            words.Filter(strNotice, out var found);
            if (found)
            {
                DialogRootController.instance?.ShowTipDialog(
                    Translator.Localize("UI_FINDFRIENDWINDOW_FINDFRIENDLIST_1")
                );
                return;
            }
        }
        if (Client.Me?.Guild is not { } guild)
        {
            GuildCallBackMsg.ShowCallBack(GuildOperationState.NotMyGuild);
            return;
        }
        guild.ChangeNotice(
            strNotice,
            state =>
            {
                // A refusal returns with the editor still open, so the typed text is there for
                // another try.
                if (state != GuildOperationState.OK)
                {
                    GuildCallBackMsg.ShowCallBack(state);
                    return;
                }
                DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_GUILDMODIFYANNDIALOG"));
                MainUIController.Instance?.UIBackTo([new MainUIType(MenuType.Guild, DialogType.GuildManage)]);
            }
        );
    }
}

/// <summary>Saves the notice.</summary>
public sealed class GuildNoticeSaveButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => Node.GetComponentInParent<GuildModifyAnnDialog>()?.SaveGuildNotice();
}

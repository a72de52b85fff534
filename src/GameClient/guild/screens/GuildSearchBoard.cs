/*
 * Looks a guild up by the id typed in and lists the answer. An empty id is stopped with a tip
 * before any request; otherwise the reply fills the list, which is emptied again on disabling.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The search by a guild's id: the guild found, a row like the list's.</summary>
public sealed class GuildSearchBoard : Component
{
    public AdvenceListContent? scrollContent;
    public Label? labInput;

    protected override void OnDisabled() => scrollContent.OrNull()?.ClearData();

    public void SearchGuild()
    {
        var id = labInput.OrNull()?.Text ?? "";
        if (id.Length == 0)
        {
            Tip("UI_GUILDSEARCHBOARD");
            return;
        }
        Client.Guild?.FindGuild(
            id,
            (state, list) =>
            {
                if (state != GuildOperationState.OK)
                {
                    GuildCallBackMsg.ShowCallBack(state);
                    return;
                }
                // A null list is passed on as an empty one, so a search without a match replaces
                // the rows of the one before; the tip follows.
                scrollContent.OrNull()?.setData(list ?? []);
                if (list is not { Count: > 0 })
                {
                    Tip("UI_GUILDSEARCHBOARD_1");
                }
            }
        );
    }

    static void Tip(string key) => DialogRootController.instance?.ShowTipDialog(Translator.Localize(key));
}

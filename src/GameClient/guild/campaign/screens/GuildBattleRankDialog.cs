/*
 * Blanks the dialog each time it is enabled, asks the current guild chapter for its damage
 * ranking, and fills the place and the rows when the reply comes.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The guild campaign's damage ranking: the player's place and the members by the damage they dealt.</summary>
public sealed class GuildBattleRankDialog : Component
{
    public AdvenceListContent? scrollContent;
    public Label? labRankingText;
    public CommonPlayerIcon? icon;

    /// <summary>Says why the ranking is empty: nobody has fought yet.</summary>
    public Label? labEmpty;

    protected override void OnEnabled()
    {
        if (Client.Me is { } me)
        {
            icon.OrNull()?.SetData(me);
        }
        // Wipes what the last opening left, so that old places and rows do not show while the
        // query runs.
        labRankingText.OrNull()?.Text = "";
        labEmpty.OrNull()?.Node.SetActive(false);
        scrollContent.OrNull()?.ClearData();
        Client.Campaign?.CurrentGuildChapter?.QueryGuildBattleRank(
            (ok, ranking, rows) =>
            {
                // The reply comes later, when the dialog may already be hidden; it is then
                // dropped.
                if (!ok || !Node.ActiveInHierarchy)
                {
                    return;
                }
                // A place below 1 means not ranked: 0 shows the localized phrase, 3 shows "3".
                labRankingText
                    .OrNull()
                    ?.Text =
                        ranking < 1
                            ? Translator.Localize("UI_GUILDBATTLERANKDIALOG_SETRANKINGDATA")
                            : ranking.ToString(CultureInfo.InvariantCulture);
                scrollContent.OrNull()?.setData(rows);
                labEmpty.OrNull()?.Node.SetActive(rows.Count == 0);
            }
        );
    }
}

/*
 * Shows the glory leaderboard and the player's own place, asked for at each enabling. OnEnabled
 * puts up the no-rank node, then SetRankingData draws the player's icon, blanks the place labels
 * and requests the list. The reply writes the place from the glory module and hands the rows to
 * scrollContent.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

// The place line is joined from keys that the game fixes as pieces around the place, so it is not one sentence here.

/// <summary>The glory ladder's leaderboard of the season, with the player's own place.</summary>
public sealed class GloryRankingDialog : Component
{
    public static GloryRankingDialog? instance;

    public AdvenceListContent? scrollContent;
    public Node? goNoRank;
    public Label? labRankingText;
    public Label? labRanking;
    public CommonPlayerIcon? icon;
    public Color32 noRankColor = new(255, 0, 0, 255);

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnabled()
    {
        // Stays up while the request runs, and after a reply that fails or brings no list.
        goNoRank.OrNull()?.SetActive(true);
        SetRankingData();
    }

    public void SetRankingData()
    {
        if (Client.Me is { } me)
        {
            icon.OrNull()?.SetData(me);
        }
        labRanking.OrNull()?.Text = "";
        labRankingText.OrNull()?.Text = "";
        Client.Glory?.GetLeaderBoard(
            (ok, list) =>
            {
                // The reply can arrive after the dialog was closed or the module dropped, so both
                // are checked again.
                if (!IsActiveAndEnabled || Client.Glory is not { } glory)
                {
                    return;
                }
                // Cleared even when the request failed, so rows of an earlier showing don't
                // remain.
                scrollContent.OrNull()?.ClearData();
                // Either ladder being unlocked, cross-server or local, is enough to show a place.
                var open = glory.GetCrossFunc() is { Unlocked: true } || glory.GetFunc() is { Unlocked: true };
                if (open)
                {
                    // The place is split over two labels: at Ranking 7 this one holds only the
                    // lead-in and labRankingText holds "7"; at 0 this one adds the coloured
                    // unranked text and the other is empty.
                    labRanking
                        .OrNull()
                        ?.Text =
                            Translator.Localize("UI_GUILDBOSSBOARD_SETRANKING")
                            + UIData.ColorText(
                                glory.Ranking < 1 ? Translator.Localize("UI_WORLDBOSSINFOBOARD_SETDATA") : "",
                                noRankColor
                            );
                    labRankingText
                        .OrNull()
                        ?.Text = glory.Ranking < 1 ? "" : glory.Ranking.ToString(CultureInfo.InvariantCulture);
                }
                else
                {
                    labRanking.OrNull()?.Text = Translator.Localize("UI_GLORYRANKINGDIALOG_SETRANKINGDATA");
                }
                // An empty but non-null list also hides the no-rank node.
                if (ok && list is not null)
                {
                    scrollContent.OrNull()?.setData(list);
                    goNoRank.OrNull()?.SetActive(false);
                }
            }
        );
    }
}

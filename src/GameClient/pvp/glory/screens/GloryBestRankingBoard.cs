/*
 * Fills the score labels of a glory battle's result once per showing. Enabling the component
 * schedules SetData, which reads the glory module's current score and the older values kept in its
 * GloryInfo. SetText skips absent labels, and Number formats independently of the device's
 * culture.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>After a glory battle: the best score before it, the score now with its change, and the grade reached.</summary>
public sealed class GloryBestRankingBoard : Component
{
    public Label? labHistoryRanking;
    public Label? labNowRanking;
    public Label? labAddRanking;
    public Label? labDeleteRanking;
    public Label? labGrade;
    public Sprite? Grade;

    // The module's state is that of the result's reply, which may land in the frame the dialog opens.
    protected override void OnEnabled() => Schedule(SetData, 0f);

    public void SetData()
    {
        if (Client.Glory is not { GloryInfo: { } info } glory)
        {
            return;
        }
        SetText(
            labHistoryRanking,
            glory.HistroyScore < 1 ? Translator.Localize("GAMECLIENT_GUILDACROSSFIGHT") : Number(info.OldHistroyScore)
        );
        SetText(labNowRanking, Number(glory.Score));
        // The return value is dropped: the call is made for its effect, so it stays ahead of the
        // read of CurrentGloryData.
        glory.GetGrade(glory.Score);
        if (glory.CurrentGloryData is { } grade)
        {
            UIData.SetSprite(Grade, grade.Icon);
            SetText(labGrade, grade.GradeName);
        }
        // Both change labels are hidden first, so an unchanged score shows neither and an earlier
        // showing leaves none behind.
        labAddRanking.OrNull()?.Node.SetActive(false);
        labDeleteRanking.OrNull()?.Node.SetActive(false);
        // From 1500 to 1480 gives -20: labDeleteRanking is shown with 20, as the chosen text
        // carries the direction.
        var change = glory.Score - info.OldScore;
        var shown =
            change >= 1 ? labAddRanking
            : change <= -1 ? labDeleteRanking
            : null;
        if (shown.OrNull() is { } label)
        {
            label.Node.SetActive(true);
            label.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize(change >= 1 ? "UI_GLORYBESTRANKING_ADD" : "UI_GLORYBESTRANKING_DELETE"),
                Number(Math.Abs(change))
            );
        }
    }

    static void SetText(Label? label, string text)
    {
        if (label.OrNull() is { } l)
        {
            l.Text = text;
        }
    }

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}

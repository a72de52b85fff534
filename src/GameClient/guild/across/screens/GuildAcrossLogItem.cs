/*
 * Draws one entry of the list that GuildAcrossLogBoard.Rows builds: a GuildAcrossFightLog goes to
 * ShowLog, and a long, the time heading a day, goes to ShowDay. OnSetItemData stores the entry in
 * ob and RefreshData draws from ob, so a later refresh repeats the drawing without new data. Both
 * drawing methods set goContent and goTip to opposite states, so a row given the other kind of
 * entry hides what it showed before.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A row of the cross-server fight's logs: a fight (both sides with their guilds and outcomes, and how long ago),
/// or the header of a day with its stage. A log of a member who has left shows the other side alone.
/// </summary>
public sealed class GuildAcrossLogItem : BaseListItem
{
    public Node? goContent;
    public Node? goTip;
    public CommonPlayerIcon? iconOur;
    public CommonPlayerIcon? iconTheir;
    public Sprite? sprMyResult;
    public Sprite? sprTheirResult;
    public Label? txtTimeBefore;
    public Label? txtStage;
    public Label? txtStageTimes;
    public Label? txtMyGuild;
    public Label? txtTheirGuild;

    /// <summary>
    /// The order matters to ShowLog: index 0 goes to the side that won, index 1 to the side that
    /// lost.
    /// </summary>
    [Corvane.Engine.Templates.NotField]
    public string[] strWinIcon = ["Icon_UI_Win", "Icon_UI_Defeat"];

    [Corvane.Engine.Templates.NotField]
    public object? ob;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        ob = data;
        RefreshData();
    }

    /// <summary>
    /// With the entry dropped, RefreshData matches no case and draws nothing until OnSetItemData
    /// supplies another.
    /// </summary>
    protected override void OnDisabled() => ob = null;

    public override void RefreshData()
    {
        switch (ob)
        {
            case GuildAcrossFightLog log:
                ShowLog(log);
                break;
            // Rows adds log.Time to a list of objects, and a boxed number matches only its exact
            // type, so this case must keep the type of that time.
            case long time:
                ShowDay(time);
                break;
        }
    }

    void ShowLog(GuildAcrossFightLog log)
    {
        goContent.OrNull()?.SetActive(true);
        goTip.OrNull()?.SetActive(false);
        // Win is told from our side and the two icons are always opposite: a won log takes index 0
        // here and index 1 for the other side.
        sprMyResult.OrNull()?.SpriteName = strWinIcon[log.Win ? 0 : 1];
        sprTheirResult.OrNull()?.SpriteName = strWinIcon[log.Win ? 1 : 0];
        iconOur.OrNull()?.Node.SetActive(log.OurSide is not null);
        iconOur.OrNull()?.SetData(log.OurSide);
        iconTheir.OrNull()?.SetData(log.TheirSide);
        txtTimeBefore
            .OrNull()
            ?.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_GUILDACROSSLOGITEM_AGO"),
                CommonUtil.GetSingleTime(log.TimeBefore)
            );
        // Without our side, or without its guild, the name falls back to the player's present
        // guild, then to empty text.
        txtMyGuild.OrNull()?.Text = log.OurSide?.Guild?.Name ?? Client.Me?.Guild?.Name ?? "";
        txtTheirGuild.OrNull()?.Text = log.TheirSide.GuildInfoText;
    }

    void ShowDay(long time)
    {
        goContent.OrNull()?.SetActive(false);
        goTip.OrNull()?.SetActive(true);
        // The day number picks two keys, the stage and the time within it: 1 and 2 share a stage,
        // 3 to 5 share the next, and 6 has its own. Day 4, for example, gives the keys ending in
        // _3 and _2.
        var (stage, times) = DateTimeExt.GetDayOfWeek(DateTimeExt.ToDateTime(time)) switch
        {
            1 => ("UI_GUILDACROSSLOGITEM_SETITEMDATA", "UI_GUILDACROSSLOGITEM_SETITEMDATA_1"),
            2 => ("UI_GUILDACROSSLOGITEM_SETITEMDATA", "UI_GUILDACROSSLOGITEM_SETITEMDATA_2"),
            3 => ("UI_GUILDACROSSLOGITEM_SETITEMDATA_3", "UI_GUILDACROSSLOGITEM_SETITEMDATA_1"),
            4 => ("UI_GUILDACROSSLOGITEM_SETITEMDATA_3", "UI_GUILDACROSSLOGITEM_SETITEMDATA_2"),
            5 => ("UI_GUILDACROSSLOGITEM_SETITEMDATA_3", "UI_GUILDACROSSLOGITEM_SETITEMDATA_4"),
            6 => ("UI_GUILDACROSSLOGITEM_SETITEMDATA_5", "UI_GUILDACROSSLOGITEM_SETITEMDATA_6"),
            _ => ((string?)null, (string?)null),
        };
        // Both keys are null for a day number outside 1 to 6, and no text is looked up then.
        if (stage is not null && times is not null)
        {
            txtStage.OrNull()?.Text = Translator.Localize(stage);
            txtStageTimes.OrNull()?.Text = Translator.Localize(times);
        }
    }
}

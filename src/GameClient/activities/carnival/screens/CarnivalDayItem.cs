/*
 * Fills one entry of the day overview from a CarnivalDayActivity and handles its click. An open
 * day leads to CarnivalDayDialog; one still closed answers with a tip on how far off it is.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A day of the carnival's overview: its name and claimed tasks, grey until it opens.</summary>
public sealed class CarnivalDayItem : Component, IPointerClick
{
    public Sprite? icon;
    public Label? txtName;
    public Label? txtProgress;
    public CommonRedPoint? redPoint;

    [Corvane.Engine.Templates.NotField]
    public CarnivalDayActivity? dayActivity;

    public void SetInfo(CarnivalDayActivity? day)
    {
        dayActivity = day;
        // Null clears the day, so clicks do nothing, but the drawn text and colour stay.
        if (day is null)
        {
            return;
        }
        if (icon.Exists())
        {
            icon.Color = day.IsBegin ? UIData.White : UIData.Gray;
        }
        txtName.OrNull()?.Text = day.Name;
        txtProgress.OrNull()?.Text = day.GetTaskProgress();
        redPoint.OrNull()?.SetData(day.NotifyMark);
    }

    public void OnClick(in PointerEvent e)
    {
        if (dayActivity is not { } day)
        {
            return;
        }
        // Asked again at the click, so a day that opened since SetInfo can be entered while its
        // icon is still grey.
        if (day.IsBegin)
        {
            CarnivalDayDialog.Show(day);
            return;
        }
        // The tip counts from LastDayActivity: if that is day 3, day 5 gives 2. Without one the
        // count starts from 0 and gives 5.
        var latest = Client.Carnival?.Activity.LastDayActivity?.Day ?? 0;
        DialogRootController.instance?.ShowTipDialog(
            string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("CarnivalDialog_MissionOpen_Day"),
                day.Name,
                CommonUtil.GetChineseNum(day.Day - latest)
            )
        );
    }
}

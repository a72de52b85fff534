using GameClient;

namespace UI;

/// <summary>The growth fund's button; always there, it only has the top row packed when it first starts.</summary>
public sealed class GrowthFundButton : Corvane.Engine.Core.Component
{
    const int GrowthFundID = 6;

    protected override void OnStarted() => MainMidTopBoard.ins?.UpdateInfo();

    /// <summary>The growth fund's local activity on the newbie tab, or an empty record without it.</summary>
    public static ActivityInfo Fund() =>
        (Client.Activity?.GetActivityList(ActivityType.Normal) ?? []).FirstOrDefault(static a =>
            a.ID == GrowthFundID && a.Tab == ActivityShowTab.Newbie
        ) ?? new ActivityInfo();

    public void OnClick() => GrowthFundDialog.Show(Fund());
}

using GameClient;

namespace UI;

/// <summary>The over-value first charge's button: shown while its local activity is listed on the newbie tab.</summary>
public sealed class OverValueFirstChargeButton : ActivityEntryButton
{
    const int OverValueID = 4;

    protected override void OnEnabled() => Show(Offer() is not null);

    /// <summary>The over-value first charge on the newbie tab; the same id on another tab does not count.</summary>
    public static ActivityInfo? Offer() =>
        Listed(ActivityType.Normal).FirstOrDefault(static a => a.ID == OverValueID && a.Tab == ActivityShowTab.Newbie);

    /// <summary>Hides the button at once, after its offer has been claimed.</summary>
    public void HideBtn() => Show(false);

    public void OnClick() => OverValueFirstChargeDialog.Show(Offer() ?? new ActivityInfo());
}

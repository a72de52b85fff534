using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A sweep button of the level dialog: once, or as many runs as the tickets (a normal level, at most ten) or the
/// plays left (an elite level) allow. A sweep that went through plays in the sweep dialog.
/// </summary>
public sealed class SweepButton : Component, IPointerClick
{
    const int MaxMultiSweep = 10;

    public int count = 1;
    public Label? labButtonText;
    public bool isMultiSweep;

    [Corvane.Engine.Templates.NotField]
    public CampaignInfo? campaignInfo;

    protected override void OnEnabled() => UpdateInfo();

    public void UpdateInfo()
    {
        // TODO(pve): a daily trial level (TrialInfo), limited by its chapter's plays and the tickets
        if (UIInfo.BattleLevel?.GetType() != typeof(CampaignInfo) || UIInfo.BattleLevel is not CampaignInfo level)
        {
            return;
        }
        campaignInfo = level;
        if (!isMultiSweep)
        {
            SetText(Translator.Localize("UI_SWEEPBUTTON_4"));
            return;
        }
        if (level.Data?.CampaignType == CampaignType.Elite)
        {
            count = level.RemainPlayTimes;
        }
        else
        {
            var tickets = Client.Me?.SweepTicket;
            count = tickets is not null && tickets.Amount < MaxMultiSweep ? tickets.Amount : MaxMultiSweep;
        }
        SetText(
            count >= 1
                ? Translator.Localize("UI_SWEEPBUTTON_4") + " ×" + count.ToString(CultureInfo.InvariantCulture)
                : Translator.Localize("UI_SWEEPBUTTON_3")
        );
    }

    void SetText(string text)
    {
        if (labButtonText.Exists())
        {
            labButtonText!.Text = text;
        }
    }

    public void OnClick(in PointerEvent e)
    {
        if (campaignInfo is not { } level)
        {
            return;
        }
        var state = level.GetSweepState(count);
        if (state != CampaignEnterState.CanEnter)
        {
            CampaignEnterMsg.ShowEnterState(state);
            return;
        }
        level.Sweep(
            count,
            (ok, result) =>
            {
                if (!ok || result is null)
                {
                    return;
                }
                UIInfo.ShowSweepResult = result;
                DialogRootController.instance?.ShowDialog(DialogType.Sweep, false);
                UpdateInfo();
            }
        );
    }
}

/// <summary>Marks the icon template of the sweep screens.</summary>
public sealed class SweepIconItem : Component;

/// <summary>Shows every run of the playing sweep at once.</summary>
public sealed class SweepQuickButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => SweepDialog.instance?.QuickPlay();
}

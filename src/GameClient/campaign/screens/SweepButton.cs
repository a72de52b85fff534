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

    [Corvane.Engine.Templates.NotField]
    public TrialInfo? trialInfo;

    protected override void OnEnabled() => UpdateInfo();

    public void UpdateInfo()
    {
        campaignInfo = null;
        trialInfo = null;
        if (UIInfo.BattleLevel is TrialInfo trial)
        {
            trialInfo = trial;
            // A trial sweeps as many runs as its chapter's plays left, and ten at most without a limit.
            count = (trial.Data?.Chapter?.PlayLimit ?? 0) > 0 ? trial.RemainPlayTimes : MaxMultiSweep;
        }
        else if (UIInfo.BattleLevel?.GetType() == typeof(CampaignInfo) && UIInfo.BattleLevel is CampaignInfo level)
        {
            campaignInfo = level;
        }
        else
        {
            return;
        }
        if (!isMultiSweep)
        {
            count = 1;
            SetText(Translator.Localize("UI_SWEEPBUTTON_4"));
            return;
        }
        if (campaignInfo?.Data?.CampaignType == CampaignType.Elite)
        {
            count = campaignInfo.RemainPlayTimes;
        }
        else if (campaignInfo is not null)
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
        var state = trialInfo?.GetSweepState(count) ?? campaignInfo?.GetSweepState(count);
        if (state is not { } known)
        {
            return;
        }
        if (known != CampaignEnterState.CanEnter)
        {
            CampaignEnterMsg.ShowEnterState(known);
            return;
        }
        Action<bool, SweepResult?> shown = (ok, result) =>
        {
            if (!ok || result is null)
            {
                return;
            }
            UIInfo.ShowSweepResult = result;
            DialogRootController.instance?.ShowDialog(DialogType.Sweep, false);
            UpdateInfo();
        };
        if (trialInfo is { } trial)
        {
            trial.Sweep(count, shown);
        }
        else
        {
            campaignInfo?.Sweep(count, shown);
        }
    }
}

/// <summary>Marks the icon template of the sweep screens.</summary>
public sealed class SweepIconItem : Component;

/// <summary>Shows every run of the playing sweep at once.</summary>
public sealed class SweepQuickButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => SweepDialog.instance?.QuickPlay();
}

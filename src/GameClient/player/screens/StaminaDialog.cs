using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The stamina dialog: the current stamina, the times to the next point and to full, the day's purchases and the
/// price of the next one, read from the player's stamina each second and whenever the stamina or the day's purchases
/// change.
/// </summary>
public sealed class StaminaDialog : Component
{
    const int SecondsPerMinute = 60;

    // Green for the normal reading, blue for stamina above its maximum.
    const string Normal = "[41B400]";
    const string Above = "[1E90FF]";
    const string End = "[-]";

    public Label? labCurrentStamina;
    public Label? labNextTime;
    public Label? labAllTime;
    public Label? labGapTime;
    public Label? labBuyCount;
    public Label? labTip;
    public Label? labCost;
    public Label? labStaCount;
    public Label? labButTip;
    public Label? labBonusTip;
    public Node? goCost;

    static readonly EventEnum[] s_changes =
    [
        EventEnum.Player_StaminaChange,
        EventEnum.Player_BuyStamina,
        EventEnum.Player_VIPLevelUp,
    ];

    readonly Action<EventEnum, object[]> _onChange;
    TimedCall? _tick;

    public StaminaDialog() => _onChange = (_, _) => Refresh();

    static Stamina? Stamina => Client.Me?.Stamina;

    protected override void OnEnabled()
    {
        if (Stamina is not { } stamina)
        {
            return;
        }
        if (labGapTime.Exists())
        {
            labGapTime.Text = GapText(stamina.RestoreTime);
        }
        if (labBonusTip.Exists())
        {
            var bonus = stamina.Bonus > 1f;
            labBonusTip.Node.SetActive(bonus);
            if (bonus)
            {
                labBonusTip.Text = string.Format(
                    CultureInfo.InvariantCulture,
                    Translator.Localize("UI_STAMINADIALOG"),
                    stamina.Bonus
                );
            }
        }
        Refresh();
        foreach (var change in s_changes)
        {
            Client.EventMgr?.AddListener(change, _onChange);
        }
        _tick = Schedule(Refresh, 1f, 1f);
    }

    /// <summary>
    /// The time a point takes: whole minutes, or minutes and seconds where a VIP rate leaves seconds over (294 s is
    /// not "4m", which the countdown beside it would belie).
    /// </summary>
    public static string GapText(int seconds)
    {
        var (minutes, over) = (seconds / SecondsPerMinute, seconds % SecondsPerMinute);
        return over == 0
            ? string.Format(CultureInfo.InvariantCulture, Translator.Localize("UI_STAMINADIALOG_2"), minutes)
            : string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_STAMINADIALOG_GAP_SECONDS"),
                minutes,
                over
            );
    }

    protected override void OnDisabled()
    {
        _tick?.Cancel();
        _tick = null;
        foreach (var change in s_changes)
        {
            Client.EventMgr?.RemoveListener(change, _onChange);
        }
    }

    void Refresh()
    {
        if (Stamina is not { } stamina)
        {
            return;
        }
        var now = stamina.NowValue;
        var max = stamina.MaxValue;
        SetText(
            labCurrentStamina,
            now <= max
                ? Normal + Number(now) + "/" + Number(max) + End
                : Above + Number(now) + End + Normal + "/" + Number(max) + End
        );
        if (now < max)
        {
            SetText(labNextTime, CommonUtil.GetSimpleFormatTime(stamina.RestoreNextTime));
            SetText(labAllTime, CommonUtil.GetSimpleFormatTime(stamina.RestoreAllTime));
        }
        else
        {
            var full = Translator.Localize("UI_STAMINADIALOG_1");
            SetText(labNextTime, full);
            SetText(labAllTime, full);
        }
        SetText(labBuyCount, Number(stamina.TodayBuyTimes) + "/" + Number(stamina.BuyLimit));
        var noneLeft = stamina.GetBuyState() == StaminaBuyState.NoRemainTimes;
        if (labTip.Exists())
        {
            labTip.Node.SetActive(noneLeft);
        }
        goCost.OrNull()?.SetActive(!noneLeft);
        if (noneLeft)
        {
            SetText(labButTip, Translator.Localize("UI_ACTIVITYSHOPITEM_BUY_1"));
            return;
        }
        SetText(labCost, Number(stamina.BuyGemCost));
        SetText(labStaCount, Number(stamina.BuyStaAmount));
        SetText(labButTip, Translator.Localize("UI_PACKAGEBOARD_SETITEMINFO_2"));
    }

    // Writes only a changed text, since most ticks change nothing.
    static void SetText(Label? label, string text)
    {
        if (label.Exists() && label.Text != text)
        {
            label.Text = text;
        }
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/*
 * Shows the result of a claim, taken from the UIInfo members that SignInAction fills just before
 * opening it. Enabling plays the reward sound and calls SetData, which switches the three blocks
 * on or off and writes their texts. The layout pass comes last because it stacks only the blocks
 * left active and sizes the panel to fit them.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// What a sign-in gave: the normal reward, the note of the entry's VIP level, and the VIP double when it came,
/// stacked from the top of the reward panel.
/// </summary>
public sealed class SignInGetDialog : Component
{
    public CommonItemIcon? itemIcon;
    public CommonItemIcon? vipItemIcon;
    public Label? labName;
    public Label? labVIPItemName;
    public Label? labVIPTip;
    public Label? labVIPReard;
    public Widget? widReward;

    /// <summary>[0] the normal reward, [1] the VIP note, [2] the VIP reward.</summary>
    public Widget[] widItems = [];

    public AudioName audio = AudioName.Audio_Get_Reward;
    /// <summary>
    /// Total vertical padding of the panel: half goes above the first block and half below the
    /// last.
    /// </summary>
    public int iniHeight = 40;

    protected override void OnEnabled()
    {
        AudioController.Instance?.SetAudio(audio, false, AudioState.Play);
        SetData(UIInfo.ShowSignInData);
    }

    public void SetData(SignInData? entry)
    {
        if (entry is null)
        {
            Log.Error("*****SignInData = null*****");
            return;
        }
        var normal = UIInfo.ShowIsSignInNormal;
        var vip = UIInfo.ShowIsSignInVip;
        // Null when the claim brought no normal reward; its block is then hidden and the icon left
        // untouched.
        if (normal is not null)
        {
            itemIcon.OrNull()?.SetItemIconData(normal.Data, null);
        }
        Show(0, normal is not null);
        labName.OrNull()?.Text = NameAndAmount(entry.Reward);
        Show(1, entry.VIP >= 1);
        if (entry.VIP >= 1)
        {
            labVIPTip.OrNull()?.Text = "VIP" + entry.VIP.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // Needs both a sufficient VIP level and a VIP reward in the reply; otherwise the block is
        // hidden and the label takes its other text.
        if (entry.IsVipDouble && vip is not null)
        {
            Show(2, true);
            labVIPReard.OrNull()?.Text = Translator.Localize("UI_SIGNINGETDIALOG_SETDATA");
            vipItemIcon.OrNull()?.SetItemIconData(vip.Data, null);
            labVIPItemName.OrNull()?.Text = NameAndAmount(vip);
        }
        else
        {
            Show(2, false);
            labVIPReard.OrNull()?.Text = Translator.Localize("UI_SIGNINGETDIALOG_SETDATA_1");
        }
        // Offsets grow downwards as negative Y. With iniHeight 40 and active blocks 100 and 60
        // high, they land at -20 and -120, y ends at 180 and the panel becomes 200 high.
        var y = iniHeight / 2;
        foreach (var widget in widItems)
        {
            // A hidden block takes no space, so the next one moves up into its place.
            if (!widget.Exists() || !widget.Node.ActiveSelf)
            {
                continue;
            }
            widget.Node.LocalPosition = widget.Node.LocalPosition with { Y = -y };
            y += widget.Height;
        }
        if (widReward.Exists())
        {
            widReward.Height = y + iniHeight / 2;
        }
    }

    void Show(int index, bool shown)
    {
        // Tolerates a widItems array shorter than three and slots left unassigned.
        if (index < widItems.Length && widItems[index].Exists())
        {
            widItems[index].Node.SetActive(shown);
        }
    }

    static string NameAndAmount(ItemInfo line) =>
        UIData.StrColorBrown
        + (line.Data?.Name ?? "")
        + UIData.StrColorDarkRed
        + " x"
        + line.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + UIData.StrColorEnd;
}

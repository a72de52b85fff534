/*
 * Shows one LimitHrRewardItem and acts on it when BoxReward is called. LimitHrBoxReward creates
 * the instance and hands over the box through SetData; until then BoxReward does nothing. The
 * box's State decides between a claim, a tip and a look at the contents. After a successful claim
 * the component updates its own look in place, without waiting for the bar to be rebuilt.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>One score box on the bar: its score, closed or open, shaking while it waits to be claimed.</summary>
public sealed class LimitHeroBoxItem : Component
{
    public Label? txtScore;
    public Sprite? imgBox;
    public TweenRotation? shakeTween;

    [Corvane.Engine.Templates.NotField]
    public LimitHrRewardItem? item;

    public void SetData(LimitHrRewardItem box)
    {
        item = box;
        Shake(box.CanGetReward);
        ChangeFlagImg();
        if (txtScore.Exists())
        {
            txtScore.Text = box.Score.ToString(CultureInfo.InvariantCulture);
        }
    }

    void Shake(bool on)
    {
        if (!shakeTween.Exists())
        {
            return;
        }
        shakeTween.Enabled = on;
        if (!on)
        {
            // A stopped tween would leave the box at the angle it had reached, so it is set
            // upright.
            shakeTween.Node.LocalRotation = System.Numerics.Quaternion.Identity;
        }
    }

    public void ChangeFlagImg()
    {
        if (imgBox.Exists() && item is { } box)
        {
            // Only a claimed box looks open; Doing and Completed share the closed picture.
            imgBox.SpriteName = box.State == RewardState.Rewarded ? box.SpriteOpen : box.SpriteNormal;
        }
    }

    public void BoxReward()
    {
        if (item is not { } box)
        {
            return;
        }
        switch (box.State)
        {
            case RewardState.Completed:
                box.GetReward(
                    (ok, lines) =>
                    {
                        // After a failed claim the look is left alone, so the box goes on shaking.
                        if (!ok)
                        {
                            return;
                        }
                        // Title and lines travel through UIInfo, so they are set before the dialog
                        // is opened.
                        UIInfo.GetItemDialogTitle = Translator.Localize("UI_LIMITHEROBOXITEM_BOXREWARD");
                        UIInfo.ShowRewardItemInfoList = lines ?? [];
                        DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
                        TaskListDialog.UpdateAll();
                        Shake(false);
                        // Reads State afresh, so the open picture depends on GetReward having
                        // moved the box to Rewarded before this callback.
                        ChangeFlagImg();
                    }
                );
                break;
            case RewardState.Rewarded:
                DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_SOCIALINVITEREWARDITEM_ONCLICK"));
                break;
            default:
                // For a box not yet reached, the same dialog lists its contents and nothing is
                // claimed.
                UIInfo.GetItemDialogTitle = Translator.Localize("CarnivalDialog_BoxesClose_OnClick_Title");
                UIInfo.GetItemDialogTip = Translator.Localize("CarnivalDialog_BoxesClose_OnClick_Desc");
                UIInfo.ShowRewardItemInfoList = [.. box.RewardItems.Select(i => new RewardItemInfo(i))];
                DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
                break;
        }
    }
}

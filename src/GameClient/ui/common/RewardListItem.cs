/*
 * Draws one reward in a reused list row and shows its item tip while the row is pressed.
 * OnSetItemData stores the bound value and calls RefreshData, which sets the icon, amount and
 * rating; the press handler reads the same stored reward.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A recycling list's row of one reward line; an artifact reward always shows its rating letter here.</summary>
public sealed class RewardListItem : BaseListItem, IPointerPress, IPointerRelease
{
    public CommonItemIcon? item;
    public Sprite? sprRating;
    public Node? tipPos;

    [NotField]
    public ItemInfo? info;

    public override void OnSetItemData(int index, object? value)
    {
        base.OnSetItemData(index, value);
        // A value of another type becomes null: RefreshData then leaves the earlier picture in
        // place, and a press hands the tip null.
        info = value as ItemInfo;
        RefreshData();
    }

    public override void RefreshData()
    {
        base.RefreshData();
        if (info is null)
        {
            return;
        }
        // A boss's reward grows with the field's damage levels.
        var amount =
            info is BossRewardItem boss && UIInfo.ShowWorldBossInfo is { } field ? boss.GetAmount(field) : info.Amount;
        if (item.Exists())
        {
            item.SetItemIconData(info.Data, amount);
        }
        if (info.Data is RewardArtifact { Artifact: { } artifact })
        {
            CommonItemIcon.ShowRating(sprRating, item?.sprFrame, artifact.Rating);
            sprRating?.Node.SetActive(true);
        }
        else
        {
            // The row may have shown an artifact before, so its rating letter has to be hidden for
            // other rewards.
            sprRating?.Node.SetActive(false);
        }
    }

    public void OnPress(in PointerEvent e) => ItemTip.Press(tipPos, info?.Data);

    public void OnRelease(in PointerEvent e) => ItemTip.Release();
}

/*
 * Shows one received gift and lets the player claim or delete it. OnSetItemData stores the gift in
 * info and SetItemData draws the cost, then either the artifact or the item. Claim and delete call
 * the gift itself, and on success have GetGiftDialog load its list again, which replaces the rows.
 * What was claimed goes to the reward dialog through static fields on UIInfo.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A received gift: its picture, name and count, what claiming it costs, claim and delete.</summary>
public sealed class GetGiftItem : BaseListItem
{
    public Label? labName;
    public Label? labNum;
    public Label? IconNum;
    public Label? level;
    public Sprite? sprItemIcon;
    public Sprite? Frame;
    public Sprite? Icon;
    public Sprite? rating;
    public CommonItemIcon? item;

    [Corvane.Engine.Templates.NotField]
    public FriendGiftInfo? info;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        if (data is FriendGiftInfo gift)
        {
            info = gift;
            SetItemData();
        }
    }

    public override void RefreshData() => SetItemData();

    void SetItemData()
    {
        if (info is null)
        {
            return;
        }
        Node.Name = "Gift" + info.ID.ToString(CultureInfo.InvariantCulture);
        // The icon's parent node holds the cost display, so hiding it removes the whole group and
        // not just the picture.
        var costGroup = Icon.Exists() ? Icon.Node.Parent : null;
        // Needs both a cost and its item data; if either is missing, the gift is drawn as free of
        // cost.
        if (info.Cost is { Data: { } costItem } cost)
        {
            costGroup?.SetActive(true);
            // The number turns red when the player holds less than the cost: at a cost of 80,
            // holding 50 gives red, and holding 80 gives green because equal is enough.
            IconNum
                .OrNull()
                ?.Text =
                    "[c]"
                    + (costItem.NowAmount < cost.Amount ? "[FF0000]" : "[6B8E23]")
                    + cost.Amount.ToString(CultureInfo.InvariantCulture)
                    + "[/c]";
            if (Icon.Exists())
            {
                Icon.Atlas = UIData.GetUIAtlas("UI Atlas");
                Icon.SpriteName = UIData.GetIconName(costItem.ItemType);
            }
        }
        else
        {
            costGroup?.SetActive(false);
            IconNum.OrNull()?.Text = "";
        }
        // Each branch switches every one of these nodes on or off, since a row may be given an
        // artifact after an item and would otherwise keep parts of the earlier drawing. An
        // artifact wins if a gift carries both.
        if (info.ArtifactInfo is { } artifact)
        {
            level.OrNull()?.Node.SetActive(true);
            sprItemIcon.OrNull()?.Node.SetActive(true);
            Frame.OrNull()?.Node.SetActive(true);
            rating.OrNull()?.Node.SetActive(true);
            item.OrNull()?.Node.SetActive(false);
            SendArtifactItem.Draw(artifact, sprItemIcon, Frame, rating, level);
            labName.OrNull()?.Text = artifact.Data.Name;
            labNum.OrNull()?.Text = "1";
        }
        else if (info.ItemInfo is { } gift)
        {
            level.OrNull()?.Node.SetActive(false);
            sprItemIcon.OrNull()?.Node.SetActive(false);
            Frame.OrNull()?.Node.SetActive(false);
            rating.OrNull()?.Node.SetActive(false);
            item.OrNull()?.Node.SetActive(true);
            item.OrNull()?.SetItemIconData(gift.Data, null);
            labName.OrNull()?.Text = gift.Data?.Name ?? "";
            labNum.OrNull()?.Text = gift.Amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void DeleteGift()
    {
        if (info is not { } gift)
        {
            return;
        }
        // Deleting waits for the player's consent: the gift's DeleteGift runs from the dialog's
        // callback, not from this press.
        DialogRootController.instance?.ShowDialog(
            DialogType.Notice,
            Translator.Localize("UI_GETGIFTITEM_DELETEGIFT"),
            () =>
                gift.DeleteGift(ok =>
                {
                    if (ok)
                    {
                        // The notice is closed on success, before the list is loaded again; a
                        // failed delete leaves it open.
                        DialogRootController.instance?.CloseDialog();
                        GetGiftDialog.instance.OrNull()?.UpdateGiftLogInfo();
                    }
                }),
            null,
            2,
            null,
            null
        );
    }

    public void GetGift()
    {
        if (info is not { } gift)
        {
            return;
        }
        // The status is worked out at the press, so it reflects what the player holds now. Just
        // CanGet reaches the server; each other case listed ends in a message.
        switch (gift.GetStatus())
        {
            case FriendGiftGetStatus.AlreadyGot:
                FriendBoard.Tip("UI_GETGIFTITEM_GETGIFT_1");
                break;
            case FriendGiftGetStatus.NoGold:
                UIInfo.ShowNoGoldTip("");
                break;
            case FriendGiftGetStatus.NoGem:
                UIInfo.ShowNoGemTip();
                break;
            case FriendGiftGetStatus.NoCurrency:
                FriendBoard.Tip("UI_GETGIFTITEM_GETGIFT_2");
                break;
            case FriendGiftGetStatus.CanGet:
                gift.Get(ok =>
                {
                    if (!ok)
                    {
                        return;
                    }
                    // Title and reward list are static hand-overs to the reward dialog, so both
                    // are set before it is shown.
                    UIInfo.GetItemDialogTitle = Translator.Localize("UI_GETGIFTITEM_GETGIFT");
                    UIInfo.ShowRewardItemInfoList = [Reward(gift)];
                    DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
                    // Loads the gifts again, so the list behind the reward dialog reflects the
                    // claim.
                    GetGiftDialog.instance.OrNull()?.UpdateGiftLogInfo();
                });
                break;
        }
    }

    /// <summary>The reward line: an artifact gift names the reward item that grants its artifact, not the artifact's id.</summary>
    public static RewardItemInfo Reward(FriendGiftInfo gift) =>
        gift.ArtifactInfo is { } artifact
            ? new RewardItemInfo(artifact.Data.FindRewardData(), 1)
            : new RewardItemInfo(gift.ItemInfo!);
}

/*
 * Shows one rune-stone shard and fuses shards into the stone they belong to, which is the first
 * entry of the shard's ParentList. Enabling the dialog reads the item from UIInfo, so that must be
 * set beforehand. SetData checks the item, keeps it and fills the labels and sprites. The fuse
 * button works on the kept item: it shows a tip if something is lacking, otherwise it starts the
 * fusion, whose callback redraws the dialog and the bag.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A rune-stone shard from the bag: the stone it belongs to, the shards owned against what the stone's recipe needs,
/// the gold, and a button that fuses one stone.
/// </summary>
public sealed class FragFuseDialog : Component
{
    static FragFuseDialog? s_instance;

    public Label? labTitle;
    public Label? labAmount;
    public Label? labName;
    public Label? labNoticeText;
    public Label? labCost;
    public Sprite[] sprIcon = [];
    public Sprite[] sprFrame = [];
    public Sprite? sprStone;

    ItemData? data;
    /// <summary>
    /// Localized tips picked by position: 0 after a successful fusion, 1 for missing materials, 2
    /// for missing gold, 3 for a failed fusion. The keys in OnCreated must keep this order.
    /// </summary>
    string[] strFuseTip = [];

    public static FragFuseDialog? instance => s_instance.OrNull();

    public ItemData? Data => data;

    protected override void OnCreated()
    {
        s_instance = this;
        strFuseTip =
        [
            .. new[]
            {
                "UI_FRAGFUSEDIALOG",
                "UI_FRAGFUSEDIALOG_1",
                "UI_FRAGFUSEDIALOG_2",
                "UI_FRAGFUSEDIALOG_3",
            }.Select(Translator.Localize),
        ];
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only while it still points here, so destroying an older dialog does
        // not drop a newer one that has registered since.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled() => SetData(UIInfo.ShowItemInfo?.Data);

    public void SetData(ItemData? item)
    {
        Log.Info("Data : " + item?.ItemType);
        // A null item, another item type and an empty ParentList all fail this pattern. Clearing
        // data then makes FragFuseButton stop at its own check instead of fusing the shard shown
        // earlier.
        if (item is not { ItemType: ItemType.RuneStoneFrag, ParentList: [var stone, ..] })
        {
            data = null;
            Log.Warning("物品类型：" + item?.ItemType + "，可合成物品数：" + (item?.ParentList.Count ?? 0));
            return;
        }
        data = item;
        // Only the recipe's first amount counts here. A stone with no amounts needs 0, so the
        // shortage notice stays hidden.
        var need = stone.SubItemAmount.Count > 0 ? stone.SubItemAmount[0] : 0;
        var owned = item.NowAmount;
        var title = Translator.Localize("UI_UIRUNESTONEINF_1");
        // Korean puts the stone's name before the title word, the other languages after it.
        SetText(labTitle, Config.SystemLang == LangEnum.ko_KR ? stone.Name + title : title + stone.Name);
        labNoticeText.OrNull()?.Node.SetActive(owned < need);
        // With 3 owned of 10 needed, the text is the orange code followed by 3[-]/10; with 10 or
        // more owned the orange code is left out.
        SetText(labAmount, (owned < need ? UIData.StrColorOrange : "") + Number(owned) + "[-]/" + Number(need));
        SetText(labName, stone.Name);
        SetText(labCost, Number(stone.FusionGoldCost));
        foreach (var sprite in sprIcon)
        {
            UIData.SetSprite(sprite, item.Icon.Content);
        }
        UIData.SetSprite(sprStone, stone.Icon.Content);
        // Both frames take the shard's rating, not the stone's. Entry 0 is the chip frame and
        // entry 1 the stone frame; SetFrame skips an entry the array lacks.
        SetFrame(0, UIData.ChipFrameName + Number(item.Rating));
        SetFrame(1, UIData.RuneStoneFrameName + Number(item.Rating));
    }

    public void FragFuseButton()
    {
        if (data is not { ParentList: [var stone, ..] } shard)
        {
            var item = UIInfo.ShowItemInfo?.Data;
            Log.Warning("物品类型：" + item?.ItemType + "，可合成物品数：" + (item?.ParentList.Count ?? 0));
            return;
        }
        var dialogs = DialogRootController.instance;
        switch (stone.GetFuseState())
        {
            case ItemFuseState.NeedSubItem:
                dialogs?.ShowTipDialog(strFuseTip[1]);
                break;
            case ItemFuseState.NoGold:
                dialogs?.ShowTipDialog(strFuseTip[2]);
                break;
            // Any state other than the two shortages goes on to fuse.
            default:
                // The result arrives through a callback, which looks up the dialog root and the
                // bag again when it runs. It redraws from the captured shard, not from data, which
                // another SetData call may have changed meanwhile.
                stone.Fuse(ok =>
                {
                    if (!ok)
                    {
                        DialogRootController.instance?.ShowTipDialog(strFuseTip[3]);
                        return;
                    }
                    DialogRootController.instance?.ShowTipDialog(strFuseTip[0]);
                    SetData(shard);
                    PackageBoard.instance?.UpdatePackage();
                });
                break;
        }
    }

    void SetFrame(int i, string name)
    {
        if (i < sprFrame.Length && sprFrame[i].Exists())
        {
            sprFrame[i].Path = "atlas/UI Atlas/" + name;
        }
    }

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The shard dialog's fuse button.</summary>
public sealed class FragFuseOKButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => FragFuseDialog.instance?.FragFuseButton();
}

using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// Offers every gold voucher of the bag for gold at once: a row per voucher, two side by side, and the total. The
/// dialog closes once the sale of the last row succeeds.
/// </summary>
public sealed class SellGoldItemDialog : Component
{
    static SellGoldItemDialog? s_instance;

    public Label? labPrice;
    public Node? itemPos;
    public Widget? sprItemBK;

    [NotField]
    public List<BagItemInfo> infoList = [];

    [NotField]
    public List<Node> goList = [];

    public int rowCount = 2;
    public int rowHeight = 120;
    public int iniRowHeight = 60;
    public int rowGap = 420;

    public static SellGoldItemDialog? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled() => SetDialogData(UIInfo.ShowSellGoldItemList);

    protected override void OnDisabled()
    {
        foreach (var row in goList)
        {
            row.Destroy();
        }
        goList.Clear();
    }

    public void SetDialogData(List<BagItemInfo> list)
    {
        if (list.Count == 0)
        {
            Log.Error("list is null");
            return;
        }
        infoList = list;
        var total = 0L;
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (
                !itemPos.Exists()
                || MainUIController.LoadMenuAsInstance(itemPos, nameof(ListItemName.SellGoldItem)) is not { } row
            )
            {
                continue;
            }
            row.LocalPosition = RowPosition(i, list.Count);
            row.GetComponent<SellGoldItem>()?.SetData(entry);
            total += (long)(entry.Data?.SellingPrice ?? 0) * entry.Amount;
            goList.Add(row);
        }
        if (sprItemBK.Exists())
        {
            sprItemBK.Height = BackHeight(list.Count);
        }
        if (labPrice.Exists())
        {
            labPrice.Text = UIData.Count(total);
        }
    }

    /// <summary>Row i of n: rows fill left to right, the block centred on the dialog's middle.</summary>
    public Vector3 RowPosition(int i, int n) =>
        new(rowGap * (i % rowCount), ((n - 1) / rowCount * 0.5f - i / rowCount) * rowHeight, 0f);

    /// <summary>The background's height for n rows.</summary>
    public int BackHeight(int n) => iniRowHeight + (n + rowCount - 1) / rowCount * rowHeight;

    public void SellOKButton()
    {
        var list = infoList;
        for (var i = 0; i < list.Count; i++)
        {
            var last = i == list.Count - 1;
            list[i]
                .Sell(
                    list[i].Amount,
                    ok =>
                    {
                        if (ok && last)
                        {
                            DialogRootController.instance?.CloseDialog();
                        }
                    }
                );
        }
        AudioController.Instance?.SetAudio(AudioName.Audio_Sale_Buy, false, AudioState.Play);
    }
}

/// <summary>One row of the sell-for-gold dialog: the voucher and how many are owned.</summary>
public sealed class SellGoldItem : Component
{
    public CommonItemIcon? icon;
    public Label? labName;

    public void SetData(BagItemInfo entry)
    {
        if (entry.Data is not { } item)
        {
            return;
        }
        icon?.SetItemIconData(item, null);
        if (labName.Exists())
        {
            labName.Text = item.Name + " x" + entry.Amount.ToString(CultureInfo.InvariantCulture);
        }
    }
}

/// <summary>The sell-for-gold dialog's confirm button.</summary>
public sealed class SellGoldItemButton : Component
{
    public void OnClick() => SellGoldItemDialog.instance?.SellOKButton();
}

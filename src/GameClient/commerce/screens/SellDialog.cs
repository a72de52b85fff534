using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// Sells units of the bag's selected item for gold at its fixed price: the player picks how many, from one up to
/// all that are owned. The amounts change only from the server's reply.
/// </summary>
public sealed class SellDialog : Component
{
    static SellDialog? s_instance;

    public CommonItemIcon? itemIcon;
    public Label? labName;
    public Label? labNowAmount;
    public Label? labUnitPrice;
    public Label? labTotalPrice;
    public Label? labSellAmount;
    public Label? labMaxAmount;
    public Color amountColor = new(0f, 200f / 255f, 0f, 1f);

    [NotField]
    public ItemData? data;

    public int sellAmount = 1;

    [NotField]
    public string[] strSellTip = ["", ""];

    public static SellDialog? instance => s_instance.OrNull();

    protected override void OnCreated()
    {
        s_instance = this;
        strSellTip = [Translator.Localize("UI_SELLDIALOG"), Translator.Localize("UI_SELLDIALOG_1")];
    }

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled() => SetData(UIInfo.ShowItemInfo?.Data);

    int Owned => data?.NowAmount ?? 0;

    public void SetData(ItemData? item)
    {
        data = item;
        sellAmount = 1;
        if (item is null)
        {
            return;
        }
        itemIcon?.SetItemIconData(item, null);
        SetText(labName, item.Name);
        SetText(
            labNowAmount,
            UIData.StrColorDarkRed
                + Translator.Localize("UI_ARTIFACTBUYLOCKDIALOG_ONENABLE")
                + UIData.Get16Color(Bytes(amountColor), true)
                + Number(Owned)
                + UIData.StrColorEnd
                + Translator.Localize("UI_ARTIFACTBUYLOCKDIALOG_ONENABLE_1")
                + UIData.StrColorEnd
        );
        SetText(labUnitPrice, Number(item.SellingPrice));
        SetText(labTotalPrice, Number(item.SellingPrice));
        SetText(labSellAmount, Number(sellAmount));
        SetText(labMaxAmount, Number(Owned));
    }

    public void ChangeSellAmount(int amount, bool isMax)
    {
        if (data is null)
        {
            return;
        }
        // An owned amount that fell to nothing still keeps one on the counter, as the dialog opened with.
        sellAmount = isMax ? Owned : Math.Clamp(sellAmount + amount, 1, Math.Max(1, Owned));
        SetText(labSellAmount, Number(sellAmount));
        SetText(labTotalPrice, Number(sellAmount * data.SellingPrice));
    }

    public void SellButton()
    {
        if (data?.MyInfo is not { } entry)
        {
            return;
        }
        entry.Sell(
            sellAmount,
            ok =>
            {
                var dialogs = DialogRootController.instance;
                if (!ok)
                {
                    dialogs?.ShowTipDialog(strSellTip[1]);
                    return;
                }
                AudioController.Instance?.SetAudio(AudioName.Audio_Sale_Buy, false, AudioState.Play);
                dialogs?.ShowTipDialog(strSellTip[0]);
                PackageBoard.instance?.UpdatePackage();
                dialogs?.CloseDialog();
            }
        );
    }

    static Color32 Bytes(Color c) =>
        new((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f));

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}

/// <summary>A step or maximum button of the sell dialog; held, a step button repeats.</summary>
public sealed class SellAmountButton : HeldAmountButton
{
    public override void ChangeAmount(int amount, bool max) => SellDialog.instance?.ChangeSellAmount(amount, max);

    public void ChangeSellAmount() => ChangeBuyAmount();
}

/// <summary>The sell dialog's confirm button.</summary>
public sealed class SellOKButton : Component
{
    public void OnClick() => SellDialog.instance?.SellButton();
}

/// <summary>
/// The bag's sell button: selling is a function of the normal shop, so the button works only once the shop opens,
/// and otherwise says when it will.
/// </summary>
public sealed class PackageSaleButton : Component
{
    public const string FuncName = "Shop.Normal";

    public CommonButton? button;

    static SystemFunc? Func => Client.FuncMgr?.GetFunc(FuncName);

    protected override void OnEnabled()
    {
        if (button.Exists())
        {
            button.IsEnable = Func?.Unlocked == true;
        }
    }

    public void OnClick()
    {
        if (UIInfo.ShowItemInfo is null)
        {
            return;
        }
        if (Func is { Unlocked: true })
        {
            DialogRootController.instance?.ShowDialog(DialogType.SellItem, false);
            return;
        }
        DialogRootController.instance?.ShowTipDialog(Func?.Description ?? "");
    }
}

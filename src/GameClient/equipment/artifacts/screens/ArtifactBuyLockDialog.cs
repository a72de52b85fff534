/*
 * Sets how many talent locks to buy, shows the price and sends the purchase. OnEnabled resets the
 * amount and draws it through ChangeBuyAmount, which also serves later changes. UseButton checks
 * the gems first, then whether the new total would pass the maximum; if so, a notice receives
 * DoBuyTalentLock as its callback, otherwise it runs at once.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>Buys talent locks for gems: the amount is kept between one and the lock item's most.</summary>
public sealed class ArtifactBuyLockDialog : Component
{
    static ArtifactBuyLockDialog? s_instance;

    public CommonItemIcon? itemIcon;
    public Label? txtHasAmount;
    public Label? txtTotalPrice;
    public Label? txtBuyAmount;

    [NotField]
    public int chipAmount = 1;

    public static ArtifactBuyLockDialog? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        // Clears the static only while it points here, so destroying an older dialog does not drop
        // a newer one.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    static BagItemInfo? Lock => Client.Me?.TalentLock;

    /// <summary>
    /// Without lock data the maximum falls back to 1, leaving 1 as the only amount to choose.
    /// </summary>
    static int MaxAmount => Lock?.Data?.MaxAmount ?? 1;

    static int Price => Client.Artifact?.LockPrice ?? 0;

    protected override void OnEnabled()
    {
        chipAmount = 1;
        if (Lock is { } owned)
        {
            itemIcon.OrNull()?.SetItemIconData(owned.Data, null);
        }
        ArtifactBreachDialog.SetText(
            txtHasAmount,
            Translator.Localize("UI_ARTIFACTBUYLOCKDIALOG_ONENABLE")
                + UIData.StrColorDarkGreen
                + (Lock?.Amount ?? 0).ToString(CultureInfo.InvariantCulture)
                + UIData.StrColorEnd
                + Translator.Localize("UI_ARTIFACTBUYLOCKDIALOG_ONENABLE_1")
        );
        // A step of 0 keeps the 1 just set and fills the amount and price texts.
        ChangeBuyAmount(0, false);
    }

    public void ChangeBuyAmount(int amount, bool isMax)
    {
        // The amount is a step added to the present choice, ignored when isMax is set. With a
        // maximum of 99, a step of 10 from 95 gives 99, and -10 from 5 gives 1. The inner Max
        // keeps the upper bound from falling below 1, where Math.Clamp would throw.
        chipAmount = isMax ? MaxAmount : Math.Clamp(chipAmount + amount, 1, Math.Max(1, MaxAmount));
        ArtifactBreachDialog.SetText(txtBuyAmount, chipAmount.ToString(CultureInfo.InvariantCulture));
        ArtifactBreachDialog.SetText(txtTotalPrice, (chipAmount * Price).ToString(CultureInfo.InvariantCulture));
    }

    public void UseButton()
    {
        if ((Client.Me?.Gem?.Amount ?? 0) < chipAmount * Price)
        {
            UIInfo.ShowNoGemTip();
            return;
        }
        // The choice was limited without counting locks already owned: 95 owned plus 10 chosen
        // against a maximum of 99 brings the notice.
        if ((Lock?.Amount ?? 0) + chipAmount > MaxAmount)
        {
            DialogRootController.instance?.ShowDialog(
                DialogType.Notice,
                Translator.Localize("UI_ARTIFACTBUYLOCKDIALOG_USEBUTTON"),
                DoBuyTalentLock,
                null,
                2,
                null,
                null
            );
            return;
        }
        DoBuyTalentLock();
    }

    /// <summary>Whatever the answer, the board shows the locks owned and the top dialog closes.</summary>
    public void DoBuyTalentLock() =>
        Client.Artifact?.BuyTalentLock(
            chipAmount,
            _ =>
            {
                ArtifactBoard.instance?.UpdateLockInfo();
                DialogRootController.instance?.CloseDialog();
            }
        );
}

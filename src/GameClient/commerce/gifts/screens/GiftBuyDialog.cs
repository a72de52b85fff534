/*
 * Shows one package's details and takes the player through buying it. Show stores the package in a
 * static field and opens the dialog, whose OnEnabled reads that field and fills the labels, the
 * price and the item list. A purchase can start in two places: BuyPackage goes through
 * GiftBuyReactions, while GiftItemBuyButton checks the buy state itself and normally asks for
 * confirmation. Each has its own PayCallback, with different feedback on success. Hiding the
 * dialog clears the static field, so code that runs after closing must already hold what it needs.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The details of one gift package: its name and description, its contents one row an item, its price (with the
/// full price and the discount when discounted) and the buy button. Opened from the shop's rows, the preview's
/// boxes and the random pop-ups through <see cref="Show"/>.
/// </summary>
public sealed class GiftBuyDialog : Component
{
    /// <summary>The package to show; set by <see cref="Show"/>, cleared when the dialog hides.</summary>
    public static GiftPackage? GiftPackage;

    public static GiftBuyDialog? instance;

    public Label? txtName;
    public Label? txtPrice;
    public Label? txtBuy;
    public Label? txtDesc;
    public Label? txtDiscount;
    public Label? txtDiscountPrice;
    public Label? txtDiscountPriceRMB;
    public Sprite? sprCurrency;
    public AdvenceListContent? scrollContent;

    [Corvane.Engine.Templates.NotField]
    public GiftPackage? info;

    /// <summary>
    /// The label GiftPriceRender reports back through its out parameter on each SetPrice.
    /// </summary>
    Label? discountPrice;

    public static void Show(GiftPackage package)
    {
        // Must be set before ShowDialog, because OnEnabled takes its package from this field.
        GiftPackage = package;
        DialogRootController.instance?.ShowDialog(DialogType.GiftBuy, false);
    }

    protected override void OnEnabled() => SetData(GiftPackage);

    /// <summary>
    /// Clearing both references keeps a later opening that bypasses Show from displaying the
    /// previous package.
    /// </summary>
    protected override void OnDisabled()
    {
        GiftPackage = null;
        info = null;
    }

    public void SetData(GiftPackage? _info)
    {
        // Without a package there is nothing to display, so the dialog closes itself and info
        // keeps its value.
        if (_info is null)
        {
            DialogRootController.instance?.CloseDialog();
            return;
        }
        info = _info;
        _info.Read();
        SetText(txtName, CommonUtil.GetTextByCurrentLanguage(_info.Name) ?? "");
        // An empty or null description gets a stock sentence; a real one is put in the current
        // language and set in full-width brackets.
        SetText(
            txtDesc,
            string.IsNullOrEmpty(_info.Desc)
                ? Translator.Localize("UI_GIFTBUYDIALOG_SETDATA_2")
                : "（" + CommonUtil.GetTextByCurrentLanguage(_info.Desc) + "）"
        );
        if (sprCurrency.Exists() && _info.Currency.Data is { } currency)
        {
            sprCurrency.SpriteName = UIData.GetIconName(currency.ItemType);
        }
        // SetPrice reads the info field rather than a parameter, so it depends on the assignment
        // above.
        SetPrice();
        scrollContent.OrNull()?.setData(_info.Items, false);
    }

    public bool IsEnough(int count) => info is not null && GiftPriceText.IsEnough(info, count);

    public void SetPrice()
    {
        if (info is not { } package)
        {
            return;
        }
        GiftPriceRender.Render(
            package,
            new GiftPriceRender.Labels(
                txtPrice,
                txtBuy,
                txtDiscount,
                txtDiscountPrice,
                txtDiscountPriceRMB,
                sprCurrency
            ),
            moneyValueFirst: true,
            row: false,
            out discountPrice
        );
    }

    /// <summary>
    /// The purchase is handed to React as a callback and does not start here directly. Its result
    /// arrives in PayCallback.
    /// </summary>
    public void BuyPackage()
    {
        if (info is not { } package)
        {
            Log.Error("Mall Package Info is Null!");
            return;
        }
        GiftBuyReactions.React(package, () => package.Buy(PayCallback));
    }

    public void PayCallback(bool ret, List<RewardItemInfo>? list)
    {
        if (!ret)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_GIFTBUYDIALOG_PAYCALLBACK_1"));
            return;
        }
        if (list is not null)
        {
            // Read before CloseDialog, since hiding the dialog clears both info and GiftPackage.
            // If both are already null, as they can be when a retry answers late, the title is
            // looked up from an empty name.
            var name = info?.Name ?? GiftPackage?.Name ?? "";
            DialogRootController.instance?.CloseDialog();
            UIInfo.GetItemDialogTitle = CommonUtil.GetTextByCurrentLanguage(name) ?? "";
            UIInfo.ShowRewardItemInfoList = list;
            DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
            return;
        }
        // Paid, but nothing came back yet: the retry asks for the rewards again.
        MainUIController.Instance?.OnError(
            Translator.Localize("UI_GIFTBUYDIALOG_PAYCALLBACK"),
            Translator.Localize("GAMECLIENT_WSCLIENT_SHOWERRORDIALOG"),
            () => Client.GiftPackage?.GetReward((_, rewards) => PayCallback(true, rewards)),
            null,
            null
        );
    }

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}

/// <summary>The buy button of the details dialog that asks first, unless the platform turns the question off.</summary>
public sealed class GiftItemBuyButton : Component
{
    /// <summary>
    /// The button's own reference, taken at the click. PayCallback still needs it for the money
    /// check after the dialog has cleared its static field.
    /// </summary>
    [Corvane.Engine.Templates.NotField]
    public GiftPackage? info;

    /// <summary>
    /// Only the CanBuy state gets past the switch. The purchase then starts directly or from the
    /// notice's confirm callback, and both ways end in PayCallback.
    /// </summary>
    public void OnClick()
    {
        info = GiftBuyDialog.GiftPackage;
        if (info is not { } package)
        {
            return;
        }
        var dialogs = DialogRootController.instance;
        var name = CommonUtil.GetTextByCurrentLanguage(package.Name) ?? "";
        switch (package.GetBuyState())
        {
            case GiftPackageBuyState.CanBuy:
                break;
            case GiftPackageBuyState.IsPaying:
                dialogs?.ShowTipDialog(Translator.Localize("UI_GIFTBUYDIALOG_BUYPACKAGE_8"));
                return;
            case GiftPackageBuyState.PayNotEnabled:
                dialogs?.ShowTipDialog(Sentence("UI_GIFTITEMBUYBUTTON_ONCLICK_2", name));
                return;
            case GiftPackageBuyState.NoCurrency:
                dialogs?.ShowTipDialog(Sentence("UI_GIFTITEMBUYBUTTON_ONCLICK_1", name));
                // The tip naming the package comes first, then the hint for the currency that is
                // short: gems have their own, and any other item type gets the gold hint.
                if (package.Currency.Data?.ItemType == ItemType.Gem)
                {
                    UIInfo.ShowNoGemTip();
                }
                else
                {
                    UIInfo.ShowNoGoldTip("");
                }
                return;
            // States without a message of their own stop the click silently.
            default:
                return;
        }
        // Only the exact text "true" skips the question. A missing key reads as "false", so the
        // notice is shown.
        if (Client.Config?.GetValue("DisableOrderConfirm", "false") == "true")
        {
            package.Buy(PayCallback);
            return;
        }
        dialogs?.ShowDialog(
            DialogType.Notice,
            Sentence("UI_GIFTITEMBUYBUTTON_ONCLICK", name),
            () =>
            {
                // The notice closes before the purchase starts, so this call cannot close a dialog
                // that the purchase result opens.
                dialogs.CloseDialog();
                package.Buy(PayCallback);
            },
            null,
            2,
            null,
            null
        );
        // FocusNotice looks the notice up by name, so it has to follow the ShowDialog call.
        if (FocusableManager.TVMode)
        {
            FocusNotice();
        }
    }

    // On a television the remote lands on one of the notice's buttons, as the platform prefers.
    void FocusNotice() =>
        Schedule(
            () =>
            {
                // Runs a tenth of a second after the notice was requested. The confirm button gets
                // the focus unless the setting is "true", and if the notice, the button or its
                // focusable part is not found, the focus stays where it was.
                var cancel = Client.Config?.GetValue("DefaultFocusCancel", "false") == "true";
                if (
                    DialogRootController
                        .DialogGO[DialogName.NoticeDialog]
                        ?.FindDeep(cancel ? "butNO" : "butOK")
                        ?.GetComponent<FocusableItem>() is
                    { } item
                )
                {
                    FocusableManager.Ins?.FocusDelayed(item);
                }
            },
            0.1f
        );

    // Its texts are the package's name set into the key's sentence.
    static string Sentence(string key, string name) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Translator.Localize(key), name);

    /// <summary>
    /// Success gives a tip and a sound and closes all dialogs, without opening the reward dialog
    /// that GiftBuyDialog's callback uses.
    /// </summary>
    public void PayCallback(bool ret, List<RewardItemInfo>? getReward)
    {
        if (!ret)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_GIFTITEMBUYBUTTON_PAYCALLBACK_1"));
            return;
        }
        if (getReward is not null)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_GIFTITEMBUYBUTTON_PAYCALLBACK"));
            AudioController.Instance?.SetAudio(AudioName.Audio_Store_Buy, false, AudioState.Play);
            DialogRootController.instance?.CloseAllDialog();
            return;
        }
        // Only a money purchase gets a retry, which asks for the rewards again and returns here.
        // For other currencies the error is shown with no retry action.
        var money = info?.IsRMB == true;
        MainUIController.Instance?.OnError(
            Translator.Localize("UI_GIFTBUYDIALOG_PAYCALLBACK"),
            Translator.Localize("GAMECLIENT_WSCLIENT_SHOWERRORDIALOG"),
            money ? () => Client.GiftPackage?.GetReward((_, rewards) => PayCallback(true, rewards)) : null,
            null,
            null
        );
    }
}

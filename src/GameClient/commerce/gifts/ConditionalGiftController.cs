using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Localization;
using UI;

namespace GameClient;

/// <summary>
/// The gifts this client offers by itself for twelve hours after a setback: the booster gift after a lost battle and
/// the artifact-feed gifts after a breakthrough. The server only lists their packages; what is offered, until when,
/// bought or popped up is remembered on this device, per player and server.
/// </summary>
public sealed class ConditionalGiftController
{
    /// <summary>Seconds every gift lasts from its opening.</summary>
    public const int duringTime = 43200;

    const int BoosterLowStamina = 100;
    const int BoosterMaxGems = 1999;
    const int BoosterStaminaGift = 101;
    const int BoosterGemGift = 102;
    const int FeedLevel = 10;

    static ConditionalGiftController? instance;

    public static ConditionalGiftController Instance => instance ??= new ConditionalGiftController();

    public ConditionalGiftData? boosterGiftData;
    public ConditionalGiftData? godnessGiftData;
    public ConditionalGiftData? luckyGiftData;
    public ArtifactFeedGiftType afGiftType;
    public bool isInit;

    string? _loadedFor;

    public readonly int lowGiftId;
    public readonly int midGiftId;
    public readonly int highGiftId;

    ConditionalGiftController()
    {
        lowGiftId = 201;
        midGiftId = 202;
        highGiftId = 203;
    }

    /// <summary>"player_server", the head of every key of the player on the current server.</summary>
    internal static string PlayerServerKey() =>
        (Client.Me?.PlayerID ?? "0")
        + "_"
        + (Client.Network?.NowServer?.ID ?? 0).ToString(CultureInfo.InvariantCulture);

    string AfTypeKey => PlayerServerKey() + "_afGiftType";

    static string ConditionKey(string condition) => PlayerServerKey() + "_Afgift_" + condition;

    public void InitData(bool force)
    {
        // Records loaded for another player or server are never another's: they load again.
        var owner = PlayerServerKey();
        if (isInit && !force && owner == _loadedFor)
        {
            return;
        }
        isInit = true;
        _loadedFor = owner;
        boosterGiftData = new ConditionalGiftData("BoosterGift");
        godnessGiftData = new ConditionalGiftData("GodnessGift");
        luckyGiftData = new ConditionalGiftData("LuckyGift");
        GetOrSaveAfType(true);
    }

    /// <summary>At logout: the next main screen loads the records of the player and server then.</summary>
    public void Reset() => isInit = false;

    /// <summary>
    /// When the game ends: the records are the device's, so a game that starts after it on another device or data
    /// folder in the same process loads its own, even for a player and server with the same ids.
    /// </summary>
    internal static void ForgetGame() => instance = null;

    /// <summary>After a lost battle: opens a booster gift, at most one a calendar date; true when one opened.</summary>
    public bool PopBoosterGiftDialog()
    {
        if (boosterGiftData is null)
        {
            InitData(true);
        }
        var booster = boosterGiftData!;
        if (booster.IsSameDay())
        {
            ClientLog.Info("助力礼包今天已经弹过了");
            return false;
        }
        int gift;
        if ((Client.Me?.Stamina.NowValue ?? 0) < BoosterLowStamina)
        {
            gift = BoosterStaminaGift;
        }
        else if ((Client.Me?.Gem?.Amount ?? 0) <= BoosterMaxGems)
        {
            gift = BoosterGemGift;
        }
        else
        {
            return false;
        }
        booster.OpenGift(gift, duringTime);
        return true;
    }

    /// <summary>After a breakthrough of an artifact rated 1 to 3: may open an artifact-feed gift.</summary>
    public void ChangeAfGiftData(bool isSuc, int lv, int rank, bool hasEnoughMat)
    {
        ClientLog.Info("====ChangeAFGiftData");
        if (rank is not (1 or 2 or 3))
        {
            return;
        }
        if (godnessGiftData is null || luckyGiftData is null)
        {
            InitData(true);
        }
        string? condition = null;
        var package = 0;
        if (isSuc)
        {
            if (lv >= FeedLevel && !HasConditionRecord("success1"))
            {
                SaveConditionRecord("success1");
                ClientLog.Info("========成功1");
                afGiftType = ArtifactFeedGiftType.GodnessGift;
                godnessGiftData!.OpenGift(highGiftId, duringTime);
            }
        }
        else if (lv < FeedLevel)
        {
            if (!HasConditionRecord("fail1"))
            {
                condition = "fail1";
                ClientLog.Info("========失败1");
            }
            else if (!hasEnoughMat && !HasConditionRecord("fail2"))
            {
                condition = "fail2";
                ClientLog.Info("========失败2");
            }
            package = midGiftId;
        }
        else if (!HasConditionRecord("fail3"))
        {
            condition = "fail3";
            ClientLog.Info("========失败3");
            package = highGiftId;
        }
        if (condition is not null)
        {
            SaveConditionRecord(condition);
            afGiftType = ArtifactFeedGiftType.LuckyGift;
            luckyGiftData!.OpenGift(package, duringTime);
        }
        GetOrSaveAfType(false);
    }

    public ConditionalGiftData? GetCurAfGiftData() =>
        afGiftType switch
        {
            ArtifactFeedGiftType.LuckyGift => luckyGiftData,
            ArtifactFeedGiftType.GodnessGift => godnessGiftData,
            _ => null,
        };

    public void BuyBoosterGiftSuc() => boosterGiftData?.BuyGiftSuc();

    public void BuyAfGiftSuc() => GetCurAfGiftData()?.BuyGiftSuc();

    public bool HasConditionRecord(string condition) =>
        ConditionalGiftData.Prefs?.GetInt(ConditionKey(condition), 0) == 1;

    public void SaveConditionRecord(string condition)
    {
        if (ConditionalGiftData.Prefs is { } prefs)
        {
            prefs.SetInt(ConditionKey(condition), 1);
            prefs.Save();
        }
    }

    public void GetOrSaveAfType(bool isGet)
    {
        if (ConditionalGiftData.Prefs is not { } prefs)
        {
            return;
        }
        if (isGet)
        {
            afGiftType = (ArtifactFeedGiftType)prefs.GetInt(AfTypeKey, 0);
            return;
        }
        prefs.SetInt(AfTypeKey, (int)afGiftType);
        prefs.Save();
    }

    /// <summary>Buys a conditional package, or shows why it cannot be bought.</summary>
    public void BuyConditionalGift(GiftPackage info, Action<bool, List<RewardItemInfo>?> payCallback) =>
        GiftBuyReactions.React(info, () => info.Buy(payCallback));

    public void BuyNeedVipLevel(int needVip) => GiftBuyReactions.NeedVipLevel(needVip);

    public void LackOfCurrency(ItemType itemType) => GiftBuyReactions.LackOfCurrency(itemType);
}

/// <summary>What a gift package's buy button does in each state: the tips and dialogs before any request.</summary>
public static class GiftBuyReactions
{
    static DialogRootController? Dialogs => DialogRootController.instance;

    static void Tip(string key) => Dialogs?.ShowTipDialog(Translator.Localize(key));

    /// <summary>Runs buy when the package can be bought; otherwise shows the state's tip or dialog.</summary>
    public static void React(GiftPackage info, Action buy)
    {
        switch (info.GetBuyState())
        {
            case GiftPackageBuyState.SoldOut:
                Tip("UI_GIFTBUYDIALOG_BUYPACKAGE_6");
                break;
            case GiftPackageBuyState.NoCurrency
                when info.Currency.Data is { ItemType: not (ItemType.Gold or ItemType.Gem or ItemType.Score) } other:
                // The tip names the currency that is short.
                StoreShortage.Show(other, "UI_GIFTBUYDIALOG_BUYPACKAGE_4");
                break;
            case GiftPackageBuyState.NoCurrency:
                LackOfCurrency(info.Currency.Data?.ItemType ?? default);
                break;
            case GiftPackageBuyState.OutDate:
                Tip("UI_GIFTBUYDIALOG_BUYPACKAGE_5");
                break;
            case GiftPackageBuyState.PayNotEnabled:
                Tip("UI_GIFTBUYDIALOG_BUYPACKAGE_7");
                break;
            case GiftPackageBuyState.IsPaying:
                Tip("UI_GIFTBUYDIALOG_BUYPACKAGE_8");
                break;
            case GiftPackageBuyState.NeedVipLevel:
                NeedVipLevel(info.NeedVip);
                break;
            case GiftPackageBuyState.CanBuy:
                buy();
                break;
            case GiftPackageBuyState.PackageNotStart:
                Tip("UI_Package_Waiting");
                break;
        }
    }

    public static void LackOfCurrency(ItemType itemType)
    {
        switch (itemType)
        {
            case ItemType.Gold:
                UIInfo.ShowNoGoldTip("");
                break;
            case ItemType.Gem:
                Dialogs?.ShowDialog(
                    DialogType.Notice,
                    Translator.Localize("UI_GIFTBUYDIALOG_BUYPACKAGE_2"),
                    () => ToGemStore(vip: false, 0),
                    null,
                    2,
                    null,
                    null
                );
                break;
            case ItemType.Score:
                Tip("UI_GIFTBUYDIALOG_BUYPACKAGE_3");
                break;
            default:
                Tip("UI_GIFTBUYDIALOG_BUYPACKAGE_4");
                break;
        }
    }

    public static void NeedVipLevel(int needVip) =>
        Dialogs?.ShowDialog(
            DialogType.Notice,
            // The key's two pieces stand around the level, as the VIP texts of the shops have them.
            Translator.Localize("UI_GIFTBUYDIALOG_BUYPACKAGE")
                + needVip.ToString(CultureInfo.InvariantCulture)
                + Translator.Localize("UI_GIFTBUYDIALOG_BUYPACKAGE_1"),
            () => ToGemStore(vip: true, needVip),
            null,
            1,
            Translator.Localize("UI_ACTIVITYSHOPITEM_BUY_1"),
            null
        );

    // From the notice to the gem store: the notice and a details dialog under it close, and a store already open
    // turns to the page asked for.
    static void ToGemStore(bool vip, int level)
    {
        var dialogs = Dialogs;
        dialogs?.CloseDialog();
        var navigator = MainUIController.Instance;
        if (navigator?.CurrentDialogType == DialogType.GiftBuy)
        {
            dialogs?.CloseDialog();
        }
        if (navigator?.CurrentDialogType != DialogType.Diamond)
        {
            if (vip)
            {
                UIInfo.ShowVIPInfo(level);
            }
            else
            {
                UIInfo.ShowDiamondInfo();
            }
            return;
        }
        UIInfo.IsShowVIPInfo = vip;
        UIInfo.ShowVIPIndex = level;
        if (DiamondDialog.instance.OrNull() is { } store)
        {
            if (vip)
            {
                store.ShowVIP();
            }
            else
            {
                store.ShowDiamond();
            }
        }
    }
}

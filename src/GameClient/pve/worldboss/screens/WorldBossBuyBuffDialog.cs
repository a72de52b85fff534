using System.Globalization;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The purchase of a boss buff: what it does, the amount held, the units to buy with their total price, and the buy
/// button; the amount buttons change the units, and repeat while held.
/// </summary>
public sealed class WorldBossBuyBuffDialog : Component
{
    static readonly Color32 Payable = new(83, 60, 47, 255);
    static readonly Color32 TooDear = new(180, 0, 0, 255);

    [NotField]
    public static WorldBossBuyBuffDialog? instance;

    public Sprite? sprCoinIcon;
    public Label? labName;
    public Label? labNowAmount;
    public Label? labDescription;
    public Label? labStory;
    public Label? labBuyAmount;
    public Label? labPrice;
    public CommonItemIcon? itemIcon;

    // The layout gives the parchment's green; this bright one is the construction default.
    public Color32 amountColor = new(0, 200, 0, 255);

    [NotField]
    public int buyAmount = 1;

    [NotField]
    public BossBuff? info;

    /// <summary>Opens the purchase of a buff, from an icon or a row.</summary>
    public static void Open(BossBuff? buff)
    {
        if (buff is null)
        {
            return;
        }
        UIInfo.ShowWorldBossBuff = buff;
        DialogRootController.instance?.ShowDialog(DialogType.WorldBossBuyBuff, false);
    }

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnabled() => SetData(UIInfo.ShowWorldBossBuff);

    protected override void OnDisabled()
    {
        buyAmount = 1;
        UIInfo.ShowWorldBossBuff = null;
    }

    public void SetData(BossBuff? buff)
    {
        if (buff is null)
        {
            Log.Warning("*****ShopItemInfo is null!*****");
            return;
        }
        info = buff;
        itemIcon.OrNull()?.SetItemIconData(buff, null, "");
        if (buff.Currency is { } currency && sprCoinIcon.Exists())
        {
            sprCoinIcon.Path = "atlas/UI Atlas/" + UIData.GetIconName(currency.ItemType);
        }
        labName.OrNull()?.Text = buff.Name;
        // The held line is the shared "owned" pieces around the coloured amount.
        labNowAmount
            .OrNull()
            ?.Text =
                UIData.StrColorDarkRed
                + Translator.Localize("UI_ARTIFACTBUYLOCKDIALOG_ONENABLE")
                + UIData.ColorText(buff.NowAmount.ToString(CultureInfo.InvariantCulture), amountColor)
                + Translator.Localize("UI_ARTIFACTBUYLOCKDIALOG_ONENABLE_1")
                + "[-]";
        labDescription.OrNull()?.Text = buff.Skill?.GetDescription() ?? "";
        labStory.OrNull()?.Text = buff.Story;
        RefreshBuyAmount();
    }

    public void RefreshBuyAmount()
    {
        if (info is not { } buff)
        {
            return;
        }
        var culture = CultureInfo.InvariantCulture;
        labBuyAmount.OrNull()?.Text = buyAmount.ToString(culture);
        if (labPrice.Exists())
        {
            labPrice.Text = ((long)buyAmount * buff.CurrencyAmount).ToString(culture);
            labPrice.Color = buff.CanBuy(buyAmount) ? Payable : TooDear;
        }
    }

    /// <summary>One step of the amount buttons: never above what the player may hold, never below one unit.</summary>
    public void ChangeSellAmount(int amount)
    {
        if (info is not { } buff)
        {
            return;
        }
        if (buyAmount + amount + buff.NowAmount > buff.MaxAmount)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_WORLDBOSSBUYBUFFDIALOG_SETDATA"));
            return;
        }
        if (buyAmount + amount > 0)
        {
            buyAmount += amount;
            RefreshBuyAmount();
        }
    }

    public void BuyButton()
    {
        if (info is not { } buff)
        {
            return;
        }
        if (
            UIInfo.ShowWorldBossInfo is { TimeBeforeClose: < 1 }
            && ServesWorldBoss(MainUIController.Instance?.CurrentMenuType ?? MenuType.None, Client.Game?.Mode)
        )
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("WorldBoss_End_Tip"));
            return;
        }
        if (!buff.CanBuy(buyAmount))
        {
            UIInfo.ShowNoGemTip();
            return;
        }
        buff.Buy(
            buyAmount,
            ok =>
            {
                if (!ok)
                {
                    return;
                }
                DialogRootController.instance?.CloseDialog();
                DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_WORLDBOSSBUYBUFFDIALOG_BOUGHT"));
            }
        );
    }

    /// <summary>
    /// Whether the screen behind sells for the world boss: its info board, or the boss room of a world boss battle.
    /// The guild boss's screens share the room's board, so the battle's own mode tells them apart.
    /// </summary>
    public static bool ServesWorldBoss(MenuType menu, GameMode? mode) =>
        menu switch
        {
            MenuType.WorldBoss or MenuType.WorldBossInfo => true,
            MenuType.WorldBossPlay => mode == GameMode.WorldBoss,
            _ => false,
        };
}

/// <summary>The plus or minus of the buff purchase: a step per click, repeated while held.</summary>
public sealed class WorldBossBuffAddButton : Component, IPointerClick, IPointerPress, IPointerRelease
{
    /// <summary>Seconds held before the steps repeat.</summary>
    public const float RepeatDelay = 0.5f;

    public int changeAmount = 1;
    public float changeSpeed = 10f;

    TimedCall? _repeat;

    // A press that repeated is not also a click when it is released.
    bool _repeated;

    public void OnClick(in PointerEvent e)
    {
        if (_repeated)
        {
            _repeated = false;
            return;
        }
        Step();
    }

    public void OnPress(in PointerEvent e) => OnPress(true);

    public void OnRelease(in PointerEvent e) => OnPress(false);

    public void OnPress(bool isButtonDown)
    {
        _repeat?.Cancel();
        _repeat = null;
        if (isButtonDown)
        {
            _repeated = false;
            _repeat = Schedule(Repeat, RepeatDelay, 1f / changeSpeed);
        }
    }

    protected override void OnDisabled()
    {
        _repeat?.Cancel();
        _repeat = null;
        _repeated = false;
    }

    void Repeat()
    {
        _repeated = true;
        Step();
    }

    void Step() => WorldBossBuyBuffDialog.instance?.ChangeSellAmount(changeAmount);
}

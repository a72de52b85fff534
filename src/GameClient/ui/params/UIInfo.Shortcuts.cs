using Corvane.Localization;
using GameClient;

namespace UI;

// The standard reactions every feature shares: a shortage, a locked function, a gift code, a payment.
public static partial class UIInfo
{
    static DialogRootController? Dialogs => DialogRootController.instance;

    /// <summary>
    /// What a locked function says when pressed: its description, shown as the table has it; a function a VIP level
    /// opens also offers that level.
    /// </summary>
    public static void ShowFuncTip(SystemFunc func)
    {
        if (!func.IsVIPFunc)
        {
            Dialogs?.ShowTipDialog(func.Description);
            return;
        }
        Dialogs?.ShowDialog(
            DialogType.Notice,
            func.Description + Translator.Localize("UI_UIINFO_SHOWFUNCTIP"),
            () =>
            {
                Dialogs?.CloseDialog();
                ShowVIPInfo(func.TargetVIP);
            },
            null,
            2,
            null,
            null
        );
    }

    /// <summary>Not enough gold: alchemy offered while it is open, else a one-button notice.</summary>
    public static void ShowNoGoldTip(string? tipText)
    {
        if (Client.Alchemy?.GetFunc() is { Unlocked: true })
        {
            Dialogs?.ShowDialog(
                DialogType.Notice,
                string.IsNullOrEmpty(tipText) ? Translator.Localize("UI_UIINFO_SHOWNOGEMTIP") : tipText,
                s_noGoldAction ??= NoGoldAction,
                null,
                2,
                null,
                null
            );
            return;
        }
        Dialogs?.ShowDialog(
            DialogType.Notice,
            Translator.Localize("UI_UIINFO_SHOWNOGEMTIP_1"),
            null,
            null,
            1,
            null,
            null
        );
    }

    static Action? s_noGoldAction;

    static void NoGoldAction()
    {
        Dialogs?.CloseDialog();
        Dialogs?.ShowDialog(DialogType.Gold, false);
    }

    /// <summary>The offer to buy stamina: price, amount and the day's purchases; OK decides by the state then.</summary>
    public static void ShowNoStaminaTip()
    {
        if (Client.Me is not { } me)
        {
            return;
        }
        var stamina = me.Stamina;
        var text =
            Translator.Localize("UI_UIINFO_SHOWNOSTAMINATIP")
            + Number(stamina.BuyGemCost)
            + Translator.Localize("UI_UIINFO_SHOWNOSTAMINATIP_1")
            + Number(stamina.BuyStaAmount)
            + Translator.Localize("UI_UIINFO_SHOWNOSTAMINATIP_2")
            + Number(stamina.TodayBuyTimes)
            + "/"
            + Number(stamina.BuyLimit)
            + Translator.Localize("UI_BUYSKILLPOINTBUTTON_BUYSKILLPOINT_6");
        if (stamina.GetBuyState() == StaminaBuyState.NoRemainTimes)
        {
            text +=
                Translator.Localize("UI_UIINFO_SHOWNOSTAMINATIP_3")
                + (me.VIPLevel.IsMaxLevel ? "。" : Translator.Localize("UI_UIINFO_SHOWNOSTAMINATIP_4"));
        }
        Dialogs?.ShowDialog(DialogType.Notice, text, s_buyStaminaAction ??= BuyStaminaAction, null, 2, null, null);
    }

    static Action? s_buyStaminaAction;

    // Reads the state again when OK is pressed, not when the offer was made.
    static void BuyStaminaAction()
    {
        if (Client.Me is not { } me)
        {
            return;
        }
        switch (me.Stamina.GetBuyState())
        {
            case StaminaBuyState.NoRemainTimes:
                Dialogs?.CloseDialog();
                if (me.VIPLevel.IsMaxLevel)
                {
                    Dialogs?.ShowTipDialog(Translator.Localize("UI_UIINFO_SHOWNOSTAMINATIP_6"));
                }
                else
                {
                    ShowVIPInfo(me.VIPLevel.Level);
                }
                break;
            case StaminaBuyState.NoGem:
                Dialogs?.CloseDialog();
                ShowNoGemTip();
                break;
            case StaminaBuyState.CanBuy:
                me.Stamina.BuyStamina(ok =>
                {
                    if (ok)
                    {
                        Dialogs?.CloseDialog();
                        Dialogs?.ShowTipDialog(Translator.Localize("UI_UIINFO_SHOWNOSTAMINATIP_5"));
                    }
                });
                break;
        }
    }

    static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void ShowCallBack(RewardCodeState state)
    {
        var key = state switch
        {
            RewardCodeState.NotExist => "UI_UIINFO_SHOWCALLBACK_2",
            RewardCodeState.UsedOut => "UI_UIINFO_SHOWCALLBACK_3",
            RewardCodeState.AlreadyUsed => "UI_UIINFO_SHOWCALLBACK_1",
            RewardCodeState.Limited => "UI_UIINFO_SHOWCALLBACK",
            _ => null,
        };
        if (key is not null)
        {
            Dialogs?.ShowTipDialog(Translator.Localize(key));
        }
    }

    /// <summary>
    /// The one shared level-up reaction on the local player, subscribed at each entry into the game: the states
    /// before and after the level-up are kept for the level-up dialog.
    /// </summary>
    public static void RegisterPlayerUpgrade()
    {
        if (Client.Me is { } me)
        {
            me.OnUpgrade += OnPlayerUpgrade;
        }
    }

    static void OnPlayerUpgrade(PlayerLevelState oldState, PlayerLevelState newState)
    {
        GameClient.LoginManager.Ins?.OnLoginServer(2);
        PlayerOldLevel = oldState;
        PlayerNewLevel = newState;
        DialogRootController.instance?.ShowDialog(DialogType.TeamUp, oldState, newState);
    }
}

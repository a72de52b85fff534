using Corvane.Localization;
using GameClient;

namespace UI;

// The standard reactions every feature shares: a shortage, a locked function, a gift code, a payment.
public static partial class UIInfo
{
    static DialogRootController? Dialogs => DialogRootController.instance;

    /// <summary>The recharge list.</summary>
    public static void ShowDiamondInfo()
    {
        IsShowVIPInfo = false;
        ShowVIPIndex = 0;
        Dialogs?.ShowDialog(DialogType.Diamond, false);
    }

    /// <summary>The VIP page of a level.</summary>
    public static void ShowVIPInfo(int index)
    {
        IsShowVIPInfo = true;
        ShowVIPIndex = index;
        Dialogs?.ShowDialog(DialogType.Diamond, false);
    }

    /// <summary>What a locked function says when pressed: its description, shown as the table has it.</summary>
    public static void ShowFuncTip(SystemFunc func)
    {
        // TODO(tasks): a VIP function (IsVIPFunc) asks instead, with two buttons, func.Description followed by
        // L("UI_UIINFO_SHOWFUNCTIP"); its OK closes the dialog, then ShowVIPInfo(func.TargetVIP) read at that moment
        Dialogs?.ShowTipDialog(func.Description);
    }

    public static void ShowNoGemTip() =>
        Confirm(
            Translator.Localize("UI_GIFTBUYDIALOG_BUYPACKAGE_2"),
            static () =>
            {
                Dialogs?.CloseDialog();
                ShowDiamondInfo();
            },
            2
        );

    /// <summary>Not enough gold: the offer of alchemy where it is open, else a plain notice.</summary>
    public static void ShowNoGoldTip(string? tipText)
    {
        if (string.IsNullOrEmpty(tipText))
        {
            tipText = Translator.Localize("UI_UIINFO_SHOWNOGEMTIP");
        }
        if (Client.FuncMgr?.GetFunc("Alchemy") is { Unlocked: true })
        {
            Confirm(
                tipText,
                static () =>
                {
                    Dialogs?.CloseDialog();
                    Dialogs?.ShowDialog(DialogType.Gold, false);
                },
                2
            );
        }
        else
        {
            Confirm(Translator.Localize("UI_UIINFO_SHOWNOGEMTIP_1"), null, 1);
        }
    }

    // TODO(player): ShowNoStaminaTip, the stamina offer built from the stamina object of MeInfo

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

    // TODO(social): ShowChatPlayerInfoDialog(PlayerInfo) sets ShowChatPlayerInfo, then opens ChatPlayerInfo
    // TODO(player): RegisterPlayerUpgrade, the one shared level-up handler on OnUpgrade of the local player
    // TODO(commerce): PayOrder(price) and PayCallback(ret, getReward), paying an order and its completion

    // A confirmation whose NO only closes it; empty button texts take the standard ones.
    static void Confirm(string text, Action? ok, int buttons) =>
        Dialogs?.ShowDialog(DialogType.Notice, text, ok, null, buttons, null, null);
}

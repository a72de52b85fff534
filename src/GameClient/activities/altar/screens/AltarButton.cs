using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A summon button of an altar row: a free summon when one is ready, else a single or ten-fold one; a locked
/// altar, or the limited altar outside its run, answers with what opens it. A success opens the result dialog.
/// </summary>
public sealed class AltarButton : Component, IPointerClick
{
    public AltarCallType type;

    [Corvane.Engine.Templates.NotField]
    public AltarInfo? info;

    [Corvane.Engine.Templates.NotField]
    public LimitAltarInfo? limitInfo;

    public void OnClick(in PointerEvent e) => OnClick();

    public void OnClick()
    {
        if (info is not { } altar)
        {
            return;
        }
        var func = altar.GetFunc();
        if (func is { Unlocked: true } && (limitInfo is null || limitInfo.CanCall))
        {
            Call(limitInfo ?? altar);
            return;
        }
        if (func is not null)
        {
            DialogRootController.instance?.ShowTipDialog(func.Description);
        }
    }

    // After a free call the remote's focus would come back to this button, which then asks for the altar's
    // currency: the result's close hands it to the altar's goods instead, so that the next OK spends nothing unasked.
    static FocusableItem? s_focusAfterFree;

    /// <summary>Called as the altar board goes: its rows, and with them the altars' page, go too.</summary>
    public static void ForgetBoard() => s_focusAfterFree = null;

    /// <summary>Called as the result dialog hides: back on the altar, a free call's focus goes to its goods.</summary>
    public static void FocusAfterResult()
    {
        if (FocusableManager.TVMode && s_focusAfterFree.Exists())
        {
            FocusableManager.Ins?.FocusWhenHeld(s_focusAfterFree);
        }
    }

    public void Call<T>(T altar)
        where T : AltarInfo
    {
        AltarMarquee.Hide();
        s_focusAfterFree = null;
        if (type == AltarCallType.Call10)
        {
            if (!altar.CanCall_10)
            {
                CannotBuy(altar);
                return;
            }
            altar.Call_10((ok, lines) => Done(ok, lines, AltarCallType.Call10, altar, () => ShowResult()));
            return;
        }
        if (altar.CanFreeCall)
        {
            s_focusAfterFree = Node.GetComponentInParent<AltarItem>()
                ?.Node.Find("picture/list")
                ?.GetComponent<FocusableItem>();
            altar.FreeCall(
                (ok, line) => Done(ok, line is null ? null : [line], AltarCallType.Call1, altar, () => ShowResult())
            );
        }
        else if (!altar.CanCall_1)
        {
            CannotBuy(altar);
        }
        else
        {
            altar.Call_1(
                (ok, line) => Done(ok, line is null ? null : [line], AltarCallType.Call1, altar, () => ShowResult())
            );
        }
    }

    /// <summary>Hands a successful summon's lines to the result dialog; a failure brings the marquee back.</summary>
    public static void Done(bool ok, List<RewardItemInfo>? lines, AltarCallType kind, AltarInfo altar, Action show)
    {
        if (!ok || lines is null)
        {
            AltarMarquee.Show();
            return;
        }
        UIInfo.ShowAltarItemList = lines;
        UIInfo.ShowAltarCallType = kind;
        UIInfo.ShowAltarInfo = altar;
        show();
    }

    static void ShowResult() => DialogRootController.instance?.ShowDialog(DialogType.AltarItem, false);

    public void CannotBuy() => CannotBuy(info);

    /// <summary>Not enough of the altar's currency: gems and gold offer their ways to more, others name what lacks.</summary>
    public static void CannotBuy(AltarInfo? altar)
    {
        switch (altar?.Data.Currency)
        {
            case { ItemType: ItemType.Gem }:
                UIInfo.ShowNoGemTip();
                break;
            case { ItemType: ItemType.Gold }:
                UIInfo.ShowNoGoldTip("");
                break;
            // The limited-hero board's pieces around the currency's name, shared by every summon screen.
            case { } currency:
                DialogRootController.instance?.ShowTipDialog(
                    Translator.Localize("UI_LIMITHEROBOARD_CHECKISBUY_2")
                        + currency.Name
                        + Translator.Localize("UI_LIMITHEROBOARD_CHECKISBUY_3")
                );
                break;
        }
    }
}

/*
 * Turns a touch on a calendar entry into a server request or a dialog, chosen by the state the
 * entry reports at that moment. SignInDialog's today button and each SignInItem row both end in
 * Run, so the two behave alike. The claim and re-sign answer later through callbacks, which open a
 * reward dialog only on success. Entry and rewards reach the next dialog through static UIInfo
 * members, which have to be set before ShowDialog because those dialogs read them when enabled.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>What a touch on a calendar entry does, from the today panel or from the entry's own row.</summary>
public static class SignInAction
{
    /// <summary>A re-sign is on offer: today's entry is claimed and today's paid re-sign not yet made.</summary>
    public static bool OffersSignAgain(SignInData entry) =>
        Client.SignIn is { } module
        && entry.Day == module.SignInCount
        && !ModSignIn.SignAgainDone
        && (module.NormalSign || module.VIPSign);

    public static void Run(SignInData? entry)
    {
        if (entry is null || Client.SignIn is not { } module)
        {
            return;
        }
        var dialogs = DialogRootController.instance;
        switch (entry.GetState())
        {
            case SignInState.AlreadySignIn:
                // AlreadySignIn also covers earlier days, so the offer is what singles out the
                // latest claimed one: with SignInCount 5, a touch on day 3 ends here and day 5
                // goes on.
                if (!OffersSignAgain(entry))
                {
                    return;
                }
                var paid = ModSignIn.CashConsumeToday;
                Log.Info("[SignIn] Paid today: " + paid.ToString(CultureInfo.InvariantCulture));
                // Too little paid today brings up the recharge tip and sends no request; a sum
                // equal to SignAgainCash is enough.
                if (paid < ModSignIn.SignAgainCash)
                {
                    dialogs?.ShowTipDialog(Translator.Localize("SignUP_Recharge_Tip"));
                    return;
                }
                module.SignAgain(ok =>
                {
                    if (ok)
                    {
                        DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
                    }
                });
                return;
            case SignInState.NeedVIP:
                dialogs?.ShowDialog(
                    DialogType.Notice,
                    string.Format(
                        CultureInfo.InvariantCulture,
                        Translator.Localize("UI_SIGNINDIALOG_TODYSIGINBUTTON"),
                        entry.VIP
                    ),
                    s_toRecharge ??= ToRecharge,
                    null,
                    2,
                    null,
                    null
                );
                return;
            case SignInState.CanSign:
            case SignInState.CanVipSignIn:
                module.SignIn(
                    (ok, normal, vip) =>
                    {
                        if (ok)
                        {
                            ShowClaim(entry, normal, vip);
                        }
                    }
                );
                return;
            case SignInState.NotToday:
                UIInfo.ShowSignInData = entry;
                dialogs?.ShowDialog(DialogType.SignInItem, false);
                return;
        }
    }

    static Action? s_toRecharge;

    static void ToRecharge()
    {
        DialogRootController.instance?.CloseDialog();
        UIInfo.ShowDiamondInfo();
    }

    static void ShowClaim(SignInData entry, RewardItemInfo? normal, RewardItemInfo? vip)
    {
        UIInfo.ShowSignInData = entry;
        UIInfo.ShowIsSignInNormal = normal;
        UIInfo.ShowIsSignInVip = vip;
        DialogRootController.instance?.ShowDialog(DialogType.SignInGet, false);
        // Set on the calendar, not on this reward dialog: the flag waits until the calendar is
        // redrawn on return, when the row of the latest claimed entry plays its stamp and clears
        // it.
        SignInDialog.instance?.isPlaySignin = true;
        // Either reward may be null, as when a claim brings no VIP double, so each is handled on
        // its own.
        normal?.OnUIGet();
        vip?.OnUIGet();
    }
}

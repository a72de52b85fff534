/*
 * Listens to the main UI's navigation events and, on some of them, offers a random pop-up package
 * in GiftBuyDialog. HookPopups attaches two handlers; each ignores changes that involve the
 * purchase dialog and otherwise starts a coroutine that waits briefly, tests the menu and asks
 * ChooseGiftPackage for a package. The draw comes last in both tests, so a menu that does not fit
 * uses no random number. UnhookPopups has to run before hooking again, or the same controller
 * would call each handler twice.
 */
using System.Collections;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using UI;

namespace GameClient;

// The random gift-package pop-ups: one may show when the player comes back to the bare main menu, or after a lost
// battle, by the odds of the settings "Popup.MainOdds" and "Popup.CampaignDefeatOdds".
public sealed partial class ModIAP
{
    const float MainPopupDelay = 0.1f;
    const float DefeatPopupDelay = 0.2f;

    /// <summary>
    /// The controller subscribed to, kept so that unhooking detaches from that same object even if
    /// MainUIController.Instance has changed since.
    /// </summary>
    MainUIController? _popupNavigator;
    OnChangeMenu? _onBackPopup;
    OnChangeMenu? _afterShowPopup;
    readonly RandomSource _popupRandom = new(BitConverter.ToInt64(Guid.NewGuid().ToByteArray()));

    void HookPopups()
    {
        _popupNavigator = MainUIController.Instance;
        if (_popupNavigator is null)
        {
            return;
        }
        _popupNavigator.OnBack += _onBackPopup ??= OnPopBackByMainDelay;
        _popupNavigator.AfterShow += _afterShowPopup ??= OnPopBeforeDlgShowDelay;
    }

    void UnhookPopups()
    {
        if (_popupNavigator is null)
        {
            return;
        }
        _popupNavigator.OnBack -= _onBackPopup;
        _popupNavigator.AfterShow -= _afterShowPopup;
        _popupNavigator = null;
    }

    // The purchase dialog's own opening and closing must not start another pop-up.
    static bool InvolvesGiftBuy(MainUIType last, MainUIType now) =>
        last.dialog == DialogType.GiftBuy || now.dialog == DialogType.GiftBuy;

    public void OnPopBackByMainDelay(MainUIType last, MainUIType now)
    {
        if (!InvolvesGiftBuy(last, now))
        {
            StartRoutine(PopOnMain(now));
        }
    }

    public void OnPopBeforeDlgShowDelay(MainUIType last, MainUIType now)
    {
        if (!InvolvesGiftBuy(last, now))
        {
            StartRoutine(PopOnDefeat(last, now));
        }
    }

    /// <summary>
    /// The menu tested after the wait is the one the event reported; the help screen is looked up
    /// afresh.
    /// </summary>
    IEnumerator PopOnMain(MainUIType now)
    {
        yield return Wait.Seconds(MainPopupDelay);
        if (
            HelpRootController.instance?.IsShowing() != true
            && now.menu == MenuType.Main
            && !now.HasDialog
            && ChooseGiftPackage(Client.System?.GetMiscValue<float>("Popup.MainOdds") ?? 0f) is { } package
        )
        {
            GiftBuyDialog.Show(package);
        }
    }

    IEnumerator PopOnDefeat(MainUIType last, MainUIType now)
    {
        yield return Wait.Seconds(DefeatPopupDelay);
        // The second case looks at the menu being left, because the ranking dialog alone does not
        // tell a defeat.
        var defeat =
            now.menu == MenuType.Defeat
            || (last.menu == MenuType.GloryDefeat && now.dialog == DialogType.HonorgroundBestRanking);
        if (
            defeat
            && ChooseGiftPackage(Client.System?.GetMiscValue<float>("Popup.CampaignDefeatOdds") ?? 0f) is { } package
        )
        {
            GiftBuyDialog.Show(package);
        }
    }

    /// <summary>With the odds given, one of the buyable pop-up packages, chosen evenly; else none.</summary>
    public GiftPackage? ChooseGiftPackage(float popOdds)
    {
        // With odds of 0.3 a draw of 0.5 gives none, while 0.2, or exactly 0.3, goes on to the
        // list.
        if (popOdds < _popupRandom.Value)
        {
            return null;
        }
        var list = Client.GiftPackage?.GetCanBuyPackageList(true) ?? [];
        return list.Count == 0 ? null : list[_popupRandom.Range(0, list.Count)];
    }
}

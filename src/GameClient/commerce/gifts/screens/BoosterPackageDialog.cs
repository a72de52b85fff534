/*
 * Plugs the booster gift's record and its bought mark into the shared conditional gift dialog, and
 * lets reopening keep content already built for the same package object.
 */
using GameClient;

namespace UI;

/// <summary>The booster gift offered for twelve hours after a lost battle.</summary>
public sealed class BoosterPackageDialog : ConditionalGiftDialog
{
    public static BoosterPackageDialog? instance;

    protected override ConditionalGiftData? Record => ConditionalGiftController.Instance.boosterGiftData;

    protected override bool KeepSamePackage => true;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        // A newer dialog may already hold the reference, so only the current holder clears it.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void MarkBought() => ConditionalGiftController.Instance.BuyBoosterGiftSuc();
}

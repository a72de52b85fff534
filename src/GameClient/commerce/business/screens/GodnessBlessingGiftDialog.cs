/*
 * Feeds the shared offer dialog from the business module's goddess packages and drops a package
 * from that list once its purchase is delivered. The base class reads the offers when the dialog
 * is enabled, so a bought one keeps its page until the next opening. The menu button switches
 * itself off on being enabled.
 */
using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>The goddess blessing: the artifact offers started after a successful breach that still run.</summary>
public sealed class GodnessBlessingGiftDialog : BusinessOfferDialog
{
    static GodnessBlessingGiftDialog? s_ins;

    public static GodnessBlessingGiftDialog? ins => s_ins.OrNull();

    protected override DialogType Type => DialogType.GodnessBlessing;

    protected override void OnCreated() => s_ins = this;

    protected override void OnDestroyed()
    {
        // A newer dialog may already hold the field, and destroying an older one must not clear
        // it.
        if (s_ins == this)
        {
            s_ins = null;
        }
    }

    /// <summary>
    /// An ID missing from ArtifactGiftUnlock counts as locked, so its package is left out.
    /// </summary>
    protected override IEnumerable<BusinessPackage> RunningPackages() =>
        Client.Business is { } business
            ? business.GodnessPackages.Where(p => business.ArtifactGiftUnlock.GetValueOrDefault(p.ID)).ToList()
            : [];

    protected override void OnBought(BusinessPackage package) => Client.Business?.GodnessPackages.Remove(package);
}

/// <summary>The main menu's goddess-blessing entry, which hides itself whenever it would show.</summary>
public sealed class GodnessBlessingButton : Component
{
    public Corvane.Engine.UI.Label? labRemainTime;
    public float lastTime;
    public int time;

    protected override void OnEnabled() => SetActive();

    public void SetActive()
    {
        if (Node.ActiveSelf)
        {
            Node.SetActive(false);
            // Runs after the node is off, so the board's update finds it inactive.
            MainMidTopBoard.ins?.UpdateInfo();
        }
    }

    public void OnClick() => DialogRootController.instance?.ShowDialog(DialogType.GodnessBlessing, false);
}

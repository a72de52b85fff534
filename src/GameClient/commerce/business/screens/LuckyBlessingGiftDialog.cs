using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>The lucky blessing: the artifact offers started after a failed breach that still run.</summary>
public sealed class LuckyBlessingGiftDialog : BusinessOfferDialog
{
    static LuckyBlessingGiftDialog? s_ins;

    public static LuckyBlessingGiftDialog? ins => s_ins.OrNull();

    protected override DialogType Type => DialogType.LuckyBlessing;

    protected override void OnCreated() => s_ins = this;

    protected override void OnDestroyed()
    {
        if (s_ins == this)
        {
            s_ins = null;
        }
    }

    protected override IEnumerable<BusinessPackage> RunningPackages() =>
        Client.Business is { } business
            ? business.LuckyPackages.Where(p => business.ArtifactGiftUnlock.GetValueOrDefault(p.ID)).ToList()
            : [];

    protected override void OnBought(BusinessPackage package) => Client.Business?.LuckyPackages.Remove(package);
}

/// <summary>The lucky blessing's arrow to its next page.</summary>
public sealed class LuckyArrowButton : Component
{
    public void OnClick() => LuckyBlessingGiftDialog.ins?.OnArrowClicked();
}

/// <summary>
/// The main menu's lucky-blessing entry. It hides itself whenever it would show, so the dialog opens only where
/// other code opens it.
/// </summary>
public sealed class LuckyBlessingButton : Component
{
    public Corvane.Engine.UI.Label? labRemainTime;
    public float lastTime;
    public int time;

    protected override void OnEnabled() => SetActive();

    /// <summary>Hides the button when it is shown.</summary>
    public void SetActive()
    {
        if (Node.ActiveSelf)
        {
            Node.SetActive(false);
            MainMidTopBoard.ins?.UpdateInfo();
        }
    }

    public void OnClick() => DialogRootController.instance?.ShowDialog(DialogType.LuckyBlessing, false);
}

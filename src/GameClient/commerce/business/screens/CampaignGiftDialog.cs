using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>The campaign gift: today's package offered after a lost campaign battle, while it runs.</summary>
public sealed class CampaignGiftDialog : BusinessOfferDialog
{
    static CampaignGiftDialog? s_ins;

    public static CampaignGiftDialog? ins => s_ins.OrNull();

    protected override DialogType Type => DialogType.CampaignGift;

    protected override void OnCreated() => s_ins = this;

    protected override void OnDestroyed()
    {
        if (s_ins == this)
        {
            s_ins = null;
        }
    }

    protected override IEnumerable<BusinessPackage> RunningPackages() =>
        Client.Business is { CampaignGiftUnlock: true, CampaignPackage: { } package } ? [package] : [];

    protected override void OnBought(BusinessPackage package) { }
}

/// <summary>The main menu's campaign-gift entry, which hides itself whenever it would show.</summary>
public sealed class CampaignGiftButton : Component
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
            MainMidTopBoard.ins?.UpdateInfo();
        }
    }

    public void OnClick() => DialogRootController.instance?.ShowDialog(DialogType.CampaignGift, false);
}

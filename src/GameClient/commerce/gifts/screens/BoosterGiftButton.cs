using GameClient;

namespace UI;

/// <summary>
/// The main screen's entry to the booster gift a lost battle opens: shown while the gift is offered, with the time
/// it has left. Once hidden it is decided again only when the main screen shows it anew.
/// </summary>
public sealed class BoosterGiftButton : ConditionalGiftEntry
{
    public override void SetActive()
    {
        data = ConditionalGiftController.Instance.boosterGiftData;
        Show(data?.IsGiftExist() == true);
        Tick();
        MainMidTopBoard.ins?.UpdateInfo();
    }

    public void OnClick() => DialogRootController.instance?.ShowDialog(DialogType.BoosterPackageDialog, false);
}

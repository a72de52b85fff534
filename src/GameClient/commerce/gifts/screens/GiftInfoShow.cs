using Corvane.Engine.Core;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The gift-package page of the gem store: the packages of one page as rows, or a word that there are none. Each time
/// it shows it collects packages paid in money that have not been handed over yet.
/// </summary>
public sealed class GiftInfoShow : Component
{
    public Node? goEmpty;
    public AdvenceListContent? scrollContent;

    Action<EventEnum, object[]>? _overDay;

    protected override void OnEnabled()
    {
        Client.GiftPackage?.GetReward(
            (ok, list) =>
            {
                if (!ok || list is null || !this.Exists())
                {
                    return;
                }
                UIInfo.GetItemDialogTitle = Translator.Localize("UI_GIFTINFOSHOW_ONENABLE");
                UIInfo.ShowRewardItemInfoList = list;
                DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
                RefreshListData();
            }
        );
        Client.EventMgr?.AddListener(EventEnum.System_OverDay, _overDay ??= (_, _) => RefreshListData());
    }

    protected override void OnDisabled()
    {
        if (_overDay is not null)
        {
            Client.EventMgr?.RemoveListener(EventEnum.System_OverDay, _overDay);
        }
    }

    public void ShowPackage(GiftPackageType packageType)
    {
        goEmpty.OrNull()?.SetActive(true);
        var rows = Client.GiftPackage?.GetPackageByType(packageType, false, true) ?? [];
        Fill(rows);
    }

    public void UpdateListData(Action<bool>? onDone) =>
        Client.GiftPackage?.GetList(ok =>
        {
            goEmpty.OrNull()?.SetActive(true);
            if (ok)
            {
                Fill(Client.GiftPackage?.PackageList(false) ?? []);
            }
            onDone?.Invoke(ok);
        });

    void Fill(List<GiftPackage> rows)
    {
        goEmpty.OrNull()?.SetActive(rows.Count == 0);
        scrollContent.OrNull()?.setData(rows, false);
    }

    public void RefreshListData() => scrollContent.OrNull()?.RefreshItemData();
}

using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The player's VIP level, kept up to date while shown; a tap opens that level's page in the gem store.</summary>
public sealed class OpenVipButton : Component, IPointerClick
{
    public Label? labVipLevel;

    readonly Action<EventEnum, object[]> _onLevelUp;

    public OpenVipButton() => _onLevelUp = (_, _) => Refresh();

    protected override void OnEnabled()
    {
        Refresh();
        Client.EventMgr?.AddListener(EventEnum.Player_VIPLevelUp, _onLevelUp);
    }

    protected override void OnDisabled() => Client.EventMgr?.RemoveListener(EventEnum.Player_VIPLevelUp, _onLevelUp);

    void Refresh() =>
        labVipLevel.OrNull()?.Text = (Client.Me?.VIPLevel.Level ?? 0).ToString(CultureInfo.InvariantCulture);

    public void OnClick(in PointerEvent e) => UIInfo.ShowVIPInfo(Client.Me?.VIPLevel.Level ?? 0);
}

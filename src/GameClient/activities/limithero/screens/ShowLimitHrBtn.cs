using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The main screen's way into the limited-hero event, shown while an event is on show. It stays enabled on its
/// holder while the button itself hides, so that an event that begins during a session still brings it back.
/// </summary>
public sealed class ShowLimitHrBtn : Component
{
    /// <summary>The button itself, under the holder that keeps listening while it is hidden.</summary>
    public Node? goButton;

    OnChangeMenu? _onBack;
    MainUIController? _navigator;

    protected override void OnEnabled()
    {
        _onBack ??= OnBack;
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += _onBack;
        }
        SetData();
    }

    protected override void OnDisabled()
    {
        if (_navigator is not null && _onBack is not null)
        {
            _navigator.OnBack -= _onBack;
        }
        _navigator = null;
    }

    public void SetData()
    {
        var shown = Client.LimitHero?.CanShow == true;
        var button = goButton.Exists() ? goButton : Node;
        if (button.ActiveSelf != shown)
        {
            button.SetActive(shown);
        }
        MainMidTopBoard.ins?.UpdateInfo();
    }

    public void OnBack(MainUIType last, MainUIType now)
    {
        if (now is { menu: MenuType.Main, HasDialog: false })
        {
            SetData();
        }
    }

    public void OnClick() =>
        Client.LimitHero?.Query(ok =>
        {
            if (!ok || Client.LimitHero?.limitHeroInfo is not { IsShow: true } info)
            {
                return;
            }
            MenuRootController.instance?.ShowMenu(MenuType.LimitHero, false, 1);
            // Without a picture the board shows its own banner beneath.
            if (LoadImgManager.Ins is not { } pictures)
            {
                return;
            }
            Client.Network?.ShowWaiting();
            pictures.LoadImage(
                info.PictureURL,
                picture =>
                {
                    if (LimitHeroBoard.instance is { uiImgShow: { } show })
                    {
                        show.Texture = picture;
                        show.Node.SetActive(picture is not null);
                    }
                    Client.Network?.CloseWaiting();
                }
            );
        });
}

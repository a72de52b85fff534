using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The main screen's way to a rewarded video: its icon shows while a video is ready, its dot while today's next
/// watch still pays. It hides itself when made; nothing in the game shows it.
/// </summary>
public sealed class WatchFilmButton : Component
{
    public Sprite? sprIcon;
    public Sprite? sprRedPoint;
    public bool isAdVideoReady;

    Action<bool>? _onMark;
    OnChangeMenu? _onBack;
    MainUIController? _navigator;
    NotifyMark? _mark;

    protected override void OnCreated() => Node.SetActive(false);

    protected override void OnEnabled()
    {
        _onMark ??= CheckShow;
        _onBack ??= OnBack;
        _mark = Client.Ad?.NotifyMark;
        if (_mark is not null)
        {
            _mark.OnChange += _onMark;
        }
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += _onBack;
        }
        CheckShow();
    }

    protected override void OnDisabled()
    {
        if (_mark is not null && _onMark is not null)
        {
            _mark.OnChange -= _onMark;
        }
        if (_navigator is not null && _onBack is not null)
        {
            _navigator.OnBack -= _onBack;
        }
        _mark = null;
        _navigator = null;
    }

    public void CheckShow() => CheckShow(Client.Ad?.IsAdVideoReady ?? false);

    public void CheckShow(bool isAdVideoReady)
    {
        this.isAdVideoReady = isAdVideoReady;
        sprIcon.OrNull()?.Alpha = isAdVideoReady ? 1f : 0f;
        sprRedPoint.OrNull()?.Alpha = isAdVideoReady && (Client.Ad?.CanGetReward ?? false) ? 1f : 0f;
    }

    public void OnBack(MainUIType last, MainUIType now)
    {
        if (now.menu == MenuType.Main)
        {
            CheckShow();
        }
    }

    public void OnClick()
    {
        if (isAdVideoReady)
        {
            WatchFilmDialog.Show();
        }
    }
}

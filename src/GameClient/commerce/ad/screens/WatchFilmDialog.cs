using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>
/// The rewarded video's dialog: the reward of today's next watch, or a plate saying the day's rewards are taken,
/// and the Watch button, which closes the dialog and plays the video.
/// </summary>
public sealed class WatchFilmDialog : Component
{
    public static WatchFilmDialog? _instance;

    public AdvenceListContent? Contain;
    public Node? goEmptyReward;

    public static void Show() => DialogRootController.instance?.ShowDialog(DialogType.WatchFilm, false);

    protected override void OnCreated() => _instance = this;

    protected override void OnDestroyed()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    protected override void OnEnabled() => Init();

    public void Init()
    {
        if (Client.Ad is not { } ad)
        {
            return;
        }
        if (ad.NowReward is { } reward && Contain.Exists())
        {
            Contain.setData(reward.RewardList);
            // A short row is centred: each missing cell moves it half a cell.
            var shown = Math.Clamp(reward.RewardList.Count, 0, Contain.rowCount);
            var position = Contain.Node.LocalPosition;
            position.X = Contain.cellWidth * (1 - shown) * 0.5f;
            Contain.Node.LocalPosition = position;
        }
        goEmptyReward.OrNull()?.SetActive(!ad.CanGetReward);
    }

    public void WatchFilm()
    {
        DialogRootController.instance?.CloseDialog();
        Client.Ad?.ShowAdVideo(Callback);
    }

    // The dialog is closed by now: what the video gave is in the bag and on the top bar.
    public void Callback(bool success) { }
}

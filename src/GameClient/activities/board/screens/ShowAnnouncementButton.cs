using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The main screen's way to the activity board, lit while any activity of the board waits. It asks the server for
/// new definitions first and opens the board once answered, also after a failed answer, on the activities held.
/// </summary>
public sealed class ShowAnnouncementButton : Component, IPointerClick
{
    public Sprite? sprRedPoint;

    readonly Action<bool> _setRedPoint;
    NotifyMark? _mark;

    public ShowAnnouncementButton() => _setRedPoint = SetRedPoint;

    protected override void OnEnabled()
    {
        _mark = Client.Activity?.NormalNotifyMark;
        if (_mark is not null)
        {
            _mark.OnChange += _setRedPoint;
        }
        else
        {
            SetRedPoint(false);
        }
    }

    protected override void OnDisabled()
    {
        if (_mark is not null)
        {
            _mark.OnChange -= _setRedPoint;
        }
        _mark = null;
    }

    public void SetRedPoint(bool isShow) => sprRedPoint.OrNull()?.Node.SetActive(isShow);

    public void OnClick(in PointerEvent e) => OnClick();

    public void OnClick() => Open();

    /// <summary>New definitions first; the board opens whatever the answer.</summary>
    public static void Open()
    {
        if (Client.Activity is not { } activities)
        {
            return;
        }
        activities.QueryActivity(_ => DialogRootController.instance?.ShowDialog(DialogType.Announcement, false), true);
    }
}

/*
 * Decides whether a button is on view by holding the current time against the scan-code activity's
 * show window. Each enabling, and each menu change that IsBackToMain accepts, runs SetData, which
 * keeps the verdict in IsStart. A click reads that kept verdict and not the clock, so it is as
 * fresh as the last refresh.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The phone offer's button: live during the scan-code activity's show window, its end second included.</summary>
public sealed class ScanCodeButton : ActivityEntryButton
{
    public Sprite? sprRedPoint;
    public Widget? Widget;

    [Corvane.Engine.Templates.NotField]
    public bool IsStart;

    readonly OnChangeMenu _onBack;
    MainUIController? _navigator;

    public ScanCodeButton() => _onBack = OnBack;

    protected override void OnEnabled()
    {
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += _onBack;
        }
        SetData();
    }

    protected override void OnDisabled()
    {
        // The handler leaves the controller remembered at enabling, not whichever Instance holds
        // by now.
        if (_navigator is not null)
        {
            _navigator.OnBack -= _onBack;
        }
        _navigator = null;
    }

    public void SetData()
    {
        var a = Client.Activity?.GetActivityByType(ActivityType.ScanCode);
        var now = Client.System?.NowTimeStamp ?? 0;
        // An end of 0 means no end. With a window of 100 to 200, both 100 and 200 pass and 201
        // fails.
        IsStart = a is not null && now >= a.ShowTimeBegin && (a.ShowTimeEnd == 0 || now <= a.ShowTimeEnd);
        Widget.OrNull()?.Alpha = IsStart ? 1f : 0f;
        Show(IsStart);
    }

    public void OnBack(MainUIType last, MainUIType now)
    {
        if (IsBackToMain(now))
        {
            SetData();
        }
    }

    public void OnClick()
    {
        if (IsStart)
        {
            DialogRootController.instance?.ShowDialog(DialogType.ScanCode, false);
        }
    }
}

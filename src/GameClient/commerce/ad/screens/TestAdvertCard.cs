using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The desktop's test advert over the whole screen: the card says it is a test, counts down, and then offers its
/// Close, which counts the advert as watched. The back key is its own while it stands: during the countdown it does
/// nothing (an advert kit's card does not let go early, nor does the key reach the screen beneath), after it it closes.
/// </summary>
public sealed class TestAdvertCard : CancelKeyHandler
{
    public Label? labCountdown;
    public Node? goCountdown;
    public Node? butClose;

    int _left;
    TimedCall? _tick;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _left = TestAdvert.Seconds;
        Refresh();
        _tick = Schedule(Tick, 1f, 1f);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _tick?.Cancel();
        _tick = null;
        TestAdvert.Abandon();
    }

    void Tick()
    {
        _left = Math.Max(0, _left - 1);
        Refresh();
        if (_left == 0)
        {
            _tick?.Cancel();
            _tick = null;
        }
    }

    void Refresh()
    {
        var done = _left == 0;
        goCountdown.OrNull()?.SetActive(!done);
        butClose.OrNull()?.SetActive(done);
        labCountdown.OrNull()?.Text = _left.ToString(CultureInfo.InvariantCulture);
    }

    public override void OnCancel() => Close();

    /// <summary>The Close, shown once the countdown ran out.</summary>
    public void Close()
    {
        if (_left == 0)
        {
            TestAdvert.Finish();
        }
    }
}

using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The general special sale's button: live while a special sale other than the weekend, limited-time and festival
/// ones is listed, lit while any of those waits.
/// </summary>
public sealed class SpecialSellButton : ActivityEntryButton
{
    public Sprite? sprRedPoint;
    public Widget? Widget;

    [Corvane.Engine.Templates.NotField]
    public bool IsStart;

    readonly OnChangeMenu _onBack;
    readonly Action<bool> _setRedPoint;
    MainUIController? _navigator;
    NotifyMark? _mark;

    public SpecialSellButton()
    {
        _onBack = OnBack;
        _setRedPoint = SetRedPoint;
    }

    /// <summary>The sales with entry buttons of their own: weekend, limited-time, festival.</summary>
    public static bool HasOwnButton(int index) => index is 100 or 101 or 102;

    protected override void OnEnabled()
    {
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += _onBack;
        }
        _mark = Client.Activity?.SpecialNotifyMark;
        if (_mark is not null)
        {
            _mark.OnChange += _setRedPoint;
        }
        SetData();
    }

    protected override void OnDisabled()
    {
        if (_navigator is not null)
        {
            _navigator.OnBack -= _onBack;
        }
        if (_mark is not null)
        {
            _mark.OnChange -= _setRedPoint;
        }
        _mark = null;
    }

    public void SetData()
    {
        IsStart = Listed(ActivityType.SpecialSell).Any(static a => !HasOwnButton(a.Index));
        Widget.OrNull()?.Alpha = IsStart ? 1f : 0f;
        // A clear button still takes touches: off, it must not catch those meant for a neighbour.
        Node.GetComponent<TouchArea>().OrNull()?.Enabled = IsStart;
        MainMidTopBoard.ins?.UpdateInfo();
    }

    public void SetRedPoint(bool isShow) => sprRedPoint.OrNull()?.Node.SetActive(isShow);

    public void OnBack(MainUIType last, MainUIType now)
    {
        if (IsBackToMain(now))
        {
            SetData();
        }
    }

    public void OnClick()
    {
        if (!IsStart)
        {
            return;
        }
        // Opened on the sales already held when the query fails.
        Client.Activity?.QueryActivity(
            static _ => DialogRootController.instance?.ShowDialog(DialogType.SpecialSell, false),
            true
        );
    }
}

using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The gem "+" of the top bar: the gem store on its gem list, with the gift packages' red dot.</summary>
public sealed class AddDiamondButton : Component, IPointerClick
{
    public Sprite? sprRedPoint;

    NotifyMark? _mark;
    Action<bool>? _onMark;

    // The module makes a new root mark at each logout, so the button takes the current one whenever it shows.
    protected override void OnEnabled()
    {
        _mark = Client.GiftPackage?.NotifyMark;
        Show(_mark?.IsNotify == true);
        if (_mark is not null)
        {
            _mark.OnChange += _onMark ??= Show;
        }
    }

    protected override void OnDisabled()
    {
        if (_mark is not null && _onMark is not null)
        {
            _mark.OnChange -= _onMark;
        }
        _mark = null;
    }

    void Show(bool lit) => sprRedPoint.OrNull()?.Node.SetActive(lit);

    public void OnClick(in PointerEvent e) => UIInfo.ShowDiamondInfo();
}

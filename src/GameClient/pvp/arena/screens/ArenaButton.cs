using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// The arena's tab among sibling menus' tabs: a tap refreshes and opens the arena's menu in place of the top entry;
/// the tab is drawn larger while it is the one on, and its icon grey while it is disabled.
/// </summary>
public sealed class ArenaButton : Component, IPointerClick
{
    public Toggle? iToggle;
    public Vector3 iScale = new(1.2f, 1.2f, 1.2f);
    public Sprite? sprIcon;
    public Color grayColor = new(0.2f, 0.2f, 0.2f, 1f);

    OnChangeMenu? _onMenu;
    Action? _onToggle;

    // The look follows the navigation's changes and the toggle's own, not a per-frame read.
    protected override void OnEnabled()
    {
        iToggle ??= Node.GetComponent<Toggle>();
        SetButtonEnable(true);
        _onMenu ??= (_, _) => Follow();
        _onToggle ??= Follow;
        if (MainUIController.Instance is { } nav)
        {
            nav.AfterShow += _onMenu;
            nav.OnBack += _onMenu;
        }
        iToggle.OrNull()?.OnChange.AddListener(_onToggle);
        Follow();
    }

    protected override void OnDisabled()
    {
        if (MainUIController.Instance is { } nav)
        {
            nav.AfterShow -= _onMenu;
            nav.OnBack -= _onMenu;
        }
        if (_onToggle is not null)
        {
            iToggle.OrNull()?.OnChange.RemoveListener(_onToggle);
        }
    }

    /// <summary>The steps of <see cref="CheckScale"/> until the look holds.</summary>
    void Follow()
    {
        for (var step = 0; step < 3; step++)
        {
            CheckScale(MenuType.Arena);
        }
    }

    public void SetButtonEnable(bool enable) => sprIcon.OrNull()?.Color = enable ? Color.White : grayColor;

    /// <summary>One step at most: the toggle found, the scale followed, or the toggle switched on.</summary>
    public void CheckScale(MenuType type)
    {
        if (iToggle.OrNull() is not { } toggle)
        {
            iToggle = Node.GetComponent<Toggle>();
            return;
        }
        if (toggle.Value && Node.LocalScale != iScale)
        {
            Node.LocalScale = iScale;
        }
        else if (!toggle.Value && Node.LocalScale != Vector3.One)
        {
            Node.LocalScale = Vector3.One;
        }
        else if (!toggle.Value && MainUIController.Instance?.CurrentMenuType == type)
        {
            toggle.Value = true;
        }
    }

    public void OnClick(in PointerEvent e)
    {
        UIInfo.CanUpdateEnemy = true;
        ArenaMenu.Open(isChangeStack: true);
    }
}

/*
 * Binds a tab's mark to its red dot and reports clicks to the day dialog by togIndex.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A tab button of a carnival day, with the tab's red dot.</summary>
public sealed class CarnivalToggle : Component, IPointerClick
{
    public Node? goThis;
    public Toggle? togThis;
    public Label? txtName;
    public int togIndex;
    public CommonRedPoint? redPoint;

    [Corvane.Engine.Templates.NotField]
    public CarnivalActivityInfo? info;

    public void SetInfo(CarnivalActivityInfo tab)
    {
        info = tab;
        redPoint.OrNull()?.SetData(tab.NotifyMark);
    }

    /// <summary>
    /// The dialog is searched for among the parents at each click; without one the click does
    /// nothing.
    /// </summary>
    public void OnClick(in PointerEvent e) => Node.GetComponentInParent<CarnivalDayDialog>()?.TogActivity(togIndex);
}

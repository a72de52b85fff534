/*
 * Holds the hero list's career tabs and the button that opens the list. Both work on
 * UIInfo.ShowHeroClass: a tab click changes it through HeroListBoard.SetRaceData and then repaints
 * the enabled tabs from it, while the button sets it to 0 before opening its menu.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A career tab of the hero list; the all-careers tab stands for career 0 and is given no career.</summary>
public sealed class HeroListTag : Component, IPointerClick
{
    /// <summary>
    /// The tabs now enabled; OnEnabled adds and OnDisabled removes, so SetAllActive reaches no
    /// disabled tab.
    /// </summary>
    public static readonly List<HeroListTag> list = [];

    [NotField]
    public CareerData? data;

    public Label[] labTagText = [];
    /// <summary>
    /// Compared with UIInfo.ShowHeroClass to tell whether this tab is selected. A click applies
    /// data.ID instead, so the two must agree, with 0 for a tab without a career.
    /// </summary>
    public int heroClass;
    public Node? goActive;
    public Node? goDisactive;
    public TouchArea? colButton;
    public Sprite? sprButton;

    public void SetTagData(CareerData? career)
    {
        data = career;
        if (colButton.Exists())
        {
            colButton.Enabled = career is not null;
        }
        if (sprButton.Exists())
        {
            sprButton.Alpha = career is null ? 0f : 1f;
        }
        if (career is null)
        {
            return;
        }
        foreach (var label in labTagText)
        {
            if (label.Exists())
            {
                label.Text = career.Name;
            }
        }
    }

    protected override void OnEnabled()
    {
        list.Add(this);
        SetThisActive();
    }

    protected override void OnDisabled() => list.Remove(this);

    public void OnClick(in PointerEvent e)
    {
        if (heroClass == UIInfo.ShowHeroClass)
        {
            return;
        }
        HeroListBoard.Instance?.SetRaceData(data?.ID ?? 0);
        // Must follow SetRaceData, which stores the career that the tabs read here.
        SetAllActive();
    }

    public void SetThisActive()
    {
        var selected = UIInfo.ShowHeroClass == heroClass;
        if (Node.GetComponent<Toggle>() is { } toggle && toggle.Value != selected)
        {
            toggle.Set(selected, false);
        }
        goActive.OrNull()?.SetActive(selected);
        goDisactive.OrNull()?.SetActive(!selected);
    }

    public static void SetAllActive()
    {
        // Works on a copy, because switching nodes may enable or disable tabs and so change the
        // list during the loop.
        foreach (var tag in list.ToList())
        {
            tag.SetThisActive();
        }
    }
}

/// <summary>An entry button of the hero list, with the heroes' red dot; it grows while its menu is the current one.</summary>
public sealed class HeroListButton : Component, IPointerClick
{
    public Toggle? iToggle;
    public System.Numerics.Vector3 iScale = new(1.2f, 1.2f, 1.2f);
    public CommonRedPoint? redPoint;
    public MenuType menuType = MenuType.HeroList;

    protected override void OnEnabled()
    {
        if (Client.Hero?.NotifyMark is { } mark)
        {
            redPoint.OrNull()?.SetData(mark);
        }
    }

    protected override void OnLateFrame()
    {
        if (!iToggle.Exists())
        {
            return;
        }
        var scale = Node.LocalScale;
        if (iToggle.Value && scale != iScale)
        {
            Node.LocalScale = iScale;
            return;
        }
        if (!iToggle.Value && scale != System.Numerics.Vector3.One)
        {
            Node.LocalScale = System.Numerics.Vector3.One;
            return;
        }
        // Reached only once the scale fits the toggle. When the menu opens, one late frame sets
        // the toggle here and the next one grows the button to 1.2.
        CheckScale(MainUIController.Instance?.CurrentMenuType ?? MenuType.None);
    }

    public void CheckScale(MenuType type)
    {
        if (!iToggle.Exists())
        {
            return;
        }
        if (!iToggle.Value && type == menuType)
        {
            iToggle.Set(true, false);
        }
        else if (iToggle.Value && type != menuType)
        {
            iToggle.Set(false, false);
        }
    }

    public void IsRedPointShow(bool isShow) => redPoint.OrNull()?.Node.SetActive(isShow);

    public void OnClick(in PointerEvent e)
    {
        // Set before the menu opens, since the board fills itself from this value when shown.
        UIInfo.ShowHeroClass = 0;
        MenuRootController.instance?.ShowMenu(menuType, true, 1);
    }
}

using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A tier or page number of the mine board, with the text shown on its tab.</summary>
public sealed class MineTagInfo
{
    public int tagIndex;
    public string tip = "";
    public bool isSelected;
}

/// <summary>
/// A tab of the mine board: a tier tab or a page tab, registered in its group by its number, so that the board can
/// read which tier and page are selected. Clicks, highlighting and selection wait while the page fades.
/// </summary>
public sealed class MineSelectTag : Component, IPointerClick
{
    public bool IsOn;
    public Node? Select;
    public int tagIndex;
    public Label? tip;

    [Corvane.Engine.Templates.NotField]
    public string mTagGroup = "";

    static readonly Dictionary<string, Dictionary<int, MineSelectTag>> SelectListGroup = [];

    bool isSelected;

    public bool IsUnlock => MinePageController.Ins is not { IsTweenAlphaActive: true };

    public Dictionary<int, MineSelectTag> SelectList
    {
        get
        {
            if (!SelectListGroup.TryGetValue(mTagGroup, out var list))
            {
                SelectListGroup[mTagGroup] = list = [];
            }
            return list;
        }
    }

    public bool IsSelected
    {
        get => isSelected;
        set
        {
            isSelected = value;
            if (value)
            {
                SetThisActive();
            }
        }
    }

    static ModMine? Mine => Client.Mine;

    /// <summary>Registers the tab under its number, overwriting what stood there, and shows its highlight.</summary>
    public void Init(bool isOn)
    {
        SelectList[tagIndex] = this;
        ShowSelectTag(isOn);
        if (Select.Exists() && Select!.ActiveSelf != isSelected)
        {
            Select.SetActive(isSelected);
        }
    }

    public static MineSelectTag? GetTagIndex(string groupName, int index)
    {
        if (Mine is not { } mine || index < mine.MinePageMin || index > mine.MinePageMax)
        {
            return null;
        }
        return SelectListGroup.TryGetValue(groupName, out var list) ? list.GetValueOrDefault(index) : null;
    }

    public static int GetSelectIndex(string groupName)
    {
        if (!SelectListGroup.TryGetValue(groupName, out var list) || Mine is not { } mine)
        {
            return -1;
        }
        for (var n = mine.MinePageMin; n <= mine.MinePageMax; n++)
        {
            if (list.TryGetValue(n, out var tag) && tag.IsSelected)
            {
                return tag.tagIndex;
            }
        }
        return -1;
    }

    public void SetThisActive()
    {
        foreach (var tag in SelectList.Values.ToList())
        {
            tag.ShowSelectTag(tag == this);
        }
        SelectItem();
    }

    public void ShowSelectTag(bool isSelect)
    {
        if (!IsUnlock)
        {
            return;
        }
        isSelected = isSelect;
        Select.OrNull()?.SetActive(isSelect);
    }

    public void SelectItem()
    {
        if (!IsUnlock || MinePageController.Ins is not { } controller)
        {
            return;
        }
        MineBoard.NowPage0 = GetSelectIndex(MinePageController.gMinePage0);
        MineBoard.NowPage1 = GetSelectIndex(MinePageController.gMinePage1);
        controller.ShowInfo();
    }

    /// <summary>
    /// Takes a page record: the tab moves to the record's number, registered there and no longer under its old
    /// one, so that hiding it later unregisters the number it holds.
    /// </summary>
    public void UpdateData(MineTagInfo record)
    {
        if (record.tagIndex != tagIndex)
        {
            if (SelectList.GetValueOrDefault(tagIndex) == this)
            {
                SelectList.Remove(tagIndex);
            }
            tagIndex = record.tagIndex;
            SelectList[tagIndex] = this;
        }
        if (tip.Exists())
        {
            tip!.Text = record.tip;
        }
        IsSelected = record.isSelected;
        if (!record.isSelected)
        {
            ShowSelectTag(false);
        }
    }

    public void OnClick(in PointerEvent e)
    {
        if (IsUnlock)
        {
            IsSelected = true;
        }
    }

    protected override void OnDisabled()
    {
        if (SelectList.GetValueOrDefault(tagIndex) == this)
        {
            SelectList.Remove(tagIndex);
        }
    }

    protected override void OnDestroyed()
    {
        if (SelectListGroup.TryGetValue(mTagGroup, out var list) && list.Count == 0)
        {
            SelectListGroup.Remove(mTagGroup);
        }
    }
}

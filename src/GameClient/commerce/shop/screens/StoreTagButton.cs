/*
 * Switches the store board between shops through a row of tabs. SetTagData binds a tab to its shop
 * and enters it in a static list; enabling it then picks the initial selection from
 * UIInfo.ShowShopType and follows the shop's red dot until it is disabled. A click uses the shared
 * list to deselect the other tabs before it loads the shop into StoreBoard.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A tab for one shop, with the shop's red dot; whoever places tabs binds them to their shops.</summary>
public sealed class StoreTagButton : Component
{
    static readonly List<StoreTagButton> s_shopTagList = [];

    public Sprite? sprRedPoint;
    public Label[] labName = [];
    public Node[] goEnable = [];
    public Node[] goDisable = [];

    [Corvane.Engine.Templates.NotField]
    public ShopInfo? info;

    public bool isSelected;

    Action<bool>? _mark;

    /// <summary>Every tab bound so far that still exists.</summary>
    public static IReadOnlyList<StoreTagButton> shopTagList
    {
        // Purges destroyed tabs on reading and returns the list itself, not a copy: binding a new
        // tab while looping over it makes the loop throw.
        get
        {
            s_shopTagList.RemoveAll(t => !t.Exists());
            return s_shopTagList;
        }
    }

    /// <summary>
    /// Call before the tab is enabled, since OnEnabled skips selection and red dot while info is
    /// null.
    /// </summary>
    public void SetTagData(ShopInfo shop)
    {
        info = shop;
        if (!s_shopTagList.Contains(this))
        {
            s_shopTagList.Add(this);
        }
        foreach (var label in labName)
        {
            label.Text = shop.Data.Name_S;
        }
    }

    protected override void OnEnabled()
    {
        if (info is null)
        {
            return;
        }
        // Forced because isSelected may already match while the nodes still stand as the template
        // left them.
        Select(info.Data.ShopType == UIInfo.ShowShopType, force: true);
        _mark ??= ShowMark;
        info.NotifyMark.OnChange += _mark;
        // Draws the present state at once, without waiting for a change.
        ShowMark(info.NotifyMark.IsNotify);
    }

    protected override void OnDisabled()
    {
        if (info is not null && _mark is not null)
        {
            info.NotifyMark.OnChange -= _mark;
        }
    }

    void ShowMark(bool lit)
    {
        if (sprRedPoint.Exists())
        {
            sprRedPoint.Alpha = lit ? 1f : 0f;
        }
    }

    void Select(bool selected, bool force = false)
    {
        if (selected == isSelected && !force)
        {
            return;
        }
        isSelected = selected;
        foreach (var node in goEnable)
        {
            node.SetActive(selected);
        }
        foreach (var node in goDisable)
        {
            node.SetActive(!selected);
        }
    }

    public void OnClick()
    {
        // A click on the selected tab does not load its shop again.
        if (isSelected || info is null)
        {
            return;
        }
        foreach (var tab in shopTagList)
        {
            if (tab != this)
            {
                tab.Select(false);
            }
        }
        StoreBoard.instance?.SetStoreData(info);
        Select(true);
    }
}

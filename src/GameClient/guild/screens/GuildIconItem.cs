/*
 * Draws one badge of the picker, marks it when its ID equals UIInfo.ShowHeadID, and passes a tap's
 * ID to UIInfo.ChangeHeadIconAction.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A badge of the picker.</summary>
public sealed class GuildIconItem : BaseListItem, IPointerClick
{
    public Sprite? sprIcon;
    public Node? goSelectedTag;

    [Corvane.Engine.Templates.NotField]
    public SpriteData? data;

    public override void OnSetItemData(int index, object? element)
    {
        base.OnSetItemData(index, element);
        // Getting the same object again still redraws, because the marked ID may have changed
        // since.
        if (ReferenceEquals(element, data))
        {
            RefreshData();
            return;
        }
        // An element of another type becomes null here; the row then keeps its old picture, and a
        // tap does nothing.
        data = element as SpriteData;
        SetIconData();
    }

    public override void RefreshData()
    {
        base.RefreshData();
        SetIconData();
    }

    public void SetIconData()
    {
        if (data is null)
        {
            return;
        }
        Node.Name = "Icon" + data.ID;
        UIData.SetSprite(sprIcon, data);
        goSelectedTag.OrNull()?.SetActive(data.ID == UIInfo.ShowHeadID);
    }

    public void OnClick(in PointerEvent e)
    {
        if (data is not null)
        {
            UIInfo.ChangeHeadIconAction?.Invoke(data.ID);
        }
    }
}

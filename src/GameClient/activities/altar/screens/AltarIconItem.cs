/*
 * Draws one cell from the item its list hands over. Anything that is not an ItemData hides the
 * cell; a new item goes through SetData, which sets the icon, then the stars, then an artifact's
 * frame. The item kept in itemData also decides whether a later call has to draw again, and it is
 * what a press shows in the tip.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A cell of an altar's item list: the item's picture, a hero's stars, an artifact's rating frame.</summary>
public sealed class AltarIconItem : BaseListItem, IPointerPress, IPointerRelease
{
    // The star pictures overlap by this much (units) in their row.
    const float StarOverlap = 2f;

    public CommonItemIcon? itemIcon;
    public Sprite[] sprStars = [];
    public Node? starPos;

    [Corvane.Engine.Templates.NotField]
    public ItemData? itemData;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        if (data is not ItemData item)
        {
            Node.SetActive(false);
            return;
        }
        Node.SetActive(true);
        // A hidden cell keeps its itemData, so the same item coming back needs only the activation
        // above.
        if (item != itemData)
        {
            SetData(item);
        }
    }

    public void SetData(ItemData item)
    {
        itemData = item;
        if (itemIcon.Exists())
        {
            itemIcon.IsShowName = false;
            itemIcon.SetItemIconData(item, null);
        }
        if (item is RewardHero { Hero: { } hero })
        {
            starPos.OrNull()?.SetActive(true);
            SetStars(hero.InitRank);
        }
        else
        {
            starPos.OrNull()?.SetActive(false);
        }
        // Set after SetItemIconData, so that the artifact's own rating frame has the last word.
        if (item is RewardArtifact { Artifact: { } artifact } && itemIcon.OrNull()?.sprFrame is { } frame)
        {
            UIData.SetSpritePath(frame, artifact.Rating.Frame);
        }
    }

    public void SetStars(int n)
    {
        if (n > sprStars.Length)
        {
            return;
        }
        for (var i = 0; i < sprStars.Length; i++)
        {
            if (!sprStars[i].Exists())
            {
                continue;
            }
            var star = sprStars[i].Node;
            star.SetActive(i < n);
            if (i < n)
            {
                var p = star.LocalPosition;
                // Centres the row on x = 0. With 3 stars 22 wide the step is 20, giving -20, 0 and
                // 20; with 2 stars it gives -10 and 10.
                star.LocalPosition = new Vector3((i - (n - 1) * 0.5f) * (sprStars[i].Width - StarOverlap), p.Y, p.Z);
            }
        }
    }

    public void OnPress(in PointerEvent e) => OnPress(true);

    public void OnRelease(in PointerEvent e) => OnPress(false);

    public void OnPress(bool down)
    {
        if (down)
        {
            ItemTip.Press(null, itemData);
        }
        else
        {
            ItemTip.Release();
        }
    }
}

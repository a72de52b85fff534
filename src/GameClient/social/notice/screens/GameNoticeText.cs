/*
 * Shows the text notices in rows that are kept and used again. SetInfo hands each notice and its
 * position to AddNotice, which refills the row at that position or instantiates a new one; it then
 * hides surplus rows and lays the column out again.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;

namespace GameClient;

/// <summary>The text notices: the first with its body, the others with their titles.</summary>
public sealed class GameNoticeText : Component
{
    /// <summary>The parent of the rows, laid out by its column.</summary>
    public Node? tabText;

    /// <summary>The row template.</summary>
    public Template? GameNoticeItem;

    public readonly List<GameNoticeTextItem> items = [];

    public void SetInfo(List<NoticeInfo> notices)
    {
        // Leaves the rows untouched; GameNotice hides this page's node when there are no text
        // notices.
        if (notices.Count == 0)
        {
            return;
        }
        for (var i = 0; i < notices.Count; i++)
        {
            AddNotice(notices[i], i);
        }
        // With five rows and three notices, rows 3 and 4 are hidden.
        for (var i = notices.Count; i < items.Count; i++)
        {
            items[i].Node.SetActive(false);
        }
        tabText.OrNull()?.GetComponent<Layout>()?.Reposition();
    }

    public void AddNotice(NoticeInfo notice, int index)
    {
        if (index < items.Count)
        {
            items[index].Node.SetActive(true);
            items[index].SetInfo(notice, index);
            return;
        }
        if (!tabText.Exists() || GameNoticeItem is null)
        {
            return;
        }
        var node = GameNoticeItem.Instantiate(tabText);
        node.SetLayerRecursively(Node.Layer);
        var item = node.GetComponent<GameNoticeTextItem>()!;
        item.SetInfo(notice, index);
        items.Add(item);
    }
}

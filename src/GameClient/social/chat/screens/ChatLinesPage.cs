using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// What the pages with line rows share: a pool of rows under a column in a scroll view, the scroll check that
/// keeps the newest line in view, and the send outcome.
/// </summary>
public abstract class ChatLinesPage : ChatBase
{
    /// <summary>Seconds the scroll check waits for the rows to settle.</summary>
    const float ScrollWait = 0.05f;

    /// <summary>A bar this full shows every line.</summary>
    const float FullBar = 0.95f;

    public Column? table;
    public ScrollBar? bar;
    public TextInput? inputChat;

    /// <summary>The row template of the page's lines.</summary>
    public ListItemName rowTemplate = ListItemName.ChatItem;

    [Corvane.Engine.Templates.NotField]
    public List<ChatItem> itemList = [];

    [Corvane.Engine.Templates.NotField]
    public List<ChatItem> disableList = [];

    TimedCall? scrollCheck;
    TimedCall? settle;

    // The page's template is shared, so its view learns its own bar here.
    protected override void OnCreated()
    {
        if (table.Exists() && table.Node.GetComponentInParent<ScrollView>() is { } view && bar.Exists())
        {
            view.VerticalScrollBar = bar;
        }
    }

    /// <summary>How many lines the source holds; the rows in use never outnumber them.</summary>
    protected abstract int SourceCount { get; }

    /// <summary>A row for a new line, after the rows in use; the top row goes back when they outnumber the lines.</summary>
    protected ChatItem? AddMsgItem()
    {
        ChatItem? item;
        if (itemList.Count > 0 && itemList.Count >= SourceCount)
        {
            // The top row would go back to the idle rows and be taken again at once: it moves to the bottom as it is.
            item = itemList[0];
            itemList.RemoveAt(0);
        }
        else
        {
            item = TakeRow();
            if (item is null)
            {
                return null;
            }
        }
        itemList.Add(item);
        item.Node.SiblingIndex = item.Node.Parent!.Children.Count - 1;
        while (itemList.Count > SourceCount && itemList.Count > 1)
        {
            Return(itemList[0]);
        }
        return item;
    }

    ChatItem? TakeRow()
    {
        ChatItem? item = null;
        if (disableList.Count > 0)
        {
            item = disableList[0];
            disableList.RemoveAt(0);
        }
        else if (table.Exists() && MainUIController.LoadMenuAsInstance(table.Node, rowTemplate.ToString()) is { } node)
        {
            item = node.GetComponent<ChatItem>();
        }
        item?.Node.SetActive(true);
        return item;
    }

    /// <summary>Shows the lines in order, one row each, reusing the rows in use from the top.</summary>
    protected void Fill(IEnumerable<ChatMsg> lines)
    {
        var i = 0;
        foreach (var line in lines)
        {
            ChatItem? item;
            if (i < itemList.Count)
            {
                item = itemList[i];
            }
            else
            {
                item = TakeRow();
                if (item is null)
                {
                    break;
                }
                itemList.Add(item);
            }
            item.Node.SiblingIndex = i;
            item.SetData(line);
            i++;
        }
        while (itemList.Count > i)
        {
            Return(itemList[^1]);
        }
        ScrollCheck();
    }

    /// <summary>
    /// The line in a new row at the bottom; the rows are redrawn and laid out once the frame's pushes are in, so
    /// that a burst of lines costs one layout rather than one a line.
    /// </summary>
    protected void Append(ChatMsg line)
    {
        AddMsgItem()?.SetData(line);
        settle ??= Schedule(Settle, 0f);
    }

    void Settle()
    {
        settle = null;
        foreach (var row in itemList)
        {
            row.RefreshData();
        }
        ScrollCheck();
    }

    protected void ReturnAll()
    {
        while (itemList.Count > 0)
        {
            Return(itemList[^1]);
        }
        scrollCheck?.Cancel();
        settle?.Cancel();
        settle = null;
    }

    void Return(ChatItem item)
    {
        itemList.Remove(item);
        if (!disableList.Contains(item))
        {
            disableList.Add(item);
        }
        item.Node.SetActive(false);
    }

    /// <summary>Lays the rows out now; once they settle the newest line is in view unless everything fits.</summary>
    protected void ScrollCheck()
    {
        table.OrNull()?.Reposition();
        scrollCheck?.Cancel();
        scrollCheck = Schedule(
            () =>
            {
                if (bar.Exists())
                {
                    bar.Value = bar.BarSize > FullBar ? 0f : 1f;
                }
            },
            ScrollWait
        );
    }

    /// <summary>The send outcome of every page: an empty field is refused here, a failure leaves the text.</summary>
    protected void Send(string text, Action<string, Action<bool>> send)
    {
        if (text.Length == 0)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_GUILDCHAT"));
            return;
        }
        send(
            text,
            ok =>
            {
                if (ok)
                {
                    inputChat.OrNull()?.Value = "";
                }
                else
                {
                    DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_GUILDCHAT_1"));
                }
            }
        );
    }
}

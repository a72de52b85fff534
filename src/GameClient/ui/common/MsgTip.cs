using Corvane.Engine.Core;

namespace UI;

/// <summary>
/// The floating messages: texts from <see cref="UIInfo.ShowMsgTipList"/> take free slots, newest at the base and
/// each older one pushed up a step per newer text. Texts wait in the queue while every slot is busy; with none left it
/// switches off.
/// </summary>
public sealed class MsgTip : Component
{
    public List<MsgTipItem> tips = [];
    public int nowIndex;

    readonly Action _freed;

    public MsgTip() => _freed = () => nowIndex--;

    protected override void OnFrame()
    {
        var queue = UIInfo.ShowMsgTipList;
        if (queue.Count > 0 && nowIndex < tips.Count)
        {
            // Each text placed raises every message up already, those placed in this same frame too: texts that
            // come together stack rather than print over each other at the base.
            while (queue.Count > 0 && FreeSlot() is { } free)
            {
                foreach (var item in tips)
                {
                    if (item.Exists() && item.Node.ActiveSelf)
                    {
                        item.MoveUp();
                    }
                }
                nowIndex++;
                free.SetData(queue[0], _freed);
                queue.RemoveAt(0);
            }
        }
        else if (nowIndex == 0)
        {
            Node.SetActive(false);
        }
    }

    MsgTipItem? FreeSlot()
    {
        foreach (var item in tips)
        {
            if (item.Exists() && !item.Node.ActiveSelf)
            {
                return item;
            }
        }
        return null;
    }
}

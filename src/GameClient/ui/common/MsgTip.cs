using Corvane.Engine.Core;

namespace UI;

/// <summary>
/// The floating messages: texts from <see cref="UIInfo.ShowMsgTipList"/> take free slots, newest at the base and
/// older ones pushed up a step. Texts wait in the queue while every slot is busy; with none left it switches off.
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
            foreach (var item in tips)
            {
                if (!item.Exists())
                {
                    continue;
                }
                if (item.Node.ActiveSelf || queue.Count == 0)
                {
                    item.MoveUp();
                }
                else
                {
                    nowIndex++;
                    item.SetData(queue[0], _freed);
                    queue.RemoveAt(0);
                }
            }
        }
        else if (nowIndex == 0)
        {
            Node.SetActive(false);
        }
    }
}

using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// The floating messages: texts from <see cref="UIInfo.ShowMsgTipList"/> take free slots, newest at the base and
/// each older one pushed up a step per newer text. Texts wait in the queue while every slot is busy; with none left it
/// switches off. A new stack starts from a base clear of the buttons of the screens below (a friend's stamina over
/// the list's Collect), as near its own height as it can.
/// </summary>
public sealed class MsgTip : Component
{
    public List<MsgTipItem> tips = [];
    public int nowIndex;

    readonly Action _freed;

    public MsgTip() => _freed = () => nowIndex--;

    /// <summary>How far each try moves the base, and how many tries each way.</summary>
    const float Step = 40f;

    const int Tries = 10;

    /// <summary>Half the screen's height, less a margin, in interface units.</summary>
    const float Edge = 540f - 36f;

    float? _ownY;

    protected override void OnFrame()
    {
        var queue = UIInfo.ShowMsgTipList;
        if (queue.Count > 0 && nowIndex < tips.Count)
        {
            // Each text placed raises every message up already, those placed in this same frame too: texts that
            // come together stack rather than print over each other at the base.
            if (nowIndex == 0)
            {
                PlaceBase();
            }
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

    // Up and down from its own height in turn, to the first base whose message covers no button.
    void PlaceBase()
    {
        if (
            Node.Parent is not { } space
            || tips.FirstOrDefault(t => t.Exists())?.Node.GetComponent<Widget>() is not { } pill
        )
        {
            return;
        }
        var at = Node.LocalPosition;
        _ownY ??= at.Y;
        var buttons = GuideHint.ButtonsWithLoad(space);
        var half = new Vector2(pill.Width, pill.Height) * 0.5f;
        var (best, least) = (_ownY.Value, float.MaxValue);
        // The whole stack stays on the screen: the oldest message rises a step a newer one.
        var rise = tips.FirstOrDefault(t => t.Exists())?.movePos.Y ?? 0f;
        var highest = Edge - half.Y - (tips.Count - 1) * rise;
        var lowest = -Edge + half.Y;
        for (var i = 0; i <= 2 * Tries; i++)
        {
            var y = _ownY.Value + (i % 2 == 1 ? 1 : -1) * ((i + 1) / 2) * Step;
            if (y > MathF.Max(highest, _ownY.Value) || y < lowest)
            {
                continue;
            }
            var box = new Rect(at.X - half.X, y - half.Y, half.X * 2f, half.Y * 2f);
            var covered = 0f;
            foreach (var button in buttons)
            {
                covered += GuideHint.Overlap(box, button);
            }
            if (covered < least)
            {
                (best, least) = (y, covered);
            }
            if (covered <= 0f)
            {
                break;
            }
        }
        Node.LocalPosition = at with { Y = best };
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

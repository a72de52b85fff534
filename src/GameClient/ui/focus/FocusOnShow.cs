using System.Collections;
using Corvane.Engine.Core;

namespace UI;

/// <summary>
/// The element a screen opens on with a remote, each time it is shown: its first item or its main way on, so that a
/// first OK never sells, spends or gives up. The automatic pick would take the last element the screen registered,
/// and the mark of the element confirmed last stays on a kept screen from one opening to the next. With a list, the
/// focus goes to its first row once the row has come in, and while a dialog stands over the screen, once it
/// has closed. A guide's hand, or a press the player made meanwhile,
/// keeps the focus where it is.
/// </summary>
public sealed class FocusOnShow : Component
{
    // Rows fly in one after another; a list that has not shown its first row by then is left to the pick.
    const double MaxWait = 3.0;

    public FocusableItem? item;

    public AdvenceListContent? list;

    /// <summary>The path of the element inside the list's first row, for a row that is no element itself.</summary>
    public string rowPart = "";

    protected override void OnEnabled()
    {
        if (FocusableManager.TVMode)
        {
            FocusableManager.Ins!.Opening(Node, true);
            StartRoutine(FocusWhenShown());
        }
    }

    protected override void OnDisabled() => FocusableManager.Ins.OrNull()?.Opening(Node, false);

    IEnumerator FocusWhenShown()
    {
        var manager = FocusableManager.Ins!;
        var root = Node.GetComponentInParent<FocusableRoot>();
        var until = Time.UnscaledTime + MaxWait;
        FocusableItem? landed = null;
        while (Time.UnscaledTime < until)
        {
            yield return null;
            // A dialog the screen opened over itself keeps the focus; the screen's turn comes when it closes.
            if (!manager.Decides(root))
            {
                until = Time.UnscaledTime + MaxWait;
                landed = null;
                continue;
            }
            var current = manager.CurrentFocusableItem;
            if (current.Exists() && current.Node.IsChildOf(Node))
            {
                // The first element of this screen the focus stands on is the pick's; another one later is the
                // player's own move.
                landed ??= current;
                if (current != landed)
                {
                    manager.Opening(Node, false);
                    yield break;
                }
            }
            if (Target() is not { IsActive: true } target || !manager.Holds(target))
            {
                continue;
            }
            manager.Opening(Node, false);
            if (!manager.IsForced(target.Root))
            {
                // The frame jumps to it, as to any element a screen opens on.
                target.useLerpEffect = false;
                manager.Focus(target);
            }
            yield break;
        }
        manager.Opening(Node, false);
    }

    FocusableItem? Target()
    {
        if (item.Exists())
        {
            return item;
        }
        if (!list.Exists() || list.GetItem(0) is not { } row)
        {
            return null;
        }
        var node = rowPart.Length > 0 ? row.Node.Find(rowPart) : row.Node;
        return node?.GetComponent<FocusableItem>();
    }
}

using System.Collections;
using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>
/// Television focus: keeps the one focused element, moves the focus to the neighbour a direction press points at,
/// and hands the confirm, back and menu keys to their receivers. Elements register with the container of their root;
/// the first container in <see cref="Containers"/> that holds any element decides the focus, so a dialog's
/// container placed before the menu's takes the focus while the dialog is up. With television mode off it does
/// nothing at all.
/// </summary>
public sealed class FocusableManager : Singleton<FocusableManager>
{
    const int DelayedFocusFrames = 4;

    /// <summary>One per root, in the priority order of the focus pick.</summary>
    public List<FocusableContainer> Containers = [];

    public FocusableItem? CurrentFocusableItem;

    public bool Enable;

    public FocusEffect? FocusEffect;

    public readonly List<CancelKeyHandler> CancelHandlers = [];

    public readonly List<MenuKeyHandler> MenuKeyHandlers = [];

    bool _needUpdate;

    /// <summary>The frame in which a back receiver took the back key; -1 before any.</summary>
    public long BackTakenFrame { get; private set; } = -1;

    /// <summary>Whether the game runs in television mode: a manager exists and is switched on.</summary>
    public static bool TVMode => Ins is { Enable: true } manager && manager.Exists();

    protected override void OnStarted()
    {
        Enable = Client.Config?.IsTVMode ?? false;
        if (FocusEffect.Exists())
        {
            FocusEffect.Node.SetActive(false);
        }
        if (!Enable)
        {
            Enabled = false;
            return;
        }
        if (JoystickController.Ins is { } pad)
        {
            pad.OnConfirm += OnConfirm;
            pad.OnBack += OnBack;
            pad.OnMenu += OnMenu;
            pad.OnLeft += OnLeft;
            pad.OnRight += OnRight;
            pad.OnUp += OnUp;
            pad.OnDown += OnDown;
        }
    }

    public void Register(FocusableRoot? root, FocusableItem item)
    {
        if (!Enable || ContainerOf(root) is not { } container)
        {
            return;
        }
        container.Items.Add(item);
        StartRoutine(UpdateList());
    }

    public void UnRegister(FocusableRoot? root, FocusableItem item)
    {
        if (!Enable)
        {
            return;
        }
        ContainerOf(root)?.Items.Remove(item);
        if (Node.ActiveInHierarchy)
        {
            StartRoutine(UpdateList());
        }
    }

    /// <summary>Moves the focus at once; none removes it and hides the frame.</summary>
    public void Focus(FocusableItem? item)
    {
        if (item == CurrentFocusableItem)
        {
            return;
        }
        if (CurrentFocusableItem.Exists())
        {
            CurrentFocusableItem.OnLostFocuse();
        }
        CurrentFocusableItem = item;
        if (item is not null)
        {
            item.OnFocused();
            FocusEffect.OrNull()?.Focus(item);
        }
        else if (FocusEffect.Exists())
        {
            FocusEffect.Node.SetActive(false);
        }
    }

    /// <summary>Focuses the element after the automatic pick that its screen's showing sets off.</summary>
    public void FocusDelayed(FocusableItem item) => StartRoutine(FocusAfterFrames(item));

    public void OnUpdateList() => _needUpdate = true;

    public IEnumerator UpdateList()
    {
        yield return null;
        _needUpdate = true;
    }

    IEnumerator FocusAfterFrames(FocusableItem item)
    {
        for (var i = 0; i < DelayedFocusFrames; i++)
        {
            yield return null;
        }
        Focus(item);
    }

    // The pick runs after every frame step, so that elements shown in the same frame all take part.
    protected override void OnLateFrame()
    {
        if (_needUpdate)
        {
            Pick();
        }
    }

    void Pick()
    {
        _needUpdate = false;
        FocusableItem? chosen = null;
        foreach (var container in Containers)
        {
            container.Items.RemoveAll(static item => !item.Exists());
            if (container.Items.Count == 0)
            {
                continue;
            }
            chosen = Choose(container.Items);
            break;
        }
        if (chosen is not null)
        {
            // The frame jumps to a picked element; it glides only between neighbours.
            chosen.useLerpEffect = false;
        }
        Focus(chosen);
    }

    FocusableItem Choose(List<FocusableItem> items)
    {
        foreach (var item in items)
        {
            if (item.ForceFirstFocus)
            {
                return item;
            }
        }
        if (CurrentFocusableItem is not null && items.Contains(CurrentFocusableItem))
        {
            return CurrentFocusableItem;
        }
        var chosen = items[0];
        foreach (var item in items)
        {
            if (!item.IsActive)
            {
                continue;
            }
            chosen = item;
            if (item.FirstFocus)
            {
                break;
            }
        }
        return chosen;
    }

    FocusableContainer? ContainerOf(FocusableRoot? root)
    {
        if (root is null)
        {
            return null;
        }
        foreach (var container in Containers)
        {
            if (container.Root == root)
            {
                return container;
            }
        }
        return null;
    }

    void Move(DirType dir)
    {
        if (!CurrentFocusableItem.Exists())
        {
            _needUpdate = true;
            return;
        }
        if (ContainerOf(CurrentFocusableItem.Root) is { } container)
        {
            Focus(CurrentFocusableItem.Get(dir, container.Items));
        }
    }

    void OnLeft() => Move(DirType.Left);

    void OnRight() => Move(DirType.Right);

    void OnUp() => Move(DirType.Up);

    void OnDown() => Move(DirType.Down);

    void OnConfirm()
    {
        if (CurrentFocusableItem.Exists())
        {
            CurrentFocusableItem.OnConfirm();
        }
    }

    void OnBack()
    {
        if (CancelHandlers.Count > 0 && TakesInput(CancelHandlers[^1].Node))
        {
            BackTakenFrame = Time.FrameCount;
            CancelHandlers[^1].OnCancel();
        }
    }

    void OnMenu()
    {
        if (MenuKeyHandlers.Count > 0 && TakesInput(MenuKeyHandlers[^1].Node))
        {
            MenuKeyHandlers[^1].OnMenuKey();
        }
    }

    // A key is a touch without a pointer: a receiver on a screen that the input gate holds off (a menu under a
    // dialog, anything while a screen animates or a notice waits for its answer) does not take it.
    static bool TakesInput(Node node) =>
        MainUICamera.instance?.UiCamera is not { } camera || (camera.EventMask & (1 << node.Layer)) != 0;
}

using GameClient;

namespace UI;

public sealed partial class MainUIController
{
    /// <summary>
    /// Pushes an entry for a menu (which replaces the shown one) or a dialog (stacked over the top entry's). With
    /// <paramref name="isChangeStack"/> up to <paramref name="popIndex"/> entries go first, never the bottom one. The
    /// new entry is never compared with the top: showing the top menu again pushes a second entry for it.
    /// </summary>
    public void SetUIStack(Enum type, bool isChangeStack, int popIndex)
    {
        var now = new MainUIType();
        var hasTop = MainUIStack.TryPeek(out var top);
        var last = hasTop ? top! : new MainUIType(MenuType.Main);
        var isMenu = false;
        switch (type)
        {
            case MenuType menu:
                now.menu = menu;
                isMenu = true;
                break;
            case DialogType dialog:
                if (hasTop)
                {
                    now.CopyFromType(top!);
                }
                else
                {
                    now.menu = MenuType.Main;
                }
                now.dialog = dialog;
                break;
            default:
                throw new ArgumentException($"{type.GetType().Name} is neither a menu nor a dialog", nameof(type));
        }
        OnShow?.Invoke(last, now);
        if (isMenu && hasTop)
        {
            SetUIActive(top!, false, true);
        }
        if (isChangeStack && MainUIStack.Count >= 2)
        {
            for (var i = 0; i < popIndex && MainUIStack.Count > 1; i++)
            {
                MainUIStack.Pop();
            }
        }
        MainUIStack.Push(now);
        ForgetAnswersOffStack();
        SetUIActive(now, true, isMenu);
        AfterShow?.Invoke(last, now);
    }

    /// <summary>Back one entry; with a single entry or none, the main menu is pushed instead.</summary>
    public void MainBackButton()
    {
        if (MainUIStack.Count < 2)
        {
            MenuRootController.instance?.ShowMenu(MenuType.Main, false, 1);
            return;
        }
        if (MainUIStack.Peek() is { menu: MenuType.Adventure, HasDialog: false })
        {
            UIInfo.BattleLevel = null;
        }
        var last = MainUIStack.Pop();
        ForgetAnswersOffStack();
        var newTop = MainUIStack.Peek();
        var hide = last.Copy();
        hide.DifferentParams(newTop);
        OnClose?.Invoke(last, newTop);
        SetUIActive(hide, false, hide.menu != MenuType.None);
        SetUIActive(newTop, true, true);
        OnBack?.Invoke(last, newTop);
    }

    /// <summary>Pops until the top is exactly that menu with that top dialog; the main menu when none is.</summary>
    public void BackTo(MenuType menu, DialogType dialog)
    {
        if (MainUIStack.TryPeek(out var top))
        {
            SetUIActive(top, false, true);
        }
        while (MainUIStack.TryPeek(out top) && (top.menu != menu || top.dialog != dialog))
        {
            MainUIStack.Pop();
        }
        if (MainUIStack.Count == 0)
        {
            MainUIStack.Push(new MainUIType(MenuType.Main));
        }
        ForgetAnswersOffStack();
        SetUIActive(MainUIStack.Peek(), true, true);
    }

    /// <summary>
    /// Pops at least one entry (while two or more remain) and stops at the first that matches one of
    /// <paramref name="types"/>: a type without dialogs matches its menu with no dialog, one with a dialog matches
    /// any entry with that top dialog. An empty stack is left as it is.
    /// </summary>
    public void BackTo(MainUIType[] types)
    {
        if (!MainUIStack.TryPeek(out var top))
        {
            return;
        }
        var hide = top.Copy();
        while (MainUIStack.Count >= 2)
        {
            MainUIStack.Pop();
            if (Array.Exists(types, t => Matches(t, MainUIStack.Peek())))
            {
                break;
            }
        }
        ForgetAnswersOffStack();
        top = MainUIStack.Peek();
        hide.DifferentParams(top);
        SetUIActive(hide, false, hide.menu != MenuType.None);
        SetUIActive(top, true, true);
    }

    public void UIBackTo(MainUIType[] types) => BackTo(types);

    /// <summary>
    /// The answers a confirmation was opened with close over the screen that asked; once no entry holds the
    /// confirmation they go, or they would keep that screen alive. A confirmation covered by another dialog or menu
    /// is still on the stack and keeps them, to answer when it shows again. The growth fund's record goes so too.
    /// </summary>
    void ForgetAnswersOffStack()
    {
        if (!OnStack(DialogType.Notice))
        {
            UIInfo.ForgetNoticeAnswers();
        }
        if (!OnStack(DialogType.ResetTalentNotice))
        {
            ResetTalentNoticeDialog.ForgetAnswer();
        }
        if (!OnStack(DialogType.GrowthFund))
        {
            GrowthFundDialog.Forget();
        }
    }

    bool OnStack(DialogType dialog)
    {
        foreach (var entry in MainUIStack)
        {
            for (var slot = 0; slot < MainUIType.SlotCount; slot++)
            {
                if (entry[slot] == dialog)
                {
                    return true;
                }
            }
        }
        return false;
    }

    static bool Matches(MainUIType wanted, MainUIType entry) =>
        wanted.HasDialog ? entry.dialog == wanted.dialog : entry.menu == wanted.menu && !entry.HasDialog;

    /// <summary>Shows or hides the screens of one entry (its menu only with <paramref name="isChangeMenu"/>), then
    /// chooses the input layer again.</summary>
    public void SetUIActive(MainUIType type, bool isActive, bool isChangeMenu)
    {
        if (!isActive)
        {
            // A touch held on screens that go no longer clicks when it is let go while their closing locks input.
            MainUICamera.instance?.UiCamera?.HandOver();
        }
        if (type.menu != MenuType.None && isChangeMenu)
        {
            MenuRootController.instance?.SetMenuActive(type.menu, isActive);
            if (isActive)
            {
                if (!(MainUIStack.TryPeek(out var top) && top.HasDialog))
                {
                    Client.EventMgr?.SendEvent(EventEnum.UI_EnterMenu, [type.menu]);
                }
                AudioController.Instance?.SetBKMusic(type.menu);
            }
        }
        if (type.HasDialog)
        {
            DialogRootController.instance?.SetDialogActive(type.dialogArray, isActive);
        }
        SetClick(true, null);
    }
}

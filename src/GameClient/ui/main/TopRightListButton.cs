/*
 * Turns a press into opening a dialog or a menu, and colours the button by unlock state when
 * CheckMenuFunc is called from outside. Dialogs open without an unlock test. Menus first consult
 * the ITopRightEntry contributed for their menuType, which can name a function that must be
 * unlocked and can refuse in Prepare. Buttons stand in a shared static list from creation to
 * destruction.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A button of the top-right function list: it opens its menu or dialog after the same unlock test as the town's
/// buildings, and greys while its function is locked.
/// </summary>
public sealed class TopRightListButton : Component, IPointerClick
{
    /// <summary>
    /// Static, so it outlives the screen; without the removal in OnDestroyed it would keep
    /// destroyed buttons.
    /// </summary>
    static readonly List<TopRightListButton> s_topRightList = [];

    public MenuRootType rootType;
    public MenuType menuType;
    public DialogType dialogType;
    public Sprite? sprButton;
    public Label? labName;

    public static IReadOnlyList<TopRightListButton> topRightList => s_topRightList;

    /// <summary>
    /// Collected on first use, then shared by all buttons through the static backing field.
    /// </summary>
    static IReadOnlyDictionary<MenuType, ITopRightEntry> Entries =>
        field ??= Contributions.By<ITopRightEntry, MenuType>(entry => entry.Menu);

    protected override void OnCreated() => s_topRightList.Add(this);

    protected override void OnDestroyed() => s_topRightList.Remove(this);

    public void OnClick(in PointerEvent e)
    {
        if (rootType == MenuRootType.Dialog)
        {
            if (dialogType == DialogType.None)
            {
                Tip(Translator.Localize("UI_BATBOTTOMBUTTON_SETGOACTIVE"));
                return;
            }
            DialogRootController.instance?.ShowDialog(dialogType, false);
            return;
        }
        if (menuType == MenuType.None)
        {
            Tip(Translator.Localize("UI_BATBOTTOMBUTTON_SETGOACTIVE"));
            return;
        }
        // A menu without an entry opens with no test at all.
        if (Entries.TryGetValue(menuType, out var entry))
        {
            // The unlock test comes before Prepare, so Prepare does not run for a locked function.
            if (entry.Function is { } function && !Check(function))
            {
                return;
            }
            if (!entry.Prepare())
            {
                return;
            }
        }
        var current = MainUIController.Instance?.CurrentMenuType;
        // From one of these four menus ShowMenu gets true, from any other, such as Main, false; a
        // missing navigator also gives false.
        var replace = current is MenuType.HeroList or MenuType.Package or MenuType.Task or MenuType.DailyTask;
        MenuRootController.instance?.ShowMenu(menuType, replace, 1);
    }

    /// <summary>Colours the button by its menu's unlock state; offered to scripts.</summary>
    public void CheckMenuFunc()
    {
        if (rootType != MenuRootType.Menu)
        {
            return;
        }
        // None and GuildPVP are grey whatever the entries say. Any other menu is white unless its
        // entry names a locked function, so one without an entry stays white. Only the colour
        // changes here; OnClick makes its own test.
        SetUIActive(
            menuType switch
            {
                MenuType.None or MenuType.GuildPVP => false,
                _ => !Entries.TryGetValue(menuType, out var entry) || entry.Function is not { } key || Unlocked(key),
            }
        );
    }

    public void SetUIActive(bool isActive)
    {
        if (sprButton.Exists())
        {
            sprButton.Color = isActive ? Color.White : UIData.Gray;
        }
    }

    /// <summary>
    /// An absent function manager or an unknown key counts as locked.
    /// </summary>
    static bool Unlocked(string key) => Client.FuncMgr?.GetFunc(key) is { Unlocked: true };

    static bool Check(string key)
    {
        if (Unlocked(key))
        {
            return true;
        }
        // A locked function answers the press with its own description, or with an empty tip when
        // the key is unknown.
        Tip(Client.FuncMgr?.GetFunc(key)?.Description ?? "");
        return false;
    }

    static void Tip(string text) => DialogRootController.instance?.ShowTipDialog(text);
}

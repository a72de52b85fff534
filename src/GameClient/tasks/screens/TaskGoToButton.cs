using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// Leads from a row to where its task is done. The target is "|"-separated: "MenuType|Name" or "DialogType|Name"
/// open that screen, "url" opens its address; the arguments, also "|"-separated, prepare the screen.
/// </summary>
public sealed class TaskGoToButton : Component, IPointerClick
{
    const char Separator = '|';

    public Label? labBtn;
    public string strGotoViewName = "";
    public string strGotoViewArgs = "";
    public DialogType dialogType;
    public MenuType menuType;

    /// <summary>The checker a "Pay" target buys through.</summary>
    public TaskChecker? checker;

    public void SetData(string? name, string? args, string? buttonText)
    {
        strGotoViewName = name ?? "";
        strGotoViewArgs = args ?? "";
        if (labBtn is not null)
        {
            labBtn.Text = string.IsNullOrEmpty(buttonText)
                ? Translator.Localize("UI_TaskGoToButton_SetData")
                : CommonUtil.GetTextByCurrentLanguage(buttonText) ?? "";
        }
    }

    public void SetChecker(TaskChecker? checker) => this.checker = checker;

    /// <summary>Whether the target is a screen that is built, or an address; rows hide a button that leads nowhere.</summary>
    public bool CanGo
    {
        get
        {
            var name = strGotoViewName.Split(Separator);
            return name[0] switch
            {
                "url" => true,
                "MenuType" => HasScreen(ScreenTables.Menus, name.ElementAtOrDefault(1) ?? ""),
                "DialogType" => HasScreen(ScreenTables.Dialogs, name.ElementAtOrDefault(1) ?? ""),
                _ => Targets.ContainsKey(strGotoViewName),
            };
        }
    }

    public void OnClick(in PointerEvent e) => GoTo();

    public void GoTo()
    {
        if (strGotoViewName.Length == 0)
        {
            return;
        }
        var name = strGotoViewName.Split(Separator);
        var args = strGotoViewArgs.Split(Separator);
        if (strGotoViewName == "url")
        {
            OpenAddress(strGotoViewArgs);
            return;
        }
        if (name[0] is not ("MenuType" or "DialogType") && Targets.TryGetValue(strGotoViewName, out var whole))
        {
            whole.Prepare(this, args);
            return;
        }
        switch (name[0])
        {
            case "MenuType":
                menuType = Enum.Parse<MenuType>(name.ElementAtOrDefault(1) ?? "");
                if (!HasScreen(ScreenTables.Menus, menuType.ToString()))
                {
                    Log.Error("[TaskGoToButton] The menu " + menuType + " has no screen yet");
                    return;
                }
                if (PrepareMenu(menuType, args))
                {
                    MenuRootController.instance?.ShowMenu(menuType, false, 1);
                }
                return;
            case "DialogType":
                dialogType = Enum.Parse<DialogType>(name.ElementAtOrDefault(1) ?? "");
                if (!HasScreen(ScreenTables.Dialogs, dialogType.ToString()))
                {
                    Log.Error("[TaskGoToButton] The dialog " + dialogType + " has no screen yet");
                    return;
                }
                if (PrepareDialog(dialogType, args))
                {
                    DialogRootController.instance?.ShowDialog(dialogType, false);
                }
                return;
            default:
                Log.Error("[TaskGoToButton] No target " + strGotoViewName);
                return;
        }
    }

    /// <summary>The targets that features serve, by what each says it serves.</summary>
    public static IReadOnlyDictionary<string, ITaskGoTo> Targets =>
        field ??= GameClient.Contributions.By<ITaskGoTo, string>(target => target.Target);

    /// <summary>Whether the menu may open now, as the menu's feature readies it; a menu no feature serves opens as it is.</summary>
    bool PrepareMenu(MenuType menu, string[] args) => Prepare(ITaskGoTo.Menu(menu), args);

    /// <summary>Whether the dialog may open now, as the dialog's feature readies it.</summary>
    bool PrepareDialog(DialogType dialog, string[] args) => Prepare(ITaskGoTo.Dialog(dialog), args);

    bool Prepare(string target, string[] args) =>
        !Targets.TryGetValue(target, out var served) || served.Prepare(this, args);

    /// <summary>A screen that no table row lists would stack invisibly and take the input.</summary>
    static bool HasScreen(string table, string type) => ScreenTables.Rows(table).Any(r => r.Type == type);

    /// <summary>Only web addresses are followed; anything else a task row names is refused.</summary>
    static void OpenAddress(string address)
    {
        if (
            !Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        )
        {
            Log.Error("[TaskGoToButton] Not a web address: " + address);
            return;
        }
        if (Client.Config is { IsTVMode: true })
        {
            UserCenterScanCodeDialog.Show(address);
            return;
        }
        World.Current?.Platform.Device.OpenUrl(address);
    }
}

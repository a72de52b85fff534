using System.Globalization;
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
    const int TalentTab = 2;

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
                _ => false,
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
        switch (strGotoViewName)
        {
            case "url":
                OpenAddress(strGotoViewArgs);
                return;
            case "Pay":
                // TODO(commerce): UIInfo.PayOrder(price of argument 0) without a checker; a GrowthFundChecker buys
                // through the growth-fund dialog holding the button
                return;
            case "GuildTaskDialog":
            case "GuildPrayDialog":
                // TODO(guild): UIInfo.GuildTaskTag = 0 and the dialog GuildTask, or the dialog GuildDonateDialog
                return;
            case "StoreBoard":
                if (int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var type))
                {
                    UIInfo.ShowShopType = (ShopType)type;
                    MenuRootController.instance?.ShowMenu(MenuType.NormalStore, false, 1);
                }
                return;
            case "AdventureLevelBoard":
                // TODO(guild): the guild team campaign's state, then its chapter by the player's guild duty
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
                PrepareDialog(dialogType, args);
                DialogRootController.instance?.ShowDialog(dialogType, false);
                return;
            default:
                Log.Error("[TaskGoToButton] No target " + strGotoViewName);
                return;
        }
    }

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

    /// <summary>Whether the menu may open now; a locked function answers with its description instead.</summary>
    static bool PrepareMenu(MenuType menu, string[] args)
    {
        switch (menu)
        {
            case MenuType.Character when args.Length >= 2:
                var tab = int.Parse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture);
                if (tab == TalentTab && Client.Talent?.GetUpgradeFunc() is { Unlocked: false } talents)
                {
                    DialogRootController.instance?.ShowTipDialog(talents.Description);
                    return false;
                }
                UIInfo.ShowHeroInfo = Client.Me?.GetMyHero(
                    int.Parse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture)
                );
                UIInfo.ShowCharacterToggle = tab;
                return true;
            case MenuType.Enchant:
                if (Client.RuneStone?.GetIntensifyFunc() is { Unlocked: false } intensify)
                {
                    DialogRootController.instance?.ShowTipDialog(intensify.Description);
                    return false;
                }
                UIInfo.ShowEnchantHeroInfo = null;
                UIInfo.ShowEnchantEquipmentInfo = null;
                return true;
            case MenuType.Adventure:
                UIInfo.ShowChapterType =
                    args.Length > 0
                    && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var type)
                        ? (CampaignType)type
                        : CampaignType.Normal;
                UIInfo.BattleLevel = null;
                return true;
            case MenuType.Arena:
                // TODO(pvp): refresh the arena with UIInfo.CanUpdateEnemy, and open the menu only when it succeeds
                return false;
            case MenuType.Guild:
                // TODO(guild): the guild function's tip while locked, else the own guild's menu or the guild entry
                return false;
            case MenuType.NormalStore:
                UIInfo.ShowShopType = ShopType.Normal;
                return true;
            default:
                return true;
        }
    }

    static void PrepareDialog(DialogType dialog, string[] args)
    {
        switch (dialog)
        {
            case DialogType.Diamond:
                UIInfo.IsShowVIPInfo = args[0].Length > 0 && bool.Parse(args[0]);
                break;
            case DialogType.GameLevelInfo:
                UIInfo.BattleLevel =
                    args.Length > 0
                    && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
                        ? Client.Campaign?.Item(id)
                        : null;
                break;
        }
    }
}

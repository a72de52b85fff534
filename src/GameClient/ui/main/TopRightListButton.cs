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
    static readonly List<TopRightListButton> s_topRightList = [];

    public MenuRootType rootType;
    public MenuType menuType;
    public DialogType dialogType;
    public Sprite? sprButton;
    public Label? labName;

    public static IReadOnlyList<TopRightListButton> topRightList => s_topRightList;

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
        switch (menuType)
        {
            case MenuType.None:
                Tip(Translator.Localize("UI_BATBOTTOMBUTTON_SETGOACTIVE"));
                return;
            case MenuType.Adventure when !Check("Campaign.Normal"):
            case MenuType.Arena when !Check("Arena"):
            case MenuType.Enchant when !Check("Intensify"):
            case MenuType.NormalStore when !Check("Shop.Normal"):
                return;
            case MenuType.HeroList:
                UIInfo.ShowHeroClass = 0;
                UIInfo.HeroListBarValue = 0f;
                UIInfo.ShowCharacterToggle = 0;
                break;
            case MenuType.Arena:
                // TODO(pvp): UIInfo.CanUpdateEnemy = true
                break;
            case MenuType.Package:
                UIInfo.ShowItemInfo = null;
                break;
            case MenuType.Enchant:
                UIInfo.ShowEnchantHeroInfo = null;
                UIInfo.ShowEnchantEquipmentInfo = null;
                break;
            case MenuType.NormalStore:
                // TODO(commerce): UIInfo.ShowShopType = ShopType.Normal
                break;
            case MenuType.Chat:
                UIInfo.ShowChatWindowIndex = 0;
                UIInfo.IsAssignPersonalChat = false;
                // TODO(social): UIInfo.ShowChatPlayerInfo = null
                break;
            case MenuType.Friend:
                // TODO(social): ModFriend.InitMyFriends with the waiting tip; answered or not, the friend menu opens
                // pushed onto the stack
                return;
            case MenuType.Artifact:
                if (!Unlocked("Artifact"))
                {
                    Tip(Translator.Localize("UI_ARTIFACTBOARD_UNLOCK"));
                    return;
                }
                if (Client.Artifact is not { } artifacts || !artifacts.Infos.Values.Any(m => m.Count > 0))
                {
                    Tip(Translator.Localize("UI_TOPRIGHTLISTBUTTON_ONCLICK"));
                    return;
                }
                break;
        }
        var current = MainUIController.Instance?.CurrentMenuType;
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
        SetUIActive(
            menuType switch
            {
                MenuType.None or MenuType.GuildPVP => false,
                MenuType.Adventure => Unlocked("Campaign.Normal"),
                MenuType.Arena => Unlocked("Arena"),
                MenuType.Guild => Unlocked("Guild"),
                MenuType.Trials => Unlocked("Trial.Equipment"),
                MenuType.Enchant => Unlocked("Intensify"),
                MenuType.NormalStore => Unlocked("Shop.Normal"),
                MenuType.MeleePVP => Unlocked("Melee"),
                MenuType.Treasure => Unlocked("Trial.Supply"),
                MenuType.WorldBoss => Unlocked("WorldBoss"),
                _ => true,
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

    static bool Unlocked(string key) => Client.FuncMgr?.GetFunc(key) is { Unlocked: true };

    static bool Check(string key)
    {
        if (Unlocked(key))
        {
            return true;
        }
        Tip(Client.FuncMgr?.GetFunc(key)?.Description ?? "");
        return false;
    }

    static void Tip(string text) => DialogRootController.instance?.ShowTipDialog(text);
}

using GameClient;

namespace UI;

/// <summary>The town's forge: the enchanting of heroes' equipment.</summary>
sealed class EnchantEntrance : IEntrance
{
    public EntranceType Type => EntranceType.Enchant;

    public void Enter()
    {
        if (DisplayEntrance.Check("Intensify"))
        {
            MenuRootController.instance?.ShowMenu(MenuType.Enchant, false, 1);
        }
    }
}

/// <summary>The top-right list's way to the forge, which opens on no hero or item.</summary>
sealed class EnchantListEntry : ITopRightEntry
{
    public MenuType Menu => MenuType.Enchant;

    public string? Function => "Intensify";

    public bool Prepare()
    {
        UIInfo.ShowEnchantHeroInfo = null;
        UIInfo.ShowEnchantEquipmentInfo = null;
        return true;
    }
}

/// <summary>A task's way to the forge, refused with its description while enchanting is locked.</summary>
sealed class EnchantGoTo : ITaskGoTo
{
    public string Target => ITaskGoTo.Menu(MenuType.Enchant);

    public bool Prepare(TaskGoToButton button, string[] args)
    {
        if (Client.RuneStone?.GetIntensifyFunc() is { Unlocked: false } intensify)
        {
            DialogRootController.instance?.ShowTipDialog(intensify.Description);
            return false;
        }
        UIInfo.ShowEnchantHeroInfo = null;
        UIInfo.ShowEnchantEquipmentInfo = null;
        return true;
    }
}

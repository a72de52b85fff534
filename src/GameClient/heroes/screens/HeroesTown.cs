using System.Globalization;
using GameClient;

namespace UI;

/// <summary>The top-right list's way to the hero list, which opens on every class, at the top, on the first page.</summary>
sealed class HeroListEntry : ITopRightEntry
{
    public MenuType Menu => MenuType.HeroList;

    public bool Prepare()
    {
        UIInfo.ShowHeroClass = 0;
        UIInfo.HeroListBarValue = 0f;
        UIInfo.ShowCharacterToggle = 0;
        return true;
    }
}

/// <summary>A task's way to a hero's page: with [hero id, tab] it opens on that hero and tab, the talents only while they are unlocked.</summary>
sealed class CharacterGoTo : ITaskGoTo
{
    const int TalentTab = 2;

    public string Target => ITaskGoTo.Menu(MenuType.Character);

    public bool Prepare(TaskGoToButton button, string[] args)
    {
        if (args.Length < 2)
        {
            return true;
        }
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
    }
}

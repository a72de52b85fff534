using Corvane.Journeys.Driver;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// Every menu's back button leaves it: down from the main menu through the hero list and a hero to a combo skill,
/// then back up by the back buttons, and out of the bag the same way.
/// </summary>
public class MenuBackJourney
{
    const double SettleSeconds = 1.5;

    [Fact]
    public void The_back_buttons_lead_back_up_menu_by_menu_to_the_main_menu()
    {
        using var journey = new Journey(1280, 720);
        TownJourney.Arrive(journey);
        journey.StepSeconds(SettleSeconds);
        var menus = MenuRootController.instance!.Node;
        var nav = MainUIController.Instance!;
        void Tap(string path)
        {
            journey.Tap(menus.Find(path)!);
            journey.StepSeconds(SettleSeconds);
        }
        MenuType[] Stack() => [.. nav.MainUIStack.Select(s => s.menu)];

        Tap("TopRightBoard/corner/list/heroes");
        // A hero of the starting team, whose combo skill the hero screen lists.
        Tap("HeroListBoard/body/listPanel/view/list/8003");
        Tap("CharacterBoard/body/pages/intro/combos/rows/combo0/upgrade");
        Assert.Equal([MenuType.ComboSkill, MenuType.Character, MenuType.HeroList, MenuType.Main], Stack());

        Tap("ComboSkillBoard/back");
        Assert.Equal([MenuType.Character, MenuType.HeroList, MenuType.Main], Stack());
        Tap("CharacterBoard/back");
        Tap("HeroListBoard/back");
        Assert.Equal(MenuType.Main, nav.CurrentMenuType);

        Tap("TopRightBoard/corner/list/bag");
        Assert.Equal(MenuType.Package, nav.CurrentMenuType);
        Tap("PackageBoard/back");
        Assert.Equal(MenuType.Main, nav.CurrentMenuType);
        Assert.Single(nav.MainUIStack);
    }
}

using GameClient;

namespace UI;

/// <summary>The town's Adventure building: the normal campaign's chapter map.</summary>
sealed class AdventureEntrance : IEntrance
{
    public EntranceType Type => EntranceType.Adventure;

    public void Enter()
    {
        // Before the story's first hero joins, the touch does nothing at all: no sound, tip or lock check.
        if (Client.Me?.GetMyHero(DisplayEntrance.FirstStoryHero) is null)
        {
            return;
        }
        if (DisplayEntrance.Check("Campaign.Normal"))
        {
            UIInfo.BattleLevel = null;
            UIInfo.ShowChapterType = CampaignType.Normal;
            BackGroundMovement.instance?.HideTipObject();
            MenuRootController.instance?.ShowMenu(MenuType.Adventure, false, 1);
        }
    }
}

/// <summary>The top-right list's way to the chapter map.</summary>
sealed class AdventureListEntry : ITopRightEntry
{
    public MenuType Menu => MenuType.Adventure;

    public string? Function => "Campaign.Normal";
}

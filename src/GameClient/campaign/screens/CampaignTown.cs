using System.Globalization;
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

/// <summary>A task's way to the chapter map of the campaign its argument names, the normal one without.</summary>
sealed class AdventureGoTo : ITaskGoTo
{
    public string Target => ITaskGoTo.Menu(MenuType.Adventure);

    public bool Prepare(TaskGoToButton button, string[] args)
    {
        UIInfo.ShowChapterType =
            args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var type)
                ? (CampaignType)type
                : CampaignType.Normal;
        UIInfo.BattleLevel = null;
        return true;
    }
}

/// <summary>A task's way to a level's card, the level its argument names.</summary>
sealed class GameLevelInfoGoTo : ITaskGoTo
{
    public string Target => ITaskGoTo.Dialog(DialogType.GameLevelInfo);

    public bool Prepare(TaskGoToButton button, string[] args)
    {
        UIInfo.BattleLevel =
            args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
                ? Client.Campaign?.Item(id)
                : null;
        return true;
    }
}

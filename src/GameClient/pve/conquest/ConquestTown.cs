using GameClient;

namespace UI;

/// <summary>The conquest building: the stage screen, whose battles the conquest team editor starts.</summary>
sealed class ConquestEntrance : IEntrance
{
    public EntranceType Type => EntranceType.Conquest;

    public void Enter()
    {
        if (DisplayEntrance.Check("Conquest"))
        {
            UIInfo.FightClass = FightPrepareClass.Conquest;
            MenuRootController.instance?.ShowMenu(MenuType.Conquest, false, 1);
        }
    }
}

/// <summary>A task's way to the conquest: its team editor serves the conquest, as from the building.</summary>
sealed class ConquestGoTo : ITaskGoTo
{
    public string Target => ITaskGoTo.Menu(MenuType.Conquest);

    public bool Prepare(TaskGoToButton button, string[] args)
    {
        UIInfo.FightClass = FightPrepareClass.Conquest;
        return true;
    }
}

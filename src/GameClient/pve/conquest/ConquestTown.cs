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

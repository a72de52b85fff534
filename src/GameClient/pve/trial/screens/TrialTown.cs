namespace UI;

/// <summary>The trials' building: the equipment chapters' carousel, once the equipment trials are open.</summary>
sealed class TrialEntrance : IEntrance
{
    public EntranceType Type => EntranceType.Trial;

    public void Enter()
    {
        if (DisplayEntrance.Check("Trial.Equipment"))
        {
            MenuRootController.instance?.ShowMenu(MenuType.Trials, false, 1);
        }
    }
}

/// <summary>The treasure vault: the supply chapters' carousel, once the supply trials are open.</summary>
sealed class TreasureEntrance : IEntrance
{
    public EntranceType Type => EntranceType.Treasere;

    public void Enter()
    {
        if (DisplayEntrance.Check("Trial.Supply"))
        {
            MenuRootController.instance?.ShowMenu(MenuType.Treasure, false, 1);
        }
    }
}

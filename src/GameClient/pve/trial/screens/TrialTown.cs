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

/// <summary>The top-right list's way to the equipment trials: greyed and refused with the building's lock.</summary>
sealed class TrialsListEntry : ITopRightEntry
{
    public MenuType Menu => MenuType.Trials;

    public string? Function => "Trial.Equipment";
}

/// <summary>The top-right list's way to the treasure vault's supply trials, locked as the vault is.</summary>
sealed class TreasureListEntry : ITopRightEntry
{
    public MenuType Menu => MenuType.Treasure;

    public string? Function => "Trial.Supply";
}

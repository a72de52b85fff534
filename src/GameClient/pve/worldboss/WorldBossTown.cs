using GameClient;

namespace UI;

/// <summary>The world boss building: the board opens on the field of the weekly time line that is current.</summary>
sealed class WorldBossEntrance : IEntrance
{
    public EntranceType Type => EntranceType.WorldBoss;

    public void Enter()
    {
        if (DisplayEntrance.Check("WorldBoss") && WorldBossScreens.ShowCurrentField())
        {
            MenuRootController.instance?.ShowMenu(MenuType.WorldBoss, false, 1);
        }
    }
}

/// <summary>
/// The top-right list's way to the world boss: the current field is shown first, as from the building, and the board
/// opens only with one.
/// </summary>
sealed class WorldBossListEntry : ITopRightEntry
{
    public MenuType Menu => MenuType.WorldBoss;

    public string? Function => "WorldBoss";

    public bool Prepare() => WorldBossScreens.ShowCurrentField();
}

/// <summary>What the world boss's screens read, set as the building opens them.</summary>
static class WorldBossScreens
{
    /// <summary>The current field is the one shown, and the screens serve the world boss; false without a field.</summary>
    internal static bool ShowCurrentField()
    {
        if (Client.WorldBoss?.GetCurrentField() is not { } field)
        {
            return false;
        }
        UIInfo.ShowWorldBossInfo = field;
        UIInfo.FightClass = FightPrepareClass.WorldBoss;
        return true;
    }
}

/// <summary>A task's way to the world boss: the board opens on the current field, and not without one.</summary>
sealed class WorldBossGoTo : ITaskGoTo
{
    public string Target => ITaskGoTo.Menu(MenuType.WorldBoss);

    public bool Prepare(TaskGoToButton button, string[] args) => WorldBossScreens.ShowCurrentField();
}

using GameClient;

namespace UI;

/// <summary>
/// The arena building: the pinnacle arena's state is asked for first, since the entrance shows its season; the
/// entrance opens only once it arrived.
/// </summary>
sealed class ArenaEntrance : IEntrance
{
    public EntranceType Type => EntranceType.Arena;

    public void Enter()
    {
        if (!DisplayEntrance.Check("Arena", sound: false) || Client.PinnacleArena is not { } pinnacle)
        {
            return;
        }
        pinnacle.GetState(ok =>
        {
            if (!ok)
            {
                return;
            }
            DisplayEntrance.Sound(AudioName.Audio_Normal_Button);
            MenuRootController.instance?.ShowMenu(MenuType.ArenaEnter, false, 1);
            UIInfo.CanUpdateEnemy = true;
        });
    }
}

/// <summary>A task's way to the arena: the arena is refreshed first and its menu opens only when that succeeded.</summary>
sealed class ArenaGoTo : ITaskGoTo
{
    public string Target => ITaskGoTo.Menu(MenuType.Arena);

    public bool Prepare(TaskGoToButton button, string[] args)
    {
        UIInfo.CanUpdateEnemy = true;
        ArenaMenu.Open(isChangeStack: false);
        return false;
    }
}

/// <summary>
/// The top-right list's way to the arena. The list would open the board as it stands, which after a login holds no
/// rank and no opponents yet, so the arena is refreshed first and its menu opens only when that succeeded, as from
/// every other way in.
/// </summary>
sealed class ArenaListEntry : ITopRightEntry
{
    public MenuType Menu => MenuType.Arena;

    public string? Function => "Arena";

    public bool Prepare()
    {
        UIInfo.CanUpdateEnemy = true;
        var current = MainUIController.Instance?.CurrentMenuType;
        ArenaMenu.Open(
            isChangeStack: current is MenuType.HeroList or MenuType.Package or MenuType.Task or MenuType.DailyTask
        );
        return false;
    }
}

/// <summary>A task's way to the arenas' entrance, which shows the pinnacle's season: its state is asked for first.</summary>
sealed class ArenaEnterGoTo : ITaskGoTo
{
    public string Target => ITaskGoTo.Menu(MenuType.ArenaEnter);

    public bool Prepare(TaskGoToButton button, string[] args)
    {
        Client.PinnacleArena?.GetState(ok =>
        {
            if (!ok)
            {
                return;
            }
            MenuRootController.instance?.ShowMenu(MenuType.ArenaEnter, false, 1);
            UIInfo.CanUpdateEnemy = true;
        });
        return false;
    }
}

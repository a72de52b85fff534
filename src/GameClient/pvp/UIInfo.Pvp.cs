using GameClient;

namespace UI;

public static partial class UIInfo
{
    /// <summary>Whether the arena board refills its opponents when it next shows; the arena module keeps it.</summary>
    public static bool CanUpdateEnemy
    {
        get => Client.Arena?.CanUpdateEnemy ?? true;
        set
        {
            if (Client.Arena is { } arena)
            {
                arena.CanUpdateEnemy = value;
            }
        }
    }

    /// <summary>The same for the pinnacle arena's board.</summary>
    public static bool CanUpdateEnemyPArena
    {
        get => Client.PinnacleArena?.CanUpdateEnemy ?? true;
        set
        {
            if (Client.PinnacleArena is { } pinnacle)
            {
                pinnacle.CanUpdateEnemy = value;
            }
        }
    }

    /// <summary>The opponent chosen for an arena battle.</summary>
    public static ArenaEnemy? EnemyInfo { get; set; }

    /// <summary>The player whose team the team dialog shows.</summary>
    public static ArenaEnemy? ShowTeamInfo { get; set; }

    /// <summary>The opponent chosen for a pinnacle fight, whose teams the attack editor shows.</summary>
    public static PinnacleArenaEnemy? PinnacleEneemyInfo { get; set; }

    /// <summary>The player whose teams the pinnacle team dialog shows.</summary>
    public static PinnacleArenaEnemy? ShowPinnacleArenaTeam { get; set; }

    /// <summary>The fights that the pinnacle battle log shows, newest first.</summary>
    public static List<PinnacleArenaBattleLog>? PinnacleArenaBattleLogs { get; set; }

    /// <summary>The fight whose waves the pinnacle log detail shows.</summary>
    public static PinnacleArenaBattleLog? SinglePinnacleArenaBattleLogInfo { get; set; }

    /// <summary>The melee field chosen, from its enter button to the team editor, the room and the match.</summary>
    public static MeleeInfo? ShowMeleeInfo { get; set; }

    /// <summary>The participant whose heroes the fight list shows; null for the player's own list.</summary>
    public static FakeMeleePlayer? ShowPVPPlayer { get; set; }

    /// <summary>The heroes the fight list shows, while it is open.</summary>
    public static List<HeroInfo>? ShowPVPHeros { get; set; }
}

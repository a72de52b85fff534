using GameClient;

namespace Battle;

/// <summary>The melee brawl's play board, beside what every battle asks of a board.</summary>
public interface IMeleeUI : IGameUI
{
    /// <summary>The player's heroes are used up: the board turns to watching.</summary>
    void ShowWatchMode();

    void ShowKillTip(
        FakeMeleePlayer player,
        FakeMeleePlayer killedPlayer,
        CharacterCom? kill,
        CharacterCom? beKilled,
        string info
    );

    /// <summary>Binds score slot <paramref name="index"/> of a side to a participant.</summary>
    void InitScore(int index, FakeMeleePlayer player, bool isEnemy);

    void InitEnemyVipBuff(TeamInfo enemyTeam);
}

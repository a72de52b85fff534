using GameClient;

namespace Battle;

/// <summary>
/// What a boss room asks of its play board beside the common battle calls: the boss's layered bar and the two
/// countdowns, a fallen hero's and a fallen team's. The times are whole seconds, the wait left cut down plus 1.
/// </summary>
public interface IWorldBossUI : IGameUI
{
    /// <summary>The boss's name and portrait; the bar reads the model every frame from now on.</summary>
    void ShowBossHP(EnemyDef bossInfo, FakeWorldBossDamageInfo damageinfo);

    /// <summary>A hero of the player fell: the next one's countdown.</summary>
    void ShowWaitingTime(int time);

    void UpdateWaitingTime(int time);

    /// <summary>The next hero comes: the countdown goes.</summary>
    void CloseWaitingTime();

    /// <summary>Every hero of the player fell: the team's countdown, with the offer of a revive.</summary>
    void ShowTeamWaitingTime(int time);

    void UpdateTeamWaitingTime(int time);

    /// <summary>The heroes are back.</summary>
    void CloseTeamWaitingTime();
}

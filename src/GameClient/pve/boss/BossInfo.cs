using Corvane.Data.Json;

namespace GameClient;

// TODO(guild): the guild boss's field GuildBossInfo on this base, its boss row GuildBossData on BossData and its
// damage leader GuildBossLeaderInfo on BossLeaderPlayer

/// <summary>
/// One boss field as the battle's map: its window, the shared damage, the player's own state in it, the damage
/// leaders and the field operations, which each boss mode sends under its own module name.
/// </summary>
public abstract class BossInfo : MapInfo
{
    public int ID;

    /// <summary>When the field opens, in the mode's own reckoning.</summary>
    public long OpenTime;

    public long CloseTime;

    /// <summary>The player has entered the field and not left it.</summary>
    public bool IsEnter;

    /// <summary>Every player's damage to the field's boss.</summary>
    public long TotalDamage;

    public long MyDamage;

    /// <summary>Unix seconds of the team's last wipe-out as the server reports it; 0 when alive.</summary>
    public long DeadTime;

    public int PlayedTimes;

    public int GemReviveTimes;

    /// <summary>The player's damage ranking; 0 = not ranked.</summary>
    public int Ranking;

    public List<BossLeaderPlayer> Leader { get; } = [];

    /// <summary>The buffs switched on for the battle in progress.</summary>
    public List<BossBuff> ActiveBuffList { get; protected set; } = [];

    /// <summary>The server's stamp of the latest change of the leaders.</summary>
    public long LeaderUpdated;

    /// <summary>The stamp that came with the leaders held.</summary>
    public long _LeaderUpdated;

    protected BossInfo(BossData? data)
        : base(data ?? new MapData()) { }

    /// <summary>The map data as a boss row; null when the field has none.</summary>
    public new BossData? Data => _data as BossData;

    public long Life => Data?.Life ?? 0;

    public int CurrentDamageLevel => Life == 0 ? 1 : (int)(TotalDamage / Life + 1);

    public long DamageSinceThisLevel => Life == 0 ? TotalDamage : TotalDamage % Life;

    public long DamageToNextLevel => Life - DamageSinceThisLevel;

    /// <summary>The reward row of the player's ranking: the first row that reaches down to it.</summary>
    public BossReward? GetNowReward()
    {
        if (Ranking < 1 || Data is not { } data)
        {
            return null;
        }
        return data.RewardList.FirstOrDefault(r => r.Ranking >= Ranking);
    }

    /// <summary>Forgets the player's state in the field; the field's window and boss stay.</summary>
    public virtual void ResetInfo()
    {
        IsEnter = false;
        TotalDamage = 0;
        MyDamage = 0;
        DeadTime = 0;
        Ranking = 0;
        PlayedTimes = 0;
        GemReviveTimes = 0;
        LeaderUpdated = 0;
        _LeaderUpdated = 0;
        ActiveBuffList = [];
        Leader.Clear();
    }

    // Results go through BattleOver.
    public override void GameWin(Action<bool>? onDone) => onDone?.Invoke(true);

    public override void GameFail(Action<bool>? onDone) => onDone?.Invoke(true);

    public override bool CanAutoFight => true;

    public override bool CanBoostFight => false;

    // A boss battle's kills give nothing.
    public override GameReward OnKillEnemy(EnemyDef enemyDef) => new();

    public abstract bool IsOpening { get; }

    public virtual long TimeBeforeOpen => 0;

    public abstract long TimeSinceOpen { get; }

    /// <summary>Seconds until the field closes; the boss battle's time limit.</summary>
    public abstract long TimeBeforeClose { get; }

    /// <summary>Seconds the wiped-out team still waits.</summary>
    public abstract int TeamReviveCD { get; }

    public abstract void Enter(Action<bool>? onDone);

    public abstract void Leave(Action<bool>? onDone);

    /// <summary>Reports the damage of a battle not yet reported.</summary>
    public abstract void BattleOver(long thisDamage, Action<bool>? onDone);

    public abstract int GemReviveCost { get; }

    /// <summary>Starts a battle with the owned buffs switched on.</summary>
    public abstract void Start(Action<bool>? onDone);

    public abstract void GemRevive(Action<bool>? onDone);

    public abstract void UpdateLeader(Action<bool>? onDone);

    public abstract void UpdateLeaderDamage(Action<bool>? onDone);

    public abstract void OnDamageChange(JArray args);

    public abstract void OnRankingChange(JArray args);

    public abstract void OnLeaderChange(JArray args);
}

using Battle;
using Corvane.Data.Json;
using GameClient.Tests.Battle;

namespace GameClient.Tests.Pve;

/// <summary>
/// A boss room without its scene: the running mode over a field that records what the room asks of it, a boss
/// module with fixed waits, and a board that records the countdowns it is shown.
/// </summary>
sealed class BossRoomFixture : IDisposable
{
    public const int HeroReviveCD = 3;
    public const int TeamReviveCD = 10;

    public BossRoomFixture(long life = 1000, long totalDamage = 0, long myDamage = 0)
    {
        Battle = new BattleFixture();
        Boss = Battle.Harness.Root.AddComponent<FixedBoss>();
        Field = new RecordingField(new BossData { Life = life }) { TotalDamage = totalDamage, MyDamage = myDamage };
        Board = new RecordingBoard();
        Mode = new GameModeFakeWorldBoss
        {
            worldBossInfo = Field,
            worldBossData = Field.Data,
            mod = Boss,
            uiInterface = Board,
        };
        GameModeFakeWorldBoss.Ins = Mode;
    }

    public BattleFixture Battle { get; }

    public FixedBoss Boss { get; }

    public RecordingField Field { get; }

    public RecordingBoard Board { get; }

    public GameModeFakeWorldBoss Mode { get; }

    /// <summary>The player's own participant with that many heroes of Brannoc's record.</summary>
    public FakeWorldBossPlayer Mine(int heroes)
    {
        var mine = new FakeWorldBossPlayer(
            "1",
            "Me",
            [.. Enumerable.Range(0, heroes).Select(_ => new HeroInfo(BattleFixture.Brannoc, 1, 1, 1, 0, 0))],
            true
        );
        Mode.MinePlayer = mine;
        return mine;
    }

    public void Dispose()
    {
        Mode.OnDestroy();
        Battle.Dispose();
    }
}

/// <summary>A boss module whose waits are fixed.</summary>
sealed class FixedBoss : ModBoss
{
    public override SystemFunc? GetFunc() => null;

    public override int HeroReviveCD => BossRoomFixture.HeroReviveCD;

    public override int HeroGodTime => 2;

    public override int TeamReviveCD => BossRoomFixture.TeamReviveCD;

    public override int BossFaintTime => 3;

    public override string MatchRule => "WorldBoss";

    // Its team requests are answered at once and send nothing.
    protected override string Requests => "";

    public override void GetTeam(Action<bool>? onDone) => onDone?.Invoke(true);

    public override void SetTeam(TeamInfo team, Action<bool>? onDone) => onDone?.Invoke(true);
}

/// <summary>A boss field that keeps the runs it is asked to close and start, and answers them when told.</summary>
sealed class RecordingField(BossData data) : BossInfo(data)
{
    public readonly List<long> BattleOvers = [];
    public readonly List<Action<bool>?> Pending = [];
    public int Starts;

    public override bool IsOpening => true;

    // It sends nothing: the room's tests answer its runs by hand.
    protected override string Requests => "";

    protected override FieldEvents Events => default;

    protected override ModBoss? TeamModule => null;

    public override long TimeSinceOpen => 0;

    public override long TimeBeforeClose => 600;

    public override int TeamReviveCD => 0;

    public override int GemReviveCost => 10;

    public override void StartGame(Action<bool>? onDone) => onDone?.Invoke(true);

    public override void Enter(Action<bool>? onDone) => onDone?.Invoke(true);

    public override void Leave(Action<bool>? onDone) => onDone?.Invoke(true);

    public override void BattleOver(long thisDamage, Action<bool>? onDone)
    {
        BattleOvers.Add(thisDamage);
        Pending.Add(onDone);
    }

    public override void Start(Action<bool>? onDone)
    {
        Starts++;
        Pending.Add(onDone);
    }

    /// <summary>Answers the oldest request waiting.</summary>
    public void Answer(bool ok)
    {
        var done = Pending[0];
        Pending.RemoveAt(0);
        done?.Invoke(ok);
    }

    public override void GemRevive(Action<bool>? onDone) => onDone?.Invoke(true);

    public override void UpdateLeader(Action<bool>? onDone) => onDone?.Invoke(true);

    public override void UpdateLeaderDamage(Action<bool>? onDone) => onDone?.Invoke(true);

    public override void OnDamageChange(JArray args) { }

    public override void OnRankingChange(JArray args) { }

    public override void OnLeaderChange(JArray args) { }
}

/// <summary>A board that keeps the countdown calls, as "name time".</summary>
sealed class RecordingBoard : IWorldBossUI
{
    public readonly List<string> Calls = [];

    public void ShowBossHP(EnemyDef bossInfo, FakeWorldBossDamageInfo damageinfo) => Calls.Add("boss");

    public void ShowWaitingTime(int time) => Calls.Add("hero " + time);

    public void UpdateWaitingTime(int time) => Calls.Add("hero~ " + time);

    public void CloseWaitingTime() => Calls.Add("hero closed");

    public void ShowTeamWaitingTime(int time) => Calls.Add("team " + time);

    public void UpdateTeamWaitingTime(int time) => Calls.Add("team~ " + time);

    public void CloseTeamWaitingTime() => Calls.Add("team closed");

    public void UnlockSkill(int heroIndex) { }

    public void InitHeroHpProgress(int heroIndex, CharacterHealth characterHealth, bool isEnemy) { }

    public void InitHeroSkill(int heroIndex, int slotId, CharacterSkillSlot skillInfo) { }

    public void InitTeamSkill(CharacterSkillSlot skillInfo) { }

    public void InitArtifactSkill(CharacterSkillSlot? skillInfo, ArtifactInfo? artifactInfo) { }

    public void InitEnemyArtifactSkill(CharacterSkillSlot? skillInfo, ArtifactInfo? artifactInfo) { }

    public void SetHeroInfo(HeroInfo heroInfo, int heroIndex, bool isEnemy) { }

    public void HeroDied(int heroIndex, bool isEnemy) { }

    public void SelectHero(int heroIndex) { }

    public void GetPackage() { }

    public void ShowPlayUI(bool show) { }
}

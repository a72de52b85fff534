using System.Collections;
using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>
/// The rules of a pinnacle match: in wave k the player's team k fights the opponent's team k by the arena's rules,
/// each wave on a fresh clock. A wave is won when the opposing heroes have all fallen and lost when the player's
/// have, or when its clock runs out; after the last wave the match is won by more than half of the waves.
/// </summary>
public sealed class GameModePinnacleArena : GameModeLadder
{
    const float WavePause = 0.5f;

    /// <summary>The running pinnacle mode; none in every other battle.</summary>
    public static GameModePinnacleArena? Ins;

    public IPinnacleArenaUI? uiInterface;

    /// <summary>The player's teams by wave, from 1; a wave without a team has no key.</summary>
    public Dictionary<int, TeamInfo> teamInfo = [];

    /// <summary>The current wave, from 1: one more than the waves finished.</summary>
    public int nowWave;

    /// <summary>The finished waves' outcomes in order, true where the player won.</summary>
    public readonly List<bool> result;

    public CharacterSkillSlot? myArtifact;
    public CharacterSkillSlot? enemyArtifact;

    /// <summary>True while the survivors of a finished wave are put down: their deaths are not the fight's.</summary>
    public bool inClearWave;

    /// <summary>True from a wave's placing to its end: deaths and the clock count only then.</summary>
    bool _waveRunning;

    public GameModePinnacleArena()
    {
        result = [];
    }

    /// <summary>The waves of the match: one per opposing team.</summary>
    public int WaveCount => levelData?.EnemyGroups.Length ?? 0;

    /// <summary>True from a wave's placing to its end; false while the field is cleared between waves.</summary>
    public bool WaveRunning => _waveRunning;

    /// <summary>True once the last wave has ended; nothing after that counts.</summary>
    public bool MatchOver => nowWave > WaveCount;

    public override void OnCreate()
    {
        Ins = this;
        uiInterface = gameUIInterface as IPinnacleArenaUI;
    }

    public override void OnStart()
    {
        nowWave = 1;
        gameUIInterface?.ShowPlayUI(true);
        uiInterface?.SetWinCount(0, 0);
        BeginFight();
        if (gameManager is { } manager)
        {
            // A wave's clock ends that wave, not the match.
            manager.GameOverOnTimeUp = false;
        }
        teamInfo = Client.Game?.GameInfo.TeamDic ?? [];
        var groups = levelData?.EnemyGroups ?? [];
        CharacterManager.LoadPreloadPrefabs(PreloadList(groups, teamInfo.Values), CallBack, ComboSkillNames(groups));
    }

    /// <summary>The models of every enemy of every wave, then of every hero of every team, each once.</summary>
    public static List<string> PreloadList(EnemyGroup[] groups, IEnumerable<TeamInfo> teams)
    {
        var names = GameModeCampaign.PreloadList(groups, null);
        foreach (var team in teams)
        {
            names.AddRange(GameModeCampaign.PreloadList([], team));
        }
        return [.. names.Distinct()];
    }

    List<string> ComboSkillNames(EnemyGroup[] groups)
    {
        var names = new List<string>();
        foreach (var team in teamInfo.Values.Concat(groups.Select(g => g.Team)))
        {
            if (team?.ComboSkill?.Skill.Data.Prefab is { Length: > 0 } name && !names.Contains(name))
            {
                names.Add(name);
            }
        }
        return names;
    }

    /// <summary>The models are loaded: the first wave, then both artifacts for the whole match.</summary>
    public void CallBack()
    {
        SpawnWave();
        myArtifact = SpawnArtifactSkill();
        enemyArtifact = SpawnEnemyArtifactSkill();
        foreach (var slot in new[] { myArtifact, enemyArtifact })
        {
            if (slot is not null)
            {
                slot.currentCD = slot.CD * 0.5f;
            }
        }
    }

    /// <summary>Places the current wave on a fresh clock; a wave with nobody on one side is settled at once.</summary>
    public void SpawnWave()
    {
        var steps = PlaceWave();
        while (steps.MoveNext()) { }
    }

    /// <summary>
    /// Places the current wave a hero a frame, then the opponents, and starts its clock once both sides stand: a
    /// wave change then never sets up a whole wave in one frame. The wave runs only from then on.
    /// </summary>
    IEnumerator PlaceWave()
    {
        teamInfo.TryGetValue(nowWave, out var team);
        var groups = levelData?.EnemyGroups ?? [];
        var group = nowWave - 1 < groups.Length ? groups[nowWave - 1] : null;
        if (group is not { Enemys.Length: > 0 })
        {
            StartClock();
            StartNextWave(true, null);
            yield break;
        }
        if (team is null || team.ActualCount < 1)
        {
            StartClock();
            StartNextWave(false, null);
            yield break;
        }
        if (Places() is not var (mine, theirs))
        {
            StartClock();
            yield break;
        }
        for (var i = 0; i < team.Heros.Count; i++)
        {
            if (team.Heros[i] is not { Data: { } data } hero)
            {
                continue;
            }
            var g = CharacterManager.InsCharacterFromPreload(
                data.Prefab,
                Hero.GetPositionByType(mine, i),
                mine.Rotation
            );
            Hero.CreateHero(g, hero, i);
            yield return null;
        }
        // A team without a leader is steered through its first hero, so that its last fall ends the wave.
        if (!Hero.currentControledHero.Exists())
        {
            Array.Find(Hero.heros, h => h.Exists())?.SetControled();
        }
        enemies = [];
        for (var i = 0; i < group.Enemys.Length; i++)
        {
            if (Game.ArenaEnemy.SpawnSlot(theirs, group.Enemys, i, true) is { } enemy)
            {
                enemies.Add(enemy);
                yield return null;
            }
        }
        RunByItself(group.Camera);
        SetComboSkills(team, group.Team);
        StartClock();
    }

    /// <summary>The wave runs on a fresh clock.</summary>
    void StartClock()
    {
        if (gameManager is { } manager)
        {
            manager.ResetTimer();
            manager.ResumeTimer();
        }
        _waveRunning = true;
    }

    /// <summary>
    /// Ends the current wave with its outcome: the score, then the next wave after the clearing pause, or after the
    /// last the match by the win count. A wave ends once; nothing after the last counts.
    /// </summary>
    public void StartNextWave(bool isWin, CharacterCom? finalCom)
    {
        if (!_waveRunning || MatchOver)
        {
            return;
        }
        _waveRunning = false;
        // The clock of a finished wave stops: the pause between waves runs on no wave's time.
        gameManager?.PauseTimer();
        var n = nowWave;
        var waves = WaveCount;
        result.Add(isWin);
        nowWave++;
        var (wins, losses) = CalcWinCount();
        uiInterface?.SetWinCount(wins, losses);
        if (n < waves)
        {
            uiInterface?.WaveFinish(nowWave, isWin);
            StartCoroutine(SpawnWaveDelay());
            return;
        }
        HandOverResult();
        if (wins > waves / 2)
        {
            gameManager?.GameWin(finalCom);
        }
        else
        {
            gameManager?.GameFail();
        }
    }

    /// <summary>The wave outcomes go to the map object, which sends them with the result.</summary>
    void HandOverResult()
    {
        if (Client.PinnacleArena is { } pinnacle)
        {
            pinnacle.PinnacleArenaInfo.resultDetail = [.. result];
        }
    }

    public (int myWin, int enemyWin) CalcWinCount()
    {
        var wins = result.Count(r => r);
        return (wins, result.Count - wins);
    }

    public IEnumerator SpawnWaveDelay()
    {
        OnWaveEnd();
        yield return Wait.EndOfFrame;
        ClearUselessHero();
        // The next wave's models are copied one a frame during the pause, so that its placing does not copy them
        // all in one frame.
        var paused = 0f;
        foreach (var model in NextWaveModels())
        {
            CharacterManager.MakeAhead(model);
            yield return null;
            paused += Time.DeltaTime;
        }
        yield return Wait.Seconds(Math.Max(0f, WavePause - paused));
        var steps = PlaceWave();
        while (steps.MoveNext())
        {
            yield return null;
        }
    }

    /// <summary>The models the current wave's placing will copy, in order, as <see cref="SpawnWave"/> places them.</summary>
    List<string> NextWaveModels()
    {
        var groups = levelData?.EnemyGroups ?? [];
        var group = nowWave - 1 < groups.Length ? groups[nowWave - 1] : null;
        if (group is not { Enemys.Length: > 0 } || !teamInfo.TryGetValue(nowWave, out var team) || team.ActualCount < 1)
        {
            return [];
        }
        var models = team.Heros.Where(h => h?.Data is not null).Select(h => h!.Data!.Prefab).ToList();
        models.AddRange(
            group
                .Enemys.Take(Game.ArenaEnemy.arenaEnemies.Length)
                .Where(Enemy.CanCreate)
                .Select(e => e.HeroInfo?.Data?.Prefab ?? "")
        );
        return models;
    }

    /// <summary>The survivors of the finished wave are put down, heard as deaths by everyone but this mode.</summary>
    public void OnWaveEnd()
    {
        inClearWave = true;
        for (var i = enemies.Count - 1; i >= 0; i--)
        {
            PutDown(enemies[i], CharacterRoleKind.ArenaEnemy);
        }
        foreach (var hero in Hero.heros)
        {
            if (hero.Exists())
            {
                PutDown(hero, CharacterRoleKind.Hero);
            }
        }
        inClearWave = false;
    }

    static void PutDown(CharacterCom c, CharacterRoleKind kind)
    {
        if (c.characterHealth is { } health)
        {
            health.isAlive = false;
        }
        c.characterState?.ProcessEvent(CharacterFSM.Event.Death, null);
        GameEvent.Ins?.OnCharacterDead(kind, c, null);
    }

    /// <summary>The finished wave's characters go, so that the next wave stands alone.</summary>
    public void ClearUselessHero()
    {
        for (var i = enemies.Count - 1; i >= 0; i--)
        {
            enemies[i].OrNull()?.Node.Destroy();
            enemies.RemoveAt(i);
        }
        Game.ArenaEnemy.ClearArenaEnemies();
        for (var i = 0; i < Hero.heros.Length; i++)
        {
            Hero.heros[i].OrNull()?.Node.Destroy();
            Hero.heros[i] = null;
        }
        Hero.currentControledHero = null;
    }

    // The survivors put down between waves die by no one's hand in the fight.
    protected override bool CountsDeaths => !inClearWave && _waveRunning;

    /// <summary>The steered hero fell: control passes to the first hero standing; with none, the wave is lost.</summary>
    public override void OnHeroDead(CharacterCom c, CharacterCom? murderer)
    {
        if (c is Hero { isControled: true } && !PassControl())
        {
            StartNextWave(false, c);
        }
    }

    /// <summary>An opposing hero fell: its portrait greys; the last one's fall wins the wave.</summary>
    public override void OnArenaEnemyDead(Game.ArenaEnemy enemy, CharacterCom? murderer)
    {
        if (LastEnemyFell(enemy))
        {
            StartNextWave(true, enemy);
        }
    }

    /// <summary>A wave whose clock runs out is lost, and the match goes on or ends as after any lost wave.</summary>
    public override void GameTimeUp() => StartNextWave(false, null);

    /// <summary>No report of its own: the last wave's end has already decided the match.</summary>
    public override void GameTimeUpDelay() { }

    public override void OnDestroy()
    {
        if (Ins == this)
        {
            Ins = null;
        }
        base.OnDestroy();
    }
}

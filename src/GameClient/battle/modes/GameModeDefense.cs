using System.Collections;
using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>
/// The rules of survival levels: the heroes hold one spot while the waves appear around it one after another, each
/// enemy 0.2 s after the last while everything is held. The clock starts again at every wave's end and never stops;
/// there is no walking and no door. Clearing every wave wins; stars, kill rewards, potions and the end of the battle
/// are the campaign's.
/// </summary>
public sealed class GameModeDefense : StarredGameMode
{
    /// <summary>The wait before the first wave and between two waves, in seconds.</summary>
    const float FirstWaveDelay = 0.5f;
    const float NextWaveDelay = 2f;

    public static GameModeDefense? Ins;

    /// <summary>The enemies of the current wave; the dead stay in the list.</summary>
    public List<Enemy> enemies = [];

    public DefenseRoadLine? roadLine;

    /// <summary>
    /// The current wave has finished appearing. Until then a skill's touch does nothing, and a death does not end
    /// the wave.
    /// </summary>
    public bool spawnDone;

    /// <summary>The last enemy of the appearing wave that fell before the wave had finished appearing.</summary>
    Enemy? _killedWhileSpawning;

    /// <summary>
    /// The battle was left. Its level has let go of the enemies' records while the scene still stands for a few
    /// frames: no wave may appear or end meanwhile.
    /// </summary>
    bool _left;

    public override void OnCreate()
    {
        Ins = this;
        uiInterface = gameUIInterface as ICampaignUI;
    }

    public override void OnStart()
    {
        if (GameEvent.Ins is { } events)
        {
            events.OnCharacterDead += OnCharacterDead;
            events.OnCharacterSpawn += OnCharacterSpawn;
        }
        StartLevel(CallBack);
    }

    void CallBack()
    {
        if (_left)
        {
            return;
        }
        roadLine = DefenseRoadLineManager.Ins?.ChooseRoadLine(levelData?.RoadLine ?? 0);
        if (roadLine is null)
        {
            Log.Error("[GameModeDefense] the battle scene has no survival road line " + (levelData?.RoadLine ?? 0));
            return;
        }
        CampaignBattleSteps.SpawnTeam(teamInfo, roadLine.Node, enemygroups);
        StartCoroutine(AfterStorySpawnEnemy(FirstWaveDelay));
        CampaignBattleSteps.SetTeamSkills(teamInfo, enemygroups);
        SpawnArtifactSkill();
    }

    /// <summary>Once nothing holds the battle, waits and then lets the next wave appear.</summary>
    IEnumerator AfterStorySpawnEnemy(float delayTime)
    {
        while (gameManager is { holdGame: true })
        {
            yield return null;
        }
        if (gameManager is { } manager)
        {
            manager.NotInBattle = false;
        }
        spawnDone = false;
        _killedWhileSpawning = null;
        yield return Wait.Seconds(delayTime);
        if (roadLine is null || _left)
        {
            yield break;
        }
        roadLine.Spawn(enemygroups, OnSpawnEnemyFinish);
        uiInterface?.UpdateWave(roadLine.CurrentArea + 1);
    }

    void OnSpawnEnemyFinish(List<Enemy> list)
    {
        if (gameManager is not { } manager || !manager.Exists())
        {
            return;
        }
        enemies = list;
        spawnDone = true;
        manager.ResumeHoldGame();
        Client.EventMgr?.SendEvent(
            EventEnum.GameScene_StartWave,
            CampaignBattleSteps.WaveArgs(roadLine?.CurrentArea ?? 0)
        );
        // A wave that fell while still appearing, or of which nobody could be made, has no death left to end it.
        if (!AnyAlive())
        {
            OnWaveFinish(_killedWhileSpawning, roadLine?.CurrentArea ?? 0);
        }
    }

    void OnCharacterSpawn(CharacterRoleKind kind, CharacterCom c)
    {
        if (SceneObjectManager.Ins?.HeroSpawnEffect.Obj is { } effect)
        {
            Pool.SpawnEffect(effect, c.transform.Position);
        }
    }

    void OnCharacterDead(CharacterRoleKind kind, CharacterCom c, CharacterCom? murderer)
    {
        if (_left)
        {
            return;
        }
        switch (kind)
        {
            case CharacterRoleKind.Enemy when c is Enemy enemy:
                CampaignBattleSteps.ShowKillReward(enemy, uiInterface);
                if (!spawnDone)
                {
                    _killedWhileSpawning = enemy;
                    return;
                }
                if (!AnyAlive())
                {
                    OnWaveFinish(enemy, roadLine?.CurrentArea ?? 0);
                }
                break;
            case CharacterRoleKind.Hero:
                CampaignBattleSteps.OnHeroDead(gameManager, () => levelStar--);
                break;
        }
    }

    bool AnyAlive() => enemies.Exists(e => e.Exists() && e.characterHealth?.isAlive == true);

    public void OnWaveFinish(CharacterCom? lastCharacter, int waveCount)
    {
        if (gameManager is not { } manager)
        {
            return;
        }
        manager.ResetTimer();
        manager.NotInBattle = true;
        Client.EventMgr?.SendEvent(EventEnum.GameScene_EndWave, CampaignBattleSteps.WaveArgs(waveCount));
        var next = waveCount + 1;
        if (next != enemygroups.Length && next < enemygroups.Length && enemygroups[next].Enemys.Length > 0)
        {
            if (lastCharacter is not null)
            {
                foreach (var hero in CampaignBattleSteps.PresentHeroes())
                {
                    if (hero.characterHealth?.isAlive == true)
                    {
                        PotionHp.Spawn(lastCharacter, hero);
                    }
                }
            }
            StartCoroutine(AfterStorySpawnEnemy(NextWaveDelay));
            return;
        }
        if (roadLine is not null)
        {
            roadLine.Enabled = false;
        }
        StartCoroutine(CampaignBattleSteps.WinWhenReleased(manager, lastCharacter));
    }

    /// <summary>Between waves nothing the last wave left on the heroes lasts.</summary>
    public override void OnUpdate()
    {
        if (gameManager is not { NotInBattle: true })
        {
            return;
        }
        foreach (var hero in CampaignBattleSteps.PresentHeroes())
        {
            hero.characterBuff?.RemoveDebuff();
        }
    }

    public TeamSkillSlot? SetTeamSkill(ComboSkillInfo? comboSkillInfo, bool isEnemy) =>
        CampaignBattleSteps.SetTeamSkill(comboSkillInfo, isEnemy);

    public override void OnDestroy()
    {
        if (Ins == this)
        {
            Ins = null;
        }
    }

    /// <summary>A wave still appearing stops where it stands.</summary>
    public override void OnCloseGame()
    {
        _left = true;
        roadLine.OrNull()?.StopAllRoutines();
    }
}

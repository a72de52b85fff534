using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>
/// The rules of campaign levels and trials: a walk through up to three areas of a road line. The heroes enter at
/// the road line's spawn point and walk to the first area; each area's wave appears as the area opens, and
/// clearing it opens the door into the next, through which the heroes are walked on with an HP potion each. Between
/// waves the clock stands. Clearing the last wave wins, losing every hero loses; three stars, one less for each hero
/// that falls. The result goes to the battle module after the manager's delay.
/// </summary>
public sealed partial class GameModeCampaign : StarredGameMode
{
    public static GameModeCampaign? Ins;

    /// <summary>The living enemies of the current wave.</summary>
    public List<Enemy> enemies = [];

    RoadLineDef? roadLine;

    bool _alreadyMeetThisWave;
    bool _forceMoveAfterWave;

    /// <summary>Waves that had no enemy when their area opened (those a resumed level had already cleared).</summary>
    public int emptyArea;

    public RoadLineDef? RoadLine => roadLine;

    /// <summary>
    /// The battle was left. Its level has let go of the enemies' records while the scene still stands for a few
    /// frames; a blow landing then must end no wave, since the next one could not be made.
    /// </summary>
    bool _left;

    /// <summary>
    /// True while the heroes are walked on at the run-on speed to the next area's enemy point; setting it false
    /// gives them their own speed back. While it holds, the player can neither steer by touch nor switch heroes.
    /// </summary>
    public bool ForceMoveAfterWave
    {
        get => _forceMoveAfterWave;
        set
        {
            _forceMoveAfterWave = value;
            if (gameManager is { AutoFindPath: false })
            {
                uiInterface?.ShowAutoWalk(value);
            }
            var speed = Client.Game?.RunToNextSpeed ?? 0f;
            var next = roadLine is { } line ? line.currentArea + 1 : -1;
            var point = next >= 0 && next < roadLine!.roadLineEnemys.Length ? roadLine.roadLineEnemys[next] : null;
            foreach (var hero in CampaignBattleSteps.PresentHeroes())
            {
                if (hero.characterControl is not { } control)
                {
                    continue;
                }
                if (!value)
                {
                    control.ChangeMoveSpeed(control.originMoveSpeed, true);
                    continue;
                }
                control.ChangeMoveSpeed(speed, true);
                if (point is not null)
                {
                    hero.characterState?.ProcessEvent(CharacterFSM.Event.Run_to_position, point.Node.Position);
                }
                if (hero.characterAi is { } ai)
                {
                    ai.AutoFindPath = true;
                }
            }
        }
    }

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
            events.onCharacterHurt += OnCharacterHurt;
        }
        StartLevel(CallBack);
    }

    /// <summary>The models of every enemy of every wave, then of the team, in order; repeats stay.</summary>
    public static List<string> PreloadList(EnemyGroup[] groups, TeamInfo? team)
    {
        var names = new List<string>();
        foreach (var group in groups)
        {
            foreach (var enemy in group.Enemys)
            {
                if (enemy.HeroData is { } data)
                {
                    names.Add(data.Prefab);
                }
            }
        }
        foreach (var hero in team?.Heros ?? [])
        {
            if (hero?.Data is { } data)
            {
                names.Add(data.Prefab);
            }
        }
        return names;
    }

    /// <summary>The models are loaded: the road line, the heroes at its spawn point and the first wave.</summary>
    void CallBack()
    {
        if (_left)
        {
            return;
        }
        if (RoadLineManager.ins is not { } lines)
        {
            Log.Error("[GameModeCampaign] the battle scene has no road lines");
            return;
        }
        lines.ChooseRoadLine(levelData?.RoadLine ?? 0);
        roadLine = lines.currentRoadLine;
        if (roadLine?.spawn is not { } spawn)
        {
            Log.Error("[GameModeCampaign] road line " + (levelData?.RoadLine ?? 0) + " has no spawn point");
            return;
        }
        CampaignBattleSteps.SpawnTeam(teamInfo, spawn.Node, enemygroups);
        ForceMoveAfterWave = true;
        _alreadyMeetThisWave = false;
        roadLine.Node.SetActive(true);
        SetRoadLineEnemy(roadLine.OpenNext(enemygroups), roadLine.currentArea);
        uiInterface?.UpdateWave(roadLine.currentArea + 1);
        ShowBossBar();
        CampaignBattleSteps.SetTeamSkills(teamInfo, enemygroups);
        SpawnArtifactSkill();
    }

    void ShowBossBar()
    {
        if (Boss.bossList.Count > 0 && Boss.bossList[0].enmeyCom is { enemyDef: { } def } boss)
        {
            if (boss.characterHealth is { } health)
            {
                uiInterface?.ShowBossHP(def, health);
            }
        }
    }

    /// <summary>Makes the list the current wave; an empty wave ends at once and opens the next area.</summary>
    public void SetRoadLineEnemy(List<Enemy> list, int index)
    {
        enemies = list;
        var args = CampaignBattleSteps.WaveArgs(index);
        Client.EventMgr?.SendEvent(
            EventEnum.GameScene_CreateMonsters,
            [.. args, list.Select(e => e.transform).ToArray()]
        );
        if (IsTeamLevel && UI.UIInfo.BattleLevel is GuildCampaignInfo level)
        {
            SetEnemyLifeOnBattle(level.EnemyLifePer, list, index);
        }
        if (list.Count == 0)
        {
            OnWaveFinish(null, roadLine?.currentArea ?? index);
            emptyArea++;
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
                if (enemies.Remove(enemy) && enemies.Count == 0)
                {
                    OnWaveFinish(enemy, roadLine?.currentArea ?? 0);
                }
                break;
            case CharacterRoleKind.Hero:
                var next = CampaignBattleSteps.OnHeroDead(gameManager, () => levelStar--);
                if (next is not null)
                {
                    ReportPassOfSteered(next);
                }
                break;
        }
    }

    /// <summary>
    /// Control passed, between waves, to a hero who has already walked through the open door: its pass will never
    /// come again, so it is reported now, or the clock would never start and the area never close.
    /// </summary>
    void ReportPassOfSteered(Hero hero)
    {
        if (gameManager is not { NotInBattle: true } || roadLine is not { currentArea: >= 1 } line)
        {
            return;
        }
        line.PassTrigger(line.currentArea - 1)?.ReportPassOf(hero);
    }

    /// <summary>
    /// Between waves, a hero already through the open door trades blows with the next wave while the steered hero lags
    /// behind: the fight there has begun, so the wave is met and its clock and cooldowns run from now, as they would
    /// had the steered hero passed. The door still shuts at the steered hero's own pass.
    /// </summary>
    void OnCharacterHurt(
        CharacterCom? murderer,
        CharacterCom sufferer,
        float damage,
        bool critical,
        bool magic,
        bool direct,
        Dictionary<string, object>? args
    )
    {
        if (
            _left
            || gameManager is not { NotInBattle: true, gameIsOver: false }
            || roadLine is not { currentArea: >= 1 } line
            || murderer is null
        )
        {
            return;
        }
        var hero = sufferer.Node.GetComponent<Hero>() ?? murderer.Node.GetComponent<Hero>();
        var foe = murderer.Node.GetComponent<Enemy>() ?? sufferer.Node.GetComponent<Enemy>();
        if (hero is null || foe is null || hero.isControled || !enemies.Contains(foe))
        {
            return;
        }
        if (line.PassTrigger(line.currentArea - 1) is { } trigger && trigger.PassedBy(hero))
        {
            MeetWave();
            OnPassDoor(line.currentArea, trigger);
        }
    }

    /// <summary>A wave is over: the next area opens, or after the last one the battle is won.</summary>
    public void OnWaveFinish(CharacterCom? lastCharacter, int waveCount)
    {
        gameManager?.PauseTimer();
        if (gameManager is { } manager)
        {
            manager.NotInBattle = true;
        }
        Client.EventMgr?.SendEvent(EventEnum.GameScene_EndWave, CampaignBattleSteps.WaveArgs(waveCount));
        var more = waveCount + 1 != enemygroups.Length && enemygroups.Length > 0 && enemygroups[^1].Enemys.Length > 0;
        if (more && roadLine is not null)
        {
            ForceMoveAfterWave = true;
            _alreadyMeetThisWave = false;
            SetRoadLineEnemy(roadLine.OpenNext(enemygroups), waveCount + 1);
            uiInterface?.UpdateWave(waveCount + 2);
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
            return;
        }
        if (roadLine is not null)
        {
            roadLine.Enabled = false;
        }
        if (gameManager is { } m)
        {
            StartCoroutine(CampaignBattleSteps.WinWhenReleased(m, lastCharacter));
        }
    }

    /// <summary>The steered hero walked through the door into area waveCount: the fight there begins.</summary>
    public void OnPassDoor(int waveCount, DoorCloseTrigger door)
    {
        if (gameManager is not { } manager)
        {
            return;
        }
        // A guild team level keeps its remaining time across doors.
        if (Client.Game?.Mode == GameMode.Campaign && !IsTeamLevel)
        {
            manager.ResetTimer();
        }
        manager.ResumeTimer();
        manager.NotInBattle = false;
        if (waveCount >= 0 && waveCount < enemygroups.Length)
        {
            ZyrCamera.instance?.SetAngleY(enemygroups[waveCount].Camera, true);
        }
        if (emptyArea > 1)
        {
            emptyArea--;
            return;
        }
        var bit = 1 << (door.doorMask & 31);
        foreach (var enemy in enemies)
        {
            if (enemy.characterControl?.agent is { } agent)
            {
                agent.AreaMask &= ~bit;
            }
            if (enemy.characterAi is { } ai)
            {
                ai.AutoFindPath = true;
            }
        }
        if (_alreadyMeetThisWave)
        {
            ForceMoveAfterWave = false;
        }
        foreach (var hero in CampaignBattleSteps.PresentHeroes())
        {
            hero.characterState?.ProcessEvent(CharacterFSM.Event.Reach_position, null);
        }
        ShowBossBar();
    }

    public override void OnUpdate()
    {
        CheckWaveStart();
        if (gameManager is not { NotInBattle: true })
        {
            return;
        }
        var speed = Client.Game?.RunToNextSpeed ?? 0f;
        foreach (var hero in CampaignBattleSteps.PresentHeroes())
        {
            // The walk between areas clears what the last wave left on the heroes.
            hero.characterBuff?.RemoveDebuff();
            hero.characterControl?.ChangeMoveSpeed(speed, true);
        }
    }

    /// <summary>A team's combo skill slot; public so that scripts may drive it.</summary>
    public TeamSkillSlot? SetTeamSkill(ComboSkillInfo? comboSkillInfo, bool isEnemy) =>
        CampaignBattleSteps.SetTeamSkill(comboSkillInfo, isEnemy);

    /// <summary>The wave starts when the steered hero first comes within reach of its nearest foe.</summary>
    public void CheckWaveStart()
    {
        if (_alreadyMeetThisWave || Hero.currentControledHero is not { } hero || !hero.Exists())
        {
            return;
        }
        CharacterCom? nearest = null;
        var best = float.MaxValue;
        foreach (var list in CharacterManager.GetAllEnemy(hero).Values)
        {
            foreach (var c in list)
            {
                var d = System.Numerics.Vector3.Distance(c.transform.Position, hero.transform.Position);
                if (d < best)
                {
                    best = d;
                    nearest = c;
                }
            }
        }
        var reach = (hero.characterAttack?.attackRadius ?? 0f) + (nearest?.characterHealth?.skinRadius ?? 0f);
        if (nearest is null || best >= reach)
        {
            return;
        }
        MeetWave();
    }

    void MeetWave()
    {
        _alreadyMeetThisWave = true;
        if (gameManager is { NotInBattle: false })
        {
            ForceMoveAfterWave = false;
        }
        Client.EventMgr?.SendEvent(
            EventEnum.GameScene_StartWave,
            CampaignBattleSteps.WaveArgs(roadLine?.currentArea ?? 0)
        );
    }

    public override void OnDestroy()
    {
        if (Ins == this)
        {
            Ins = null;
        }
    }

    public override void OnCloseGame() => _left = true;

    /// <summary>A campaign battle of a guild team chapter, which other guild members share.</summary>
    public static bool IsTeamLevel =>
        Client.Game?.Mode == GameMode.Campaign && UI.UIInfo.ShowChapterType == CampaignType.Team;

    // A guild team level neither pauses nor resumes the time scale.
    protected override bool PauseStopsTime => !IsTeamLevel;

    public override void OnAutoFindPathChange(bool value)
    {
        if (!ForceMoveAfterWave)
        {
            base.OnAutoFindPathChange(value);
        }
    }

    public override void OnAutoUseSkillChange(bool value)
    {
        if (ForceMoveAfterWave)
        {
            uiInterface?.ShowAutoWalk(!value);
        }
        base.OnAutoUseSkillChange(value);
    }
}

using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>
/// What the ladders' fights against another player's stored heroes share: both sides stand at the arena scene's two
/// places and fight by themselves with halved cooldowns on the battle's clock; a win turns the camera to the last
/// fallen, a loss drains the colour, and either slows the game and draws the view in before the result goes to the
/// battle module.
/// </summary>
public abstract class GameModeLadder : GameModeBase
{
    const float CooldownFactor = 0.5f;
    const int ClearRank = 3;

    /// <summary>The opposing heroes on the field, in the order they were placed.</summary>
    public List<Game.ArenaEnemy> enemies = [];

    public LevelData? levelData;

    public override float SkillCdReduce => CooldownFactor;

    /// <summary>The battle's clock, the death and arrival of characters heard, a fresh damage count.</summary>
    protected void BeginFight()
    {
        DamageStatis = new DamageStatis();
        if (gameManager is { } manager)
        {
            manager.AreaTime = Client.Game?.TimeLimit ?? 0;
        }
        if (GameEvent.Ins is { } events)
        {
            events.OnCharacterDead += OnCharacterDead;
            events.OnCharacterSpawn += OnCharacterSpawn;
        }
        levelData = Client.Game?.MapInfo?.LevelData;
    }

    /// <summary>The scene's two places; none, with the fault logged, on a scene without them.</summary>
    protected (Node Mine, Node Theirs)? Places()
    {
        if (ArenaSpawn.Ins is { playerSpawn: { } mine, enemySpawn: { } theirs })
        {
            return (mine, theirs);
        }
        Log.Error($"[{GetType().Name}] the battle scene has no arena spawn points");
        return null;
    }

    /// <summary>The team's first <paramref name="limit"/> slots stand at the player's place; empty slots stay empty.</summary>
    protected static void PlaceHeroes(TeamInfo? team, Node place, int limit = int.MaxValue)
    {
        var heroes = team?.Heros ?? [];
        for (var i = 0; i < heroes.Count && i < limit; i++)
        {
            if (heroes[i] is not { Data: { } data } hero)
            {
                continue;
            }
            var g = CharacterManager.InsCharacterFromPreload(
                data.Prefab,
                Hero.GetPositionByType(place, i),
                place.Rotation
            );
            Hero.CreateHero(g, hero, i);
        }
    }

    /// <summary>The camera behind the first hero at the group's angle; the fight automatic, with no steering by touch.</summary>
    protected static void RunByItself(float cameraAngle)
    {
        if (ZyrCamera.instance is { } camera)
        {
            camera.SetAngleY(cameraAngle, false);
            camera.SetTarget(Hero.heros[0], false);
        }
        if (GameManager.ins is not null)
        {
            UIInterface.ToggleAutoAttack(true);
        }
        if (PlayerController.instance.Exists())
        {
            PlayerController.instance!.Enabled = false;
        }
    }

    /// <summary>Both teams' combo skills, each aimed at the other side and shown on its side of the board.</summary>
    protected static void SetComboSkills(TeamInfo? mine, TeamInfo? theirs)
    {
        if (CampaignBattleSteps.SetTeamSkill(mine?.ComboSkill, false) is { } own)
        {
            gameUIInterface?.InitTeamSkill(own);
            own.isActive = true;
        }
        if (theirs is not null && CampaignBattleSteps.SetTeamSkill(theirs.ComboSkill, true) is { } other)
        {
            (gameUIInterface as IArenaUI)?.InitEnemyComboSkill(other);
            other.isActive = true;
        }
    }

    /// <summary>The steered hero fell: control and the camera pass to the first hero standing; false when none stands.</summary>
    protected static bool PassControl()
    {
        var living = Array.Find(Hero.heros, h => h.Exists() && h!.characterHealth?.isAlive == true);
        if (living is null)
        {
            return false;
        }
        living.SetControled();
        ZyrCamera.instance?.SetTarget(living, false);
        return true;
    }

    /// <summary>The opposing hero's portrait greys; true when it was the last on the field.</summary>
    protected bool LastEnemyFell(Game.ArenaEnemy enemy)
    {
        gameUIInterface?.HeroDied(enemy.index, true);
        return enemies.Remove(enemy) && enemies.Count == 0;
    }

    public override void OnLoadFinish()
    {
        SceneObjectManager.Ins?.ReserveHUD();
        gameManager?.OnStartGame();
    }

    public override void OnStartGame()
    {
        if (gameManager is { } manager)
        {
            manager.gameStarted = true;
            manager.ResumeHoldGame();
        }
    }

    public void OnCharacterSpawn(CharacterRoleKind kind, CharacterCom c)
    {
        if (kind == CharacterRoleKind.ArenaEnemy && c is Game.ArenaEnemy enemy && enemy.characterHealth is { } health)
        {
            gameUIInterface?.InitHeroHpProgress(enemy.index, health, true);
        }
    }

    public void OnCharacterDead(CharacterRoleKind kind, CharacterCom c, CharacterCom? murderer)
    {
        if (!CountsDeaths)
        {
            return;
        }
        switch (kind)
        {
            case CharacterRoleKind.Hero:
                OnHeroDead(c, murderer);
                break;
            case CharacterRoleKind.ArenaEnemy when c is Game.ArenaEnemy enemy:
                OnArenaEnemyDead(enemy, murderer);
                break;
        }
    }

    /// <summary>False while deaths are not the fight's own.</summary>
    protected virtual bool CountsDeaths => true;

    public abstract void OnHeroDead(CharacterCom c, CharacterCom? murderer);

    public abstract void OnArenaEnemyDead(Game.ArenaEnemy enemy, CharacterCom? murderer);

    public override void GameWin(CharacterCom? c)
    {
        HoldGame();
        CampaignBattleSteps.Win(gameManager, c, keepTargetWhenGone: true);
    }

    public override void GameFail()
    {
        HoldGame();
        CampaignBattleSteps.Fail(gameManager);
    }

    public override void GameTimeUp() => HoldGame();

    public override void GameWinDelay()
    {
        if (ZyrCamera.instance is { } camera)
        {
            if (Hero.currentControledHero is { } steered && steered.Exists())
            {
                camera.SetTarget(steered, true);
            }
            camera.lookAtForward = true;
        }
        Client.Game?.GameWin(ClearRank);
    }

    public override void GameFailDelay() => Client.Game?.GameFail();

    public override void GameTimeUpDelay() => Client.Game?.GameTimeUp();

    // The opposing team is gone with its scene; nothing after it may find its heroes.
    public override void OnDestroy() => Game.ArenaEnemy.ClearArenaEnemies();
}

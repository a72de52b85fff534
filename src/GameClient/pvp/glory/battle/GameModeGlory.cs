using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>
/// The rules of a glory fight: both sides bring a list of heroes, the first three of each stand at the arena's two
/// places, and each hero that falls is replaced at once by its side's next, entering at the side's spawn point in
/// the fallen hero's slot. A side whose list has fallen loses. The fight runs by itself with halved cooldowns and no
/// combo skills; the board counts the kills of both sides.
/// </summary>
public sealed class GameModeGlory : GameModeLadder
{
    const int Field = 3;

    /// <summary>The running glory mode; none in every other battle.</summary>
    public static GameModeGlory? Ins;

    public IGloryUI? uiInterface;

    /// <summary>The player's glory team; its heroes enter in list order.</summary>
    public TeamInfo? teamInfo;

    /// <summary>Heroes of the player's list not yet fallen.</summary>
    public int TotalHero;

    public int HeroDiedNum;
    public int EnemyDiedNum;

    /// <summary>List index of the last hero brought onto the field, per side.</summary>
    public int CurrentHeroIndex;
    public int CurrentEnemyIndex;

    EnemyDef[] EnemyList => levelData?.EnemyGroups is [var group, ..] ? group.Enemys ?? [] : [];

    public override void OnCreate()
    {
        Ins = this;
        uiInterface = gameUIInterface as IGloryUI;
    }

    public override void OnStart()
    {
        gameUIInterface?.ShowPlayUI(true);
        uiInterface?.ChangeIntergral(0, 0);
        uiInterface?.ChangeIntergral(1, 0);
        BeginFight();
        teamInfo = Client.Game?.GameInfo.Team;
        TotalHero = teamInfo?.Heros.Count ?? 0;
        var groups = levelData?.EnemyGroups ?? [];
        CharacterManager.LoadPreloadPrefabs(GameModeArena.PreloadList(groups, teamInfo), CallBack, []);
    }

    /// <summary>The models are loaded: the first three of each side take their places, then the switches.</summary>
    public void CallBack()
    {
        if (Places() is not var (mine, theirs))
        {
            return;
        }
        PlaceHeroes(teamInfo, mine, Field);
        CurrentHeroIndex = Field - 1;
        enemies = SpawnGloryEnemy(theirs, EnemyList, false);
        CurrentEnemyIndex = Field - 1;
        RunByItself(levelData?.EnemyGroups is [var group, ..] ? group.Camera : 0f);
        SpawnArtifactSkill();
        SpawnEnemyArtifactSkill();
    }

    /// <summary>The opponent's first three, as an arena places a team; no list wins at once.</summary>
    public static List<Game.ArenaEnemy> SpawnGloryEnemy(Node point, EnemyDef[] enemyDefs, bool checkHP) =>
        Game.ArenaEnemy.SpawnArenEnemy(point, [.. enemyDefs.Take(Field)], checkHP, true);

    public override void PauseGame()
    {
        if (gameManager?.World is { } world)
        {
            world.Time.TimeScale = 0f;
        }
    }

    public override void ResumeGame()
    {
        if (gameManager is { World: { } world } manager)
        {
            world.Time.TimeScale = manager.TimeScale;
        }
    }

    /// <summary>A hero of the player fell: the next of the list takes its slot at the spawn point; none left loses.</summary>
    public override void OnHeroDead(CharacterCom c, CharacterCom? murderer)
    {
        if (c is not Hero fallen)
        {
            return;
        }
        var living = Array.Find(Hero.heros, h => h.Exists() && h!.characterHealth?.isAlive == true);
        if (living is not null)
        {
            ZyrCamera.instance?.SetTarget(living, false);
        }
        HeroDiedNum++;
        uiInterface?.ChangeIntergral(1, HeroDiedNum);
        CurrentHeroIndex++;
        var slot = fallen.index;
        TotalHero--;
        var heroes = teamInfo?.Heros ?? [];
        if (
            CurrentHeroIndex < heroes.Count
            && heroes[CurrentHeroIndex] is { Data: { } data } next
            && ArenaSpawn.Ins?.playerSpawn is { } spawn
        )
        {
            var g = CharacterManager.InsCharacterFromPreload(data.Prefab, spawn.Position, spawn.Rotation);
            Hero.CreateHero(g, next, slot);
            gameUIInterface?.SetHeroInfo(next, slot, false);
        }
        if (TotalHero < 1)
        {
            gameManager?.GameFail();
        }
    }

    /// <summary>An opposing hero fell: the next of its list takes the slot at its spawn point; none left wins.</summary>
    public override void OnArenaEnemyDead(Game.ArenaEnemy enemy, CharacterCom? murderer)
    {
        EnemyDiedNum++;
        uiInterface?.ChangeIntergral(0, EnemyDiedNum);
        gameUIInterface?.HeroDied(enemy.index, true);
        enemies.Remove(enemy);
        Game.ArenaEnemy.arenaEnemies[enemy.index] = null;
        CurrentEnemyIndex++;
        var list = EnemyList;
        if (
            CurrentEnemyIndex < list.Length
            && ArenaSpawn.Ins?.enemySpawn is { } spawn
            && Enemy.CanCreate(list[CurrentEnemyIndex])
        )
        {
            var def = list[CurrentEnemyIndex];
            var next = Game.ArenaEnemy.CreateArenaEnemy(spawn.Position, spawn.Rotation, def, enemy.index);
            if (next.characterHealth is { } health)
            {
                health.dropAfterDeath = true;
            }
            enemies.Add(next);
            Game.ArenaEnemy.arenaEnemies[enemy.index] = next;
            if (def.HeroInfo is { } info)
            {
                gameUIInterface?.SetHeroInfo(info, enemy.index, true);
            }
        }
        if (enemies.Count == 0)
        {
            gameManager?.GameWin(enemy);
        }
    }

    public override void OnDestroy()
    {
        if (Ins == this)
        {
            Ins = null;
        }
        base.OnDestroy();
    }
}

using System.Collections;
using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>
/// The rules of one kind of battle, made by the battle manager as it is created and driven by it from then on. The
/// base does nothing in each step; each mode overrides what its rules need.
/// </summary>
public abstract class GameModeBase
{
    /// <summary>The play board of the current battle, which registers itself when it is created.</summary>
    public static IGameUI? gameUIInterface;

    public GameManager? gameManager;

    /// <summary>The battle's damage by side, made by the mode when it starts.</summary>
    public DamageStatis? DamageStatis;

    public virtual void OnCreate() { }

    public virtual void OnStart() { }

    public virtual void OnGUI() { }

    public virtual void OnUpdate() { }

    public virtual void OnDestroy() { }

    public virtual void OnLoadFinish() { }

    public virtual void OnStartGame() { }

    public virtual void HoldGame() { }

    public virtual void ResumeHoldGame() { }

    public virtual void PauseGame() { }

    public virtual void ResumeGame() { }

    public virtual void OnCloseGame() { }

    public virtual void OnAutoFindPathChange(bool value)
    {
        foreach (var hero in Hero.heros)
        {
            if (hero.Exists() && hero.characterAi is { } ai)
            {
                ai.AutoFindPath = value;
            }
        }
    }

    public virtual void OnAutoUseSkillChange(bool value)
    {
        foreach (var hero in Hero.heros)
        {
            if (hero.Exists() && hero.characterAi is { } ai)
            {
                ai.AutoUseSkill = value;
            }
        }
    }

    /// <summary>
    /// The player's artifact skill slot, cast by the controlled hero; none (and no button) without an artifact.
    /// </summary>
    public virtual CharacterSkillSlot? SpawnArtifactSkill()
    {
        var artifact = Client.Me?.Artifact;
        var slot = artifact is null ? null : MakeArtifactSlot(artifact, Sides.Heroes, Hero.currentControledHero);
        gameUIInterface?.InitArtifactSkill(slot, slot is null ? null : artifact);
        return slot;
    }

    /// <summary>The same for the opposing player's artifact, cast by the first of the opposing team.</summary>
    public virtual CharacterSkillSlot? SpawnEnemyArtifactSkill()
    {
        var artifact = Client.Game?.EnemyArtifact;
        // Against a stored team its leader casts it, else the first enemy standing.
        CharacterCom? user = Game.ArenaEnemy.Fielded
            ? Game.ArenaEnemy.arenaEnemies[0]
            : Enemy.enemies.FirstOrDefault(e => e.Exists());
        var slot = artifact is null ? null : MakeArtifactSlot(artifact, Sides.Enemies, user);
        gameUIInterface?.InitEnemyArtifactSkill(slot, slot is null ? null : artifact);
        return slot;
    }

    /// <summary>
    /// A slot for an artifact's main skill, half charged; its skill affects every other side when its template aims
    /// at enemies, else the artifact's own side. None when the template is missing.
    /// </summary>
    public static CharacterSkillSlot? MakeArtifactSlot(ArtifactInfo artifact, CharacterUnion side, CharacterCom? user)
    {
        var record = artifact.MainSkill;
        if (SceneObjectUtility.LoadSkillFromUpdate(record.Data.Prefab) is not { } template)
        {
            Log.Error("[artifact] no skill template for " + record.Data.ID + " \"" + record.Data.Prefab + "\"");
            return null;
        }
        var slot = new CharacterSkillSlot { skillObjectName = record.Data.Prefab };
        slot.InitData(record, -1, null);
        slot.skillObject = template;
        slot.castSide = side;
        slot.currentCD = slot.CD * 0.5f;
        slot.skillInfo = new Game.SkillInfo
        {
            args = slot.args,
            affectUnion = template.affectUnionType == AffectUnionType.Enemy ? Sides.AllBut(side) : side,
            user = user,
        };
        slot.isActive = true;
        slot.unlocked = true;
        return slot;
    }

    public virtual void GameWin(CharacterCom? c) { }

    public virtual void GameFail() { }

    public virtual void GameTimeUp() { }

    public virtual void GameWinDelay() { }

    public virtual void GameFailDelay() { }

    public virtual void GameTimeUpDelay() { }

    /// <summary>The factor on every skill cooldown of the battle.</summary>
    public virtual float SkillCdReduce => 1f;

    /// <summary>Runs a routine of the mode on the battle manager, which is the component the mode lives on.</summary>
    public Routine? StartCoroutine(IEnumerator routine) => gameManager?.StartRoutine(routine);

    /// <summary>The mode object for a battle of that mode; none where no mode object is set for it.</summary>
    public static GameModeBase? ChooseGameMode(GameManager gameManager, GameMode mode)
    {
        var chosen = Contributions
            .Of<IGameModeChoice>()
            .Select(choice => choice.Choose(mode))
            .FirstOrDefault(m => m is not null);
        if (chosen is not null)
        {
            chosen.gameManager = gameManager;
        }
        return chosen;
    }
}

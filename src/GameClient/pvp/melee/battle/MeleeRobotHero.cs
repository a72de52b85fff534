using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using GameClient;

namespace Battle;

/// <summary>
/// What the two roles of a robot participant's hero in the melee share: its owner's name over its bar, a brain that
/// walks to field buffs, and its side's tag, layers and sides, which each role names.
/// </summary>
public abstract class MeleeRobotHero : CharacterCom
{
    const int NavAreas = 7;

    /// <summary>The participant the hero belongs to.</summary>
    public FakeMeleePlayer? OwnerPlayer;

    protected abstract CharacterUnion Side { get; }

    protected abstract bool OnEnemySide { get; }

    protected abstract CharacterRoleKind Kind { get; }

    protected abstract Color BarColor { get; }

    /// <summary>Places the hero at the point as the participant's hero in HUD slot <paramref name="index"/>.</summary>
    protected static T Spawn<T>(int index, Node spawn, HeroInfo hero, FakeMeleePlayer owner)
        where T : MeleeRobotHero, new()
    {
        var part = Create<T>(spawn.Position, spawn.Rotation, hero, owner);
        if (part.characterHealth is { } health)
        {
            health.dropAfterDeath = true;
        }
        GameModeBase.gameUIInterface?.SetHeroInfo(hero, index, part.OnEnemySide);
        if (part.characterHealth is { } h)
        {
            GameModeBase.gameUIInterface?.InitHeroHpProgress(index, h, part.OnEnemySide);
        }
        return part;
    }

    protected static T Create<T>(Vector3 position, Quaternion rotation, HeroInfo hero, FakeMeleePlayer owner)
        where T : MeleeRobotHero, new()
    {
        var g = CharacterManager.InsCharacterFromPreload(hero.Data?.Prefab ?? "", position, rotation);
        var part = SetPrefab<T>(g);
        // The owner is known before the record is applied, so that the bar shows its name.
        part.OwnerPlayer = owner;
        part.c?.ApplyAttr(hero, false);
        return part;
    }

    protected static T SetPrefab<T>(Node g)
        where T : MeleeRobotHero, new()
    {
        var part = g.AddComponent<T>();
        if (LayerManager.ins is { } layers)
        {
            var own = part.OnEnemySide ? layers.enemy : layers.player;
            var other = part.OnEnemySide ? layers.player : layers.enemy;
            g.Tag = part.OnEnemySide ? layers.enemyTag : layers.playerTag;
            LayerManager.SetLayerRecursion(g, own);
            if (part.characterAttack is { } a)
            {
                a.allyLayer = own;
                a.attackLayer = other;
            }
            if (part.characterHealth?.enemySelectedTrigger.OrNull() is { } trigger)
            {
                // Only an opponent can be picked as a target.
                LayerManager.SetLayer(trigger.Node, part.OnEnemySide ? layers.enemySelect : layers.player);
            }
        }
        if (part.characterAttack is { } attack)
        {
            attack.alwaysFinishAttack = true;
            attack.allyUnion = part.Side;
            attack.enemyUnion = Sides.AllBut(part.Side);
        }
        if (part.characterState is { } state)
        {
            state.union = part.Side;
        }
        if (part.characterHealth is { } health)
        {
            health.dropAfterDeath = true;
        }
        if (part.characterAi is { } ai)
        {
            ai.InitAI(new PVPEnemyAI(ai));
            ai.AutoFindPath = true;
            ai.AutoUseSkill = true;
        }
        if (part.characterControl?.agent is { } agent)
        {
            agent.AreaMask = NavAreas;
        }
        part.c?.EnableGameCharacterCom();
        return part;
    }

    protected override void OnCreateStep()
    {
        base.OnCreateStep();
        if (characterAi is { } ai)
        {
            ai.AutoFindPath = true;
        }
        if (characterHealth is { } health)
        {
            health.doDeath += HandleOnDeath;
            health.doHurt += (_, damage, murderer, magic, critical, args) =>
                characterRenderer?.HurtBlink(damage, murderer, magic, critical, args);
        }
        if (characterSkill is { } skill)
        {
            skill.OnSkillPrepare += (_, slot) =>
                HUDText.SpawnSkillName(SceneObjectManager.Ins?.hudSkillNameAlly, this, slot);
        }
    }

    /// <summary>The bar in the side's colour with the owner's name.</summary>
    public override void OnApplyHeroInfo(HeroInfo heroInfo, bool applyIntensity)
    {
        var bar = characterHealth?.hud?.InitProgress(heroInfo, SceneObjectManager.Ins?.progressHUDTemplate, false);
        bar?.ChangeProgressColor(BarColor);
        characterHealth?.hud?.InitNickName(OwnerPlayer?.playerInfo.Nickname ?? "");
    }

    protected override void OnStarted() => GameEvent.Ins?.OnCharacterSpawn(Kind, this);

    protected virtual void HandleOnDeath(CharacterCom? murderer) =>
        GameEvent.Ins?.OnCharacterDead(Kind, this, murderer);
}

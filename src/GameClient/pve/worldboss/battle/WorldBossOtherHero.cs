using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>
/// The role of another player's hero in a boss room: on every side but the boss's, a blue bar with its player's
/// name, a brain of its own, and not a target the player can pick. What it deals counts for nothing here.
/// </summary>
public sealed class WorldBossOtherHero : CharacterCom
{
    /// <summary>Every side but the boss's.</summary>
    const int AlliedSides = -32769;

    const int NavAreas = 7;

    /// <summary>Side 4, which the player's heroes in a boss room neither strike nor guard.</summary>
    const CharacterUnion OtherHeroSide = Sides.Enemies;

    public static WorldBossOtherHero SetPrefabToWorldBossOtherPlayer(Node g)
    {
        var hero = g.AddComponent<WorldBossOtherHero>();
        if (LayerManager.ins is { } layers)
        {
            g.Tag = layers.playerTag;
            LayerManager.SetLayerRecursion(g, layers.player);
            if (hero.characterAttack is { } a)
            {
                a.allyLayer = layers.player;
                a.attackLayer = layers.enemy;
            }
        }
        if (hero.characterState is { } state && hero.characterAttack is { } attack)
        {
            state.union = OtherHeroSide;
            attack.allyUnion = (CharacterUnion)AlliedSides;
            attack.enemyUnion = Sides.RoomBoss;
        }
        if (hero.characterHealth is { } health)
        {
            health.dropAfterDeath = true;
        }
        if (hero.characterAi is { } ai)
        {
            ai.InitAI(new AIBase(ai));
            ai.AutoFindPath = true;
            ai.AutoAvoidSkill = false;
            ai.AutoUseSkill = true;
        }
        hero.characterHealth?.enemySelectedTrigger.OrNull()?.Node.SetActive(false);
        if (hero.characterControl?.agent is { } agent)
        {
            agent.AreaMask = NavAreas;
        }
        hero.c?.EnableGameCharacterCom();
        return hero;
    }

    public void SetNickName(string name) => characterHealth?.hud?.InitNickName(name);

    protected override void OnCreateStep()
    {
        base.OnCreateStep();
        if (characterSkill is { } skill)
        {
            skill.OnSkillPrepare += (_, slot) =>
                HUDText.SpawnSkillName(SceneObjectManager.Ins?.hudSkillNameAlly, this, slot);
        }
        if (characterHealth is { } health)
        {
            health.doDeath += OnDeath;
        }
    }

    protected override void OnStarted() => GameEvent.Ins?.OnCharacterSpawn(CharacterRoleKind.WorldBossOtherHero, this);

    public override void OnApplyHeroInfo(HeroInfo heroInfo, bool applyIntensity)
    {
        var bar = characterHealth?.hud?.InitProgress(heroInfo, SceneObjectManager.Ins?.progressHUDTemplate, false);
        bar?.ChangeProgressColor(HUDProgressBase.Blue);
    }

    void OnDeath(CharacterCom? murderer) =>
        GameEvent.Ins?.OnCharacterDead(CharacterRoleKind.WorldBossOtherHero, this, murderer);
}

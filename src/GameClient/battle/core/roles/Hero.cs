using System.Numerics;
using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>The role of a hero of the player's team: its side, its team slot and whether the player steers it.</summary>
public sealed class Hero : CharacterCom
{
    const int TeamSlots = 3;
    const float SlotDistance = 3f;
    const string UnknownModeError = "没有的模式";

    /// <summary>The navigation areas 0, 1 and 2: plain ground and the two doors' passages.</summary>
    public const int RoleAreas = 7;

    /// <summary>The team by slot: 0 the main hero, 1 the left assistant, 2 the right one.</summary>
    public static readonly Hero?[] heros = new Hero?[TeamSlots];

    public static Hero? currentControledHero;

    public int index;

    public bool isControled => currentControledHero == this;

    /// <summary>Left of the first other hero that stands and is not steered; left when there is none.</summary>
    public bool IsLeft => FirstOther() is not { } other || index < other.index;

    public bool IsRight => FirstOther() is { } other && index > other.index;

    Hero? FirstOther()
    {
        foreach (var hero in heros)
        {
            if (hero.Exists() && !hero!.isControled && hero != this)
            {
                return hero;
            }
        }
        return null;
    }

    /// <summary>Makes a placed model the hero of that team slot, records it, and steers the main hero.</summary>
    public static Hero CreateHero(Node g, HeroInfo heroInfo, int heroIndex)
    {
        var hero = SetTemplateToHero(g, heroIndex);
        hero.MarkMainHeroSlots();
        hero.c?.ApplyAttr(heroInfo, false);
        // Slots made from the record exist only now.
        hero.MarkMainHeroSlots();
        if (hero.characterAi is { } ai && GameManager.ins is { } manager)
        {
            ai.AutoFindPath = manager.AutoFindPath;
            ai.AutoUseSkill = manager.AutoUseSkill;
        }
        if (hero.characterSkill is { } skill)
        {
            for (var i = 0; i < skill.skillSlots.Count; i++)
            {
                if (heroIndex == 0 || skill.skillSlots[i].controlByPlayer)
                {
                    GameModeBase.gameUIInterface?.InitHeroSkill(heroIndex, i, skill.skillSlots[i]);
                }
            }
        }
        heros[heroIndex] = hero;
        if (heroIndex == 0)
        {
            hero.SetControled();
        }
        return hero;
    }

    /// <summary>The player casts every skill of the main hero by hand.</summary>
    void MarkMainHeroSlots()
    {
        if (index != 0 || characterSkill is not { } skill)
        {
            return;
        }
        foreach (var slot in skill.skillSlots)
        {
            slot.controlByPlayer = true;
        }
    }

    /// <summary>The part of making a hero that depends on the battle's mode: tag, layers, side and masks.</summary>
    public static Hero SetTemplateToHero(Node g, int index)
    {
        var hero = g.AddComponent<Hero>();
        hero.index = index;
        if (LayerManager.ins is { } layers)
        {
            g.Tag = layers.playerTag;
            LayerManager.SetLayerRecursion(g, layers.player);
            if (hero.characterAttack is { } attack)
            {
                attack.allyLayer = layers.player;
                attack.attackLayer = layers.enemy;
            }
        }
        var mode = GameManager.ins?.GameMode ?? GameMode.None;
        var ally = mode switch
        {
            GameMode.Campaign
            or GameMode.Trial
            or GameMode.Conquest
            or GameMode.Arena
            or GameMode.Tutorial
            or GameMode.Glory
            or GameMode.GuildAcross
            or GameMode.Mine
            or GameMode.PinnacleArena
            or GameMode.EvilArena
            or GameMode.MeleePVP => Sides.Heroes,
            GameMode.WorldBoss or GameMode.GuildBoss => Sides.AllBut(Sides.RoomBoss),
            _ => (CharacterUnion?)null,
        };
        var avoid = mode switch
        {
            GameMode.Campaign or GameMode.Trial or GameMode.Conquest => true,
            _ => false,
        };
        if (ally is { } mask && hero.characterState is { } state && hero.characterAttack is { } a)
        {
            state.union = Sides.Heroes;
            a.allyUnion = mask;
            a.enemyUnion = ~mask;
            if (hero.characterHealth is { } health)
            {
                // Bodies sink away where fallen heroes are not brought back.
                health.dropAfterDeath = mode is GameMode.MeleePVP or GameMode.WorldBoss or GameMode.GuildBoss;
            }
        }
        if (ally is null || mode == GameMode.EvilArena)
        {
            Log.Error(UnknownModeError);
        }
        if (hero.characterAi is { } ai)
        {
            ai.InitAI(new HeroAI(ai, hero));
            if (ally is not null && mode != GameMode.EvilArena)
            {
                ai.AutoAvoidSkill = avoid;
            }
        }
        // Heroes cannot be tapped as targets.
        hero.characterHealth?.enemySelectedTrigger.OrNull()?.Node.SetActive(false);
        if (hero.characterControl?.agent is { } agent)
        {
            agent.AreaMask = RoleAreas;
        }
        hero.c?.EnableGameCharacterCom();
        return hero;
    }

    /// <summary>Where team member index stands at the start: ahead of the spawn point, or to its left or right.</summary>
    public static Vector3 GetPositionByType(Node spawnPoint, int index)
    {
        var s = spawnPoint.Position;
        var forward = Vector3.Transform(Vector3.UnitZ, spawnPoint.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, spawnPoint.Rotation);
        return index switch
        {
            0 => s + SlotDistance * forward,
            1 => s - SlotDistance * right,
            2 => s + SlotDistance * right,
            _ => Vector3.Zero,
        };
    }

    /// <summary>The hero's bar, always shown, green as every ally's: the ring at its feet marks the steered one.</summary>
    public override void OnApplyHeroInfo(HeroInfo heroInfo, bool applyIntensity)
    {
        var bar = characterHealth?.hud?.InitProgress(heroInfo, SceneObjectManager.Ins?.progressHUDTemplate, false);
        bar?.ChangeProgressColor(HUDProgressBase.Green);
    }

    public void SetControled()
    {
        currentControledHero = this;
        ControlledHero.instance?.SetTarget(transform);
    }

    public void ShowHero(bool isShow) => Node.SetActive(isShow);

    /// <summary>The character starts acting: the battle is told, once.</summary>
    protected override void OnStarted()
    {
        GameEvent.Ins?.OnCharacterSpawn(CharacterRoleKind.Hero, this);
        if (characterState?.heroInfo is { } info)
        {
            GameModeBase.gameUIInterface?.SetHeroInfo(info, index, false);
        }
        if (characterHealth is { } health)
        {
            GameModeBase.gameUIInterface?.InitHeroHpProgress(index, health, false);
        }
        characterRenderer?.SetAsPlayer();
        if (GameManager.ins is { gameStarted: false })
        {
            characterState?.ProcessEvent(CharacterFSM.Event.Faint, null);
        }
    }

    /// <summary>
    /// Empties the team's slots of heroes that are gone, once their battle ends: the slots outlive it, and a gone
    /// hero left in them would keep its whole world alive. A hero of a battle that has already begun stays.
    /// </summary>
    public static void ForgetGone()
    {
        for (var i = 0; i < heros.Length; i++)
        {
            if (heros[i] is { } hero && !hero.Exists())
            {
                heros[i] = null;
            }
        }
        if (currentControledHero is { } steered && !steered.Exists())
        {
            currentControledHero = null;
        }
    }

    // The slots outlive the battle, and the battle's manager may go before its heroes do: a hero leaves its own
    // slot, or its whole battle (models, voices, screens) stays alive in the town.
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        for (var i = 0; i < heros.Length; i++)
        {
            if (heros[i] == this)
            {
                heros[i] = null;
            }
        }
        if (currentControledHero == this)
        {
            currentControledHero = null;
        }
    }

    protected override void OnCreateStep()
    {
        base.OnCreateStep();
        if (characterHealth is { } health)
        {
            health.doDeath += HandleOnDeath;
        }
        if (characterSkill is { } skill)
        {
            skill.OnSkillPrepare += (_, slot) =>
                HUDText.SpawnSkillName(SceneObjectManager.Ins?.hudSkillNameAlly, this, slot);
        }
    }

    /// <summary>The board hears of the death first in the pinnacle arena and glory, after the battle otherwise.</summary>
    void HandleOnDeath(CharacterCom? murderer)
    {
        var mode = GameManager.ins?.GameMode ?? GameMode.None;
        var boardFirst = mode is GameMode.PinnacleArena or GameMode.Glory;
        if (boardFirst)
        {
            GameModeBase.gameUIInterface?.HeroDied(index, false);
        }
        GameEvent.Ins?.OnCharacterDead(CharacterRoleKind.Hero, this, murderer);
        if (SkillRune.instance?.currentRuneBase is { } rune && rune.hero?.characterHealth == characterHealth)
        {
            SkillRune.instance.Hide();
        }
        if (!boardFirst)
        {
            GameModeBase.gameUIInterface?.HeroDied(index, false);
        }
    }
}

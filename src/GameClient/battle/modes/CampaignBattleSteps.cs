using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Particles;
using Game;
using GameClient;

namespace Battle;

/// <summary>
/// The steps the campaign and the survival modes share: what a kill shows, what a fallen hero costs, the level's
/// buffs at the start and the moments of winning and losing.
/// </summary>
static class CampaignBattleSteps
{
    /// <summary>A coin particle for every four gold, up to this many.</summary>
    const int MaxCoins = 40;
    const int GoldPerCoin = 4;

    /// <summary>Mask of every side but the heroes'.</summary>
    const CharacterUnion AllButHeroes = (CharacterUnion)(-3);

    /// <summary>The kill's reward: its items drop in a chest that hops out and sends them to the bag, its gold bursts from the head and counts on the board.</summary>
    public static void ShowKillReward(Enemy enemy, ICampaignUI? ui)
    {
        if (enemy.enemyDef is not { } def || Client.Game?.MapInfo is null)
        {
            return;
        }
        var reward = Client.Game.OnKillEnemy(def);
        DropChest.Drop(reward.DroppedItems, enemy.transform.Position);
        EmitCoins(enemy, CoinCount(reward.GoldReward));
        ui?.GetCoin(reward.GoldReward);
    }

    public static int CoinCount(int gold) => Math.Clamp(gold / GoldPerCoin, 0, MaxCoins);

    static void EmitCoins(Enemy enemy, int count)
    {
        if (count == 0 || SceneObjectManager.Ins?.coinEffectTemplate.Obj is not { } template)
        {
            return;
        }
        var head = enemy.characterSkill?.GetMountPoint(MountPointType.Head) ?? enemy.transform;
        var burst = Pool.SpawnEffect(template, head.Position, Rotations.Euler(new Vector3(-90f, 0f, 0f)));
        burst.GetComponent<ParticleSystem>()?.Emit(count);
    }

    /// <summary>
    /// A hero fell: a star less, and when it was the steered one, control passes to the first hero standing;
    /// with none left the battle is lost. Gives the hero that took control, if any.
    /// </summary>
    public static Hero? OnHeroDead(GameManager? manager, Func<int> loseStar)
    {
        if (manager is null || manager.gameIsOver)
        {
            return null;
        }
        loseStar();
        if (Hero.currentControledHero is { } steered && steered.characterHealth?.isAlive == true)
        {
            return null;
        }
        var living = Array.Find(Hero.heros, h => h.Exists() && h!.characterHealth?.isAlive == true);
        if (living is null)
        {
            manager.GameFail();
            return null;
        }
        living.SetControled();
        ZyrCamera.instance?.SetTarget(living, true);
        GameModeBase.gameUIInterface?.SelectHero(living.index);
        return living;
    }

    /// <summary>
    /// Puts the team on its places about the anchor, turns the camera to the first wave's angle behind the first
    /// hero, and casts the level's buffs.
    /// </summary>
    public static void SpawnTeam(TeamInfo? team, Node anchor, EnemyGroup[] groups)
    {
        for (var i = 0; i < (team?.Heros.Count ?? 0); i++)
        {
            if (team!.Heros[i] is not { Data: { } data } hero)
            {
                continue;
            }
            var place = Hero.GetPositionByType(anchor, i);
            var g = CharacterManager.InsCharacterFromPreload(data.Prefab, place, anchor.Rotation);
            Hero.CreateHero(g, hero, i);
        }
        if (ZyrCamera.instance is { } camera)
        {
            camera.SetAngleY(groups.Length > 0 ? groups[0].Camera : 0f, false);
            camera.SetTarget(Hero.heros[0], false);
        }
        SpawnLevelBuffs();
    }

    /// <summary>The level's buffs, each cast once on the side its skill affects.</summary>
    public static void SpawnLevelBuffs()
    {
        foreach (var buff in Client.Game?.MapData?.LevelBuff ?? [])
        {
            if (buff.Data is not { } data || CharacterManager.GetPreloadSkill(data.Prefab) is not { } template)
            {
                continue;
            }
            var args = new float?[buff.GetEffectParamCount()];
            for (var i = 0; i < args.Length; i++)
            {
                args[i] = buff.GetEffectParam(i);
            }
            var info = new Game.SkillInfo
            {
                args = args,
                affectUnion = template.affectUnionType == AffectUnionType.Enemy ? AllButHeroes : Sides.Heroes,
            };
            SkillBase.SpawnSkill(template, info, false);
        }
    }

    /// <summary>
    /// The slot of a team's combo skill, its cast record affecting the side its template aims at: for the player's
    /// team every side but the heroes' when it strikes enemies, else the heroes'; the reverse for the enemy's team. A
    /// passive combo skill is cast at once. None without a combo skill or its template.
    /// </summary>
    public static TeamSkillSlot? SetTeamSkill(ComboSkillInfo? comboSkillInfo, bool isEnemy)
    {
        if (
            comboSkillInfo is null
            || CharacterManager.GetPreloadSkill(comboSkillInfo.Skill.Data.Prefab) is not { } template
        )
        {
            return null;
        }
        var slot = new TeamSkillSlot();
        slot.InitData(comboSkillInfo.Skill, -1, null);
        slot.skillObject = template;
        var strikesEnemies = template.affectUnionType == AffectUnionType.Enemy;
        slot.skillInfo = new Game.SkillInfo
        {
            args = slot.args,
            isMagicDamage = slot.isMagicDamage,
            magicEarning = slot.magicEarning,
            physicsEarning = slot.physicsEarning,
            affectUnion = strikesEnemies != isEnemy ? AllButHeroes : Sides.Heroes,
        };
        if (slot.isPassive)
        {
            slot.Spawn();
        }
        return slot;
    }

    /// <summary>The templates of the combo skills <see cref="SetTeamSkills"/> casts: no character's slot names them.</summary>
    public static List<string> TeamSkillNames(TeamInfo? team, EnemyGroup[] groups)
    {
        var names = new List<string>();
        if (team?.ComboSkill?.Skill.Data.Prefab is { Length: > 0 } mine)
        {
            names.Add(mine);
        }
        if (groups.Length > 0 && groups[0].Team?.ComboSkill?.Skill.Data.Prefab is { Length: > 0 } theirs)
        {
            names.Add(theirs);
        }
        return names;
    }

    /// <summary>The player's combo skill on the board and the opposing team's, if the first wave has one.</summary>
    public static void SetTeamSkills(TeamInfo? team, EnemyGroup[] groups)
    {
        if (SetTeamSkill(team?.ComboSkill, false) is { } slot)
        {
            GameModeBase.gameUIInterface?.InitTeamSkill(slot);
            slot.isActive = true;
        }
        if (groups.Length > 0 && groups[0].Team is { } enemyTeam)
        {
            SetTeamSkill(enemyTeam.ComboSkill, true);
        }
    }

    /// <summary>
    /// The moment of winning: the camera turns to the last to fall, in slow motion. With
    /// <paramref name="keepTargetWhenGone"/> a last one that is already gone leaves the camera on its target.
    /// </summary>
    public static void Win(GameManager? manager, CharacterCom? c, bool keepTargetWhenGone = false)
    {
        if (ZyrCamera.instance is { } camera)
        {
            if (!keepTargetWhenGone || c.Exists())
            {
                camera.SetTarget(c, true);
            }
            camera.lookAtForward = false;
        }
        EndingTweens(manager);
    }

    /// <summary>The moment of losing: slow motion, and the colour drains from the screen.</summary>
    public static void Fail(GameManager? manager)
    {
        if (ZyrCamera.instance is { } camera)
        {
            camera.lookAtForward = false;
        }
        EndingTweens(manager);
        if (manager is not null)
        {
            ZyrLuminanceHolder.ins?.StartAnim(manager.failCurve, manager.failCurveTime, false);
        }
    }

    static void EndingTweens(GameManager? manager)
    {
        if (manager is not null)
        {
            TimeScaleTween.StartAnimation(manager.timeScaleCurve, manager.timeScaleTime);
            FOVTween.StartAnimation(manager.fovCurve, manager.fovTime);
        }
    }

    /// <summary>The result after the delay: the camera back on the steered hero, the stars to the battle module.</summary>
    public static void WinDelay(int stars)
    {
        if (ZyrCamera.instance is { } camera)
        {
            camera.SetTarget(Hero.currentControledHero, true);
            camera.lookAtForward = true;
        }
        Client.Game?.GameWin(stars);
    }

    /// <summary>Waits while the battle is held, then declares the win.</summary>
    public static System.Collections.IEnumerator WinWhenReleased(GameManager manager, CharacterCom? last)
    {
        while (manager.holdGame)
        {
            yield return null;
        }
        manager.GameWin(last);
    }

    /// <summary>Every hero of the team that exists, in slot order.</summary>
    public static IEnumerable<Hero> PresentHeroes()
    {
        foreach (var hero in Hero.heros)
        {
            if (hero.Exists())
            {
                yield return hero!;
            }
        }
    }

    public static object[] WaveArgs(int wave) =>
        [Client.Game?.Mode ?? GameMode.None, Client.Game?.MapData?.MapID ?? 0, wave];
}

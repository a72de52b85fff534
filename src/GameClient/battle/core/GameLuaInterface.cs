using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using GameClient;
using UI;

namespace Battle;

/// <summary>
/// What tutorial and story scripts call to take a battle in hand. Heroes are addressed by team index (or by hero
/// id where the name says so), enemies by their number among the living enemies of a reference hero (the
/// controlled one unless named), skills by slot number. An address that finds nothing does nothing; queries give
/// none, the zero point or -1. The battle itself calls none of this.
/// </summary>
public static class GameLuaInterface
{
    /// <summary>A cooldown long enough that the brain never casts the skill again in this battle.</summary>
    const float Never = 100_000_000f;

    static readonly Vector3 CommonStep = new(1f, 0f, 1f);

    /// <summary>The enemy number that the registered skill action hits.</summary>
    public static int enemyId;

    /// <summary>The share of that enemy's life that the action takes.</summary>
    public static float precentDamage;

    /// <summary>The radius that the last range change replaced.</summary>
    public static float attackRange;

    /// <summary>The knock-back speed that the last <see cref="CloseRepel"/> replaced.</summary>
    public static float repelSpeed;

    // Queries.

    /// <summary>The controlled hero's hero id; 0 while nobody is controlled.</summary>
    public static int GetControlHeroId() => Hero.currentControledHero.OrNull()?.characterState?.heroInfo?.Data?.ID ?? 0;

    public static Hero? GetHeroById(int _heroId)
    {
        foreach (var hero in Hero.heros)
        {
            if (hero.Exists() && hero.characterState?.heroInfo?.Data?.ID == _heroId)
            {
                return hero;
            }
        }
        return null;
    }

    public static int GetHeroIndex(int _heroId)
    {
        for (var i = 0; i < Hero.heros.Length; i++)
        {
            if (Hero.heros[i] is { } hero && hero.Exists() && hero.characterState?.heroInfo?.Data?.ID == _heroId)
            {
                return i;
            }
        }
        Log.Error("没有对应的英雄 ID：" + _heroId.ToString(CultureInfo.InvariantCulture));
        return -1;
    }

    /// <summary>Entry <paramref name="id"/> of the first enemy side of the reference; numbers follow the living
    /// enemies' order of appearance.</summary>
    public static CharacterCom? GetEnemyByID(CharacterCom? c, int id)
    {
        if (!c.Exists())
        {
            return null;
        }
        foreach (var side in CharacterManager.GetAllEnemy(c).Values)
        {
            return id >= 0 && id < side.Count ? side[id] : null;
        }
        return null;
    }

    public static Vector3 GetAttackTargetPosition(int heroID, int enemyId) =>
        GetEnemyByID(HeroAt(heroID), enemyId) is { } enemy ? GetWorldToUI(enemy.transform.Position) : Vector3.Zero;

    /// <summary>Where a world point shows in the interface's own space, to lay a pointer over a character.</summary>
    public static Vector3 GetWorldToUI(Vector3 pos)
    {
        var world = ZyrCamera.instance?.World ?? World.Current;
        var main = ZyrCamera.instance?.Cam.OrNull() ?? (world is null ? null : MainCamera.Find(world));
        if (main is null || MainUICamera.instance?.UiCamera?.Camera is not { } ui)
        {
            return Vector3.Zero;
        }
        var viewport = main.WorldToViewportPoint(pos);
        return ui.ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, 0f)) with { Z = 0f };
    }

    // Movement and path finding.

    /// <summary>Only the controlled hero runs, whatever the name says.</summary>
    public static void MoveTeamToWorldPos(Vector3 pos) => RunTo(Hero.currentControledHero, pos);

    public static void MoveControlHeroToWorldPos(Vector3 pos) => RunTo(Hero.currentControledHero, pos);

    public static void MoveHeroToWorldPos(int heroId, Vector3 pos) => RunTo(HeroAt(heroId), pos);

    /// <summary>The heroes run to points one step apart, counting only those on the field.</summary>
    public static void MoveTeamToCommonWorldPos(Vector3 pos)
    {
        var k = 0;
        foreach (var hero in Heroes())
        {
            RunTo(hero, pos + CommonStep * k);
            k++;
        }
    }

    public static void StopTeamAttack()
    {
        foreach (var hero in Heroes())
        {
            hero.characterAttack?.StopAttack();
        }
    }

    public static void CloseAllHeroAutoFindPath()
    {
        foreach (var hero in Heroes())
        {
            if (hero.characterAi is { } ai)
            {
                ai.AutoFindPath = false;
            }
        }
    }

    /// <summary>Always switches path finding on; the flag is not read.</summary>
    public static void OpenEnemyAutoFindPath(bool isOpen)
    {
        foreach (var enemy in EnemiesOfControlled())
        {
            if (enemy.characterAi is { } ai)
            {
                ai.AutoFindPath = true;
            }
        }
    }

    // Freezing.

    public static void MakeCharacterHold(CharacterCom? c) => c.OrNull()?.characterState?.Hold();

    public static void MakeCharacterUnHold(CharacterCom? c) => c.OrNull()?.characterState?.UnHold();

    public static void HoldAllEnemies()
    {
        foreach (var enemy in EnemiesOfControlled())
        {
            MakeCharacterHold(enemy);
        }
    }

    public static void UnHoldAllEnemies()
    {
        foreach (var enemy in EnemiesOfControlled())
        {
            MakeCharacterUnHold(enemy);
        }
    }

    public static void HoldAllHeros()
    {
        foreach (var hero in Heroes())
        {
            MakeCharacterHold(hero);
        }
    }

    public static void UnHoldAllHeros()
    {
        foreach (var hero in Heroes())
        {
            MakeCharacterUnHold(hero);
        }
    }

    // Cooldowns and casting.

    /// <summary>The main hero may cast everything at once; assistants only what the player casts for them, and
    /// their brains cast nothing more.</summary>
    public static void ClearSkillCD()
    {
        foreach (var hero in Heroes())
        {
            foreach (var slot in Slots(hero))
            {
                slot.currentCD = hero.index == 0 || slot.controlByPlayer ? 0f : Never;
            }
        }
    }

    public static void ClearHeroCD(int _heroId, int skillId)
    {
        foreach (var hero in Heroes())
        {
            if (hero.characterState?.heroInfo?.Data?.ID == _heroId && SlotOf(hero, skillId) is { } slot)
            {
                slot.currentCD = 0f;
            }
        }
    }

    public static void CloseEnemySkillCD(int enemyId)
    {
        foreach (var slot in Slots(EnemyAt(enemyId)))
        {
            slot.currentCD = Never;
        }
    }

    public static void ClearEnemyAllCD(int enemyId)
    {
        foreach (var slot in Slots(EnemyAt(enemyId)))
        {
            slot.currentCD = 0f;
        }
    }

    public static void ClearEnemyCD(int enemyId, int skillId)
    {
        if (SlotOf(EnemyAt(enemyId), skillId) is { } slot)
        {
            slot.currentCD = 0f;
        }
    }

    public static void PauseSkillCD() => SwitchSkillParts(false);

    public static void ResumeSkillCD() => SwitchSkillParts(true);

    /// <summary>The enemy casts at the controlled hero where it stands, without running first.</summary>
    public static void EnemyUseSkill(int enemyId, int skillId)
    {
        if (EnemyAt(enemyId) is not { } enemy)
        {
            Log.Error("EnemyUseSkill  error");
            return;
        }
        if (Hero.currentControledHero.OrNull() is not { } hero || SlotOf(enemy, skillId) is null)
        {
            return;
        }
        enemy.characterSkill!.UseSkill(skillId, hero.transform.Position, false, null, null);
    }

    /// <summary>A blow that lands in full: the target loses its armour and dodge, and the skill's power is set.</summary>
    public static void UseSkillKill(CharacterCom? who, CharacterCom? target, int skillId, float power)
    {
        if (!who.Exists() || !target.Exists() || SlotOf(who, skillId) is not { } slot)
        {
            return;
        }
        SetArmor(target, 0f);
        SetDodge(target, 0f);
        if (slot.args is { Length: > 0 } args)
        {
            args[0] = power;
        }
        else
        {
            slot.args = [power];
        }
        who.characterSkill!.UseSkill(skillId, target.transform.Position, false, null, null);
    }

    /// <summary>The enemies' casts come unannounced: no ground warnings, no names, and nobody dodges them.</summary>
    public static void CloseEnemySkillPreWarn()
    {
        foreach (var enemy in Enemy.enemies)
        {
            enemy.OrNull()?.characterSkill?.ClearSkillPrepare();
        }
    }

    // Skill shapes and knock-back, on the template of the slot's later casts.

    public static void SetEnemySkillRange(int enemyId, int skillId, float range)
    {
        if (Hero.currentControledHero.Exists())
        {
            SetRange(SlotOf(EnemyAt(enemyId), skillId), range);
        }
    }

    public static void ResetEnemySkillRange(int enemyId, int skillId)
    {
        if (Hero.currentControledHero.Exists())
        {
            ResetRange(SlotOf(EnemyAt(enemyId), skillId));
        }
    }

    public static void SetHeroSkillRange(int heroId, int skillId, float range) =>
        SetRange(SlotOf(HeroAt(heroId), skillId), range);

    public static void ResetHeroSKillRange(int heroId, int skillId) => ResetRange(SlotOf(HeroAt(heroId), skillId));

    /// <summary>The hero's knock-back pushes no more; the speed it had is kept for <see cref="ReSetRepel"/>.</summary>
    public static void CloseRepel(int heroId, int skillId)
    {
        if (RepelOf(heroId, skillId) is { } repel)
        {
            repelSpeed = repel.repelSpeed;
            repel.repelSpeed = 0f;
        }
    }

    public static void ReSetRepel(int heroId, int skillId)
    {
        if (RepelOf(heroId, skillId) is { } repel)
        {
            repel.repelSpeed = repelSpeed;
        }
    }

    // Damage, defence and threat.

    public static void SetArmor(CharacterCom? c, float armor)
    {
        if (c.OrNull()?.characterHealth is { } health)
        {
            health.MagicArmor = health.originMagicArmor = armor;
            health.PhysicsArmor = health.originPhysicsArmor = armor;
        }
    }

    public static void SetDodge(CharacterCom? c, float dodge)
    {
        if (c.OrNull()?.characterHealth is { } health)
        {
            health.dodge = health.originDodge = dodge;
        }
    }

    /// <summary>Every hero takes its hits in full; the enemy number is not read.</summary>
    public static void CloseAllHeroMiss(int enemyId)
    {
        foreach (var hero in Heroes())
        {
            SetArmor(hero, 0f);
            SetDodge(hero, 0f);
        }
    }

    public static void CloseAllEnemyMiss(int heroId, int enemy0, int enemy1, int enemy2)
    {
        var reference = HeroAt(heroId);
        foreach (var id in new[] { enemy0, enemy1, enemy2 })
        {
            var enemy = GetEnemyByID(reference, id);
            SetArmor(enemy, 0f);
            SetDodge(enemy, 0f);
        }
    }

    /// <summary>The enemy's skills take that share of the hit character's maximum life.</summary>
    public static void OpenEnemyDirectDamage(int enemyId, float precentDamage)
    {
        if (Hero.currentControledHero.Exists() && EnemyAt(enemyId)?.characterAttack is { } attack)
        {
            attack.DirectDamage = true;
            attack.DirectDamagePercentage = precentDamage;
        }
    }

    public static void OpenHeroDirectDamage(int heroId, float precentDamage)
    {
        if (HeroAt(heroId)?.characterAttack is { } attack)
        {
            attack.DirectDamage = true;
            attack.DirectDamagePercentage = precentDamage;
        }
    }

    public static void CloseHeroDirectDamage(int heroId)
    {
        if (HeroAt(heroId)?.characterAttack is { } attack)
        {
            attack.DirectDamage = false;
        }
    }

    /// <summary>The hero's next spawned skill takes a share of an enemy's life, once.</summary>
    public static void RegisterSkillAction(int heroId, int enemyId, float precentDamage)
    {
        if (HeroAt(heroId)?.characterSkill is not { } skill)
        {
            return;
        }
        GameLuaInterface.enemyId = enemyId;
        GameLuaInterface.precentDamage = precentDamage;
        skill.SetSkillSpawned(SkillCallBack);
    }

    public static void SkillCallBack(SkillBase sBase)
    {
        var user = sBase.skillInfo.user;
        if (GetEnemyByID(user, enemyId)?.characterHealth is { } health)
        {
            health.Damage(health.HPMax * precentDamage, false, false, user, true, null, false);
        }
        user.OrNull()?.characterSkill?.SetSkillSpawned(null);
    }

    public static void CloseAllHatred()
    {
        ClientLog.Info("关闭所有仇恨");
        foreach (var c in Registered())
        {
            if (c.characterAttack?.Hatred is { } hatred)
            {
                hatred.TakeEffect = false;
            }
        }
    }

    // Presentation.

    public static void ShowFireFocus(int enemyId)
    {
        if (EnemyAt(enemyId) is { } enemy)
        {
            FocusFire.Show(enemy);
        }
    }

    public static void HideEnemy(int heroId, int enemyId) =>
        GetEnemyByID(HeroAt(heroId), enemyId)?.Node.SetActive(false);

    public static void ShowEnemy(int heroId, int enemyId) =>
        GetEnemyByID(HeroAt(heroId), enemyId)?.Node.SetActive(true);

    /// <summary>The campaign board's boss bar for that enemy; nothing outside a campaign battle.</summary>
    public static void ShowBossWarning(int enemyId)
    {
        if (
            GameManager.ins.OrNull()?.gameModeBase is GameModeCampaign { uiInterface: { } board }
            && EnemyAt(enemyId) is Enemy { enemyDef: { } def, characterHealth: { } health }
        )
        {
            board.ShowBossHP(def, health);
        }
    }

    public static void SetCharacterAnimationSpeed(bool isHero, int cID, float speed)
    {
        var c = isHero ? HeroAt(cID) : EnemyAt(cID);
        if (c is null)
        {
            return;
        }
        if (!isHero)
        {
            ClientLog.Info(
                "change Speed "
                    + isHero
                    + "  cId "
                    + cID.ToString(CultureInfo.InvariantCulture)
                    + "  speed "
                    + speed.ToString(CultureInfo.InvariantCulture)
            );
        }
        if (c.characterState?.animator is { } animator)
        {
            animator.speed = speed;
        }
    }

    // Lookups.

    static Hero? HeroAt(int index) =>
        index >= 0 && index < Hero.heros.Length && Hero.heros[index] is { } hero && hero.Exists() ? hero : null;

    static CharacterCom? EnemyAt(int id) => GetEnemyByID(Hero.currentControledHero.OrNull(), id);

    static IEnumerable<Hero> Heroes()
    {
        foreach (var hero in Hero.heros)
        {
            if (hero.Exists())
            {
                yield return hero;
            }
        }
    }

    /// <summary>Every enemy of the controlled hero, on all its enemy sides; taken whole before anyone acts.</summary>
    static List<CharacterCom> EnemiesOfControlled() =>
        Hero.currentControledHero.OrNull() is { } hero
            ? [.. CharacterManager.GetAllEnemy(hero).Values.SelectMany(static side => side)]
            : [];

    static List<CharacterCom> Registered() =>
        [.. CharacterManager.allCharacters.Values.SelectMany(static side => side).Where(static c => c.Exists())];

    static List<CharacterSkillSlot> Slots(CharacterCom? c) => c.OrNull()?.characterSkill?.skillSlots ?? [];

    static CharacterSkillSlot? SlotOf(CharacterCom? c, int skillId) =>
        Slots(c) is var slots && skillId >= 0 && skillId < slots.Count ? slots[skillId] : null;

    static void RunTo(CharacterCom? c, Vector3 pos) =>
        c.OrNull()?.characterState?.ProcessEvent(CharacterFSM.Event.Run_to_position, pos);

    static void SwitchSkillParts(bool on)
    {
        foreach (var c in Registered())
        {
            if (c.characterSkill is { } skill)
            {
                skill.Enabled = on;
            }
        }
    }

    static SkillAffectOverlapAlive? SphereOf(CharacterSkillSlot? slot) =>
        slot?.skillObject.OrNull()?.Node.GetComponent<SkillAffectOverlapAlive>();

    static void SetRange(CharacterSkillSlot? slot, float range)
    {
        if (SphereOf(slot) is { } sphere)
        {
            attackRange = sphere.radius;
            sphere.radius = range;
        }
    }

    static void ResetRange(CharacterSkillSlot? slot)
    {
        if (SphereOf(slot) is { } sphere)
        {
            sphere.radius = attackRange;
        }
    }

    static SkillBuffRepel? RepelOf(int heroId, int skillId)
    {
        if (HeroAt(heroId)?.characterSkill is null || SlotOf(HeroAt(heroId), skillId)?.skillObject is not { } skill)
        {
            return null;
        }
        var repel = skill.OrNull()?.Node.GetComponent<SkillBuffRepel>();
        if (repel is null)
        {
            Log.Error("不存在[ SkillBuffRepel ] 组件");
        }
        return repel;
    }
}

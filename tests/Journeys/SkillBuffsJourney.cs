using System.Numerics;
using Battle;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The buffs that the heroes' and monsters' skills carry beyond their blows, each cast in a running fight on the
/// forest road from its own skill row: a touch that marks the foe, a stun, heals over time, a healing cut, wards,
/// quicker cooldowns, halos over every foe or every goblin, and the fight-long gifts of the passive skills.
/// </summary>
public class SkillBuffsJourney
{
    /// <summary>Overlays of a kind that a halo or passive keeps for the skill object's life, by sign.</summary>
    static int Lasting(BuffBaseOverlayWithEffect kind, int sign) =>
        kind.overlayInfos.Count(o => o.Infinite && Math.Sign(o.value) == sign);

    static IEnumerable<CharacterBuff> Foes() => Enemy.enemies.Select(e => e!.characterBuff!);

    static IEnumerable<CharacterBuff> Friends() => Hero.heros.Select(h => h!.characterBuff!);

    // Skill, what grows when its buff lands: on the caster (me), its target (it), or a side.
    static readonly (string Skill, Func<CharacterBuff, CharacterBuff, int> Count)[] HeroSkills =
    [
        ("HuntersMark", (_, it) => it.buffAddDamage.overlayInfos.Count),
        ("GreatChime", (_, _) => Foes().Count(b => b.buffFaint.isAffect)),
        ("Sprout", (_, _) => Friends().Sum(b => b.buffHoldCures.Count)),
        ("HearthFire", (_, _) => Friends().Sum(b => b.buffHoldCures.Count)),
        ("GraveChill", (_, _) => Foes().Sum(b => b.BuffReduceCure.overlayInfos.Count)),
        ("SilentPrayer", (me, _) => me.buffChangeMagicDefense.overlayInfos.Count),
        ("DawnStrike", (me, _) => me.BuffReduceCd.overlayInfos.Count),
        ("Rally", (_, _) => Foes().Sum(b => Lasting(b.buffChangePhysicsDefense, -1))),
        ("Millstone", (_, _) => Foes().Sum(b => Lasting(b.buffMaxHp, -1))),
        ("TripWire", (me, _) => Lasting(me.buffDodge, 1)),
        ("ShieldBash", (me, _) => Lasting(me.buffChangeMagicDefense, 1)),
        ("Cutpurse", (me, _) => Lasting(me.buffPhysicsCritical, 1)),
        ("CrowsEye", (me, _) => Lasting(me.buffPhysicsPower, 1)),
    ];

    // The casts pictured as they land: a mark by touch, a stun, a halo over every foe.
    static readonly string[] Pictured = ["HuntersMark", "GreatChime", "Rally", "GraveChill"];

    [Fact]
    public void Each_skills_buffs_land_on_whom_they_are_meant_for()
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        // Nobody moves or swings, and nobody falls: only the skills under test act.
        var (caster, monster) = SkillBench.Open(
            journey,
            // Every blow lands, so that a buff carried by a blow is seen.
            c => c.characterHealth!.dodge = 0f
        );
        var records = Client
            .Hero!.GetAllHeros(0, true)
            .Where(d => d.ID < 9000)
            .Select(d => new HeroInfo(d.ID, 1, 7, 10, 0, 0))
            .SelectMany(h => h.Skills.Where(s => s.Data.IsGameSkill).Take(3).Select((s, index) => (s, index)))
            .ToList();

        var failures = new List<string>();
        foreach (var (name, count) in HeroSkills)
        {
            var (record, index) = records.Single(r => r.s.Data.Prefab == name);
            var slot = new CharacterSkillSlot { skillObjectName = name, isPassive = !record.Data.Initiative };
            slot.InitData(record, index, caster);
            if (!Lands(journey, caster, slot, count, Pictured.Contains(name) ? "skillbuffs." + name : null))
            {
                failures.Add(name);
            }
        }
        // The goblin shaman's totem: a moment of stone skin over every goblin.
        var totem = new CharacterSkillSlot { skillObjectName = "MarshTotem", isPassive = true };
        totem.InitData(null, 0, monster);
        totem.isPassive = true;
        if (!Lands(journey, monster, totem, (_, _) => Foes().Count(b => b.buffImmunityPhysics.isAffect)))
        {
            failures.Add("MarshTotem");
        }
        Assert.Empty(failures);
    }

    /// <summary>Casts the slot (a passive one comes out by itself) and waits for its buff to land.</summary>
    static bool Lands(
        Journey journey,
        CharacterCom user,
        CharacterSkillSlot slot,
        Func<CharacterBuff, CharacterBuff, int> count,
        string? shot = null
    )
    {
        var own = user.characterSkill!;
        var target = CharacterManager.FindNearstEneny(user)!;
        user.characterAttack!.AttackTarget(target.characterHealth);
        var me = user.characterBuff!;
        var it = target.characterBuff!;
        var before = count(me, it);
        var skills = own.currentSkills.Count;
        slot.Init();
        if (!slot.isPassive)
        {
            slot.Prepare(new SkillUseInfo { skillPosition = target.transform.Position });
            own.currentSkills.Add(slot.Spawn());
        }
        var landed = count(me, it) > before;
        for (var t = 0.0; t < 4.0 && !landed; t += 0.1)
        {
            journey.StepSeconds(0.1);
            landed = count(me, it) > before;
        }
        if (landed && shot is not null)
        {
            // A moment on, for the buff's name and effect to rise.
            journey.StepSeconds(0.3);
            journey.Shot(shot);
        }
        // What is still out goes, passive or not: the next skill is watched alone.
        foreach (var skill in own.currentSkills.Skip(skills).ToList())
        {
            own.currentSkills.Remove(skill);
            skill.DespawnImmediately();
        }
        journey.StepUntilSettled();
        return landed;
    }
}

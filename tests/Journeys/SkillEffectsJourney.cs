using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// Every hero's battle skills and the monsters' skills, cast one by one through their skill slots in a running
/// fight on the forest road: each template loads, comes out, is seen, and has its effect, a blow on the other side
/// or a heal on its own.
/// </summary>
public class SkillEffectsJourney
{
    // The monsters' own skills, cast by a monster of the first wave at the heroes.
    static readonly string[] MonsterSkills =
    [
        "BatScreech",
        "ThugAmbush",
        "HexBolt",
        "MudBoulder",
        "SwampBellow",
        "CinderStorm",
        "FlameBreath",
        "BoulderStomp",
    ];

    [Fact]
    public void Every_heros_skills_and_the_monsters_skills_come_out_and_strike_or_heal()
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        var (caster, monster) = SkillBench.Open(
            journey,
            // No life comes back by itself: a heal seen is the skill's.
            c => c.characterHealth!.HPRecover = 0f
        );
        var hurt = new Dictionary<CharacterCom, int>();
        GameEvent.Ins!.onCharacterHurt += (murderer, sufferer, _, _, _, _, _) =>
        {
            if (murderer?.characterState is { } m && sufferer?.characterState?.union != m.union)
            {
                hurt[m] = hurt.GetValueOrDefault(m) + 1;
            }
        };

        var failures = new List<string>();
        var shotKits = new HashSet<string>();
        var heroes = Client.Hero!.GetAllHeros(0, true).Where(d => d.ID < 9000).ToList();
        Assert.Equal(21, heroes.Count);
        foreach (var data in heroes)
        {
            var record = new HeroInfo(data.ID, 1, 7, 10, 0, 0);
            var battleSkills = record.Skills.Where(s => s.Data.IsGameSkill).Take(3).ToList();
            Assert.Equal(3, battleSkills.Count);
            for (var index = 0; index < battleSkills.Count; index++)
            {
                var skill = battleSkills[index];
                Assert.False(skill.Data.Prefab.Length == 0, data.Prefab + ": no template for " + skill.Data.Name);
                var passive = !skill.Data.Initiative;
                if (!Casts(journey, caster, skill, index, passive, hurt, shotKits))
                {
                    failures.Add(data.Prefab + " " + skill.Data.Prefab);
                }
            }
        }
        foreach (var name in MonsterSkills)
        {
            if (!Casts(journey, monster, name, hurt, shotKits))
            {
                failures.Add("monster " + name);
            }
        }
        Assert.Empty(failures);
        // The blasts rippled the screen, and the ripple rests once they are over.
        var wave = MainCamera.Find(journey.World)!.Node.GetComponent<ScreenShockWave>();
        Assert.NotNull(wave);
        Assert.False(wave.Enabled);
    }

    /// <summary>A hero's skill, through a slot bound to its record as a character's own would be.</summary>
    static bool Casts(
        Journey journey,
        CharacterCom user,
        GameClient.SkillInfo record,
        int index,
        bool passive,
        Dictionary<CharacterCom, int> hurt,
        HashSet<string> shots
    )
    {
        var slot = new CharacterSkillSlot { skillObjectName = record.Data.Prefab, isPassive = passive };
        slot.InitData(record, index, user);
        return Watch(journey, user, slot, record.Data.Prefab, passive, hurt, shots);
    }

    /// <summary>A monster's skill, through a slot without a record, its numbers on its template.</summary>
    static bool Casts(
        Journey journey,
        CharacterCom user,
        string name,
        Dictionary<CharacterCom, int> hurt,
        HashSet<string> shots
    )
    {
        var slot = new CharacterSkillSlot { skillObjectName = name };
        slot.InitData(null, 0, user);
        return Watch(journey, user, slot, name, false, hurt, shots);
    }

    static bool Watch(
        Journey journey,
        CharacterCom user,
        CharacterSkillSlot slot,
        string name,
        bool passive,
        Dictionary<CharacterCom, int> hurt,
        HashSet<string> shots
    )
    {
        var state = user.characterState!;
        var home = user.transform.Position;
        var blows = hurt.GetValueOrDefault(state);
        var own = user.characterSkill!;
        var wounded = Side(user).ToDictionary(c => c, c => c.characterHealth!.HP);
        // The user's side is wounded a little, so that a heal has room to show.
        foreach (var c in wounded.Keys)
        {
            c.characterHealth!.SetHPSafe(c.characterHealth.HPMax * 0.4f);
            wounded[c] = c.characterHealth.HP;
        }
        var before = own.currentSkills.Count;
        slot.Init();
        if (!passive)
        {
            var target = user.characterAttack!.attackTarget ?? Nearest(user);
            user.characterAttack.AttackTarget(target);
            slot.Prepare(new SkillUseInfo { skillPosition = target.transform.Position });
            own.currentSkills.Add(slot.Spawn());
        }
        if (slot.skillObject is null || own.currentSkills.Count <= before)
        {
            return false;
        }
        var skill = own.currentSkills[^1];
        var kit = Kit(skill);
        var struck = false;
        var healed = false;
        // The first skill of each kit is pictured a moment into its cast, once its body is out.
        var picture = shots.Add(kit);
        var deadline = passive ? 7.0 : 2.5;
        for (var t = 0.0; t < deadline && (!(struck || healed) || picture); t += 0.1)
        {
            journey.StepSeconds(0.1);
            struck |= hurt.GetValueOrDefault(state) > blows;
            healed |= wounded.Any(w => w.Key.characterHealth!.HP > w.Value);
            if (picture && t >= 0.15)
            {
                journey.Shot("skill." + kit);
                picture = false;
            }
        }
        // Passive skills last the whole fight; this one's fight is over.
        if (skill.Node.ActiveSelf)
        {
            skill.DespawnImmediately();
        }
        own.currentSkills.Remove(skill);
        journey.StepUntilSettled();
        // A dash carries its user off: back to where the casts are made from.
        user.transform.Position = home;
        return struck || healed;
    }

    static IEnumerable<CharacterCom> Side(CharacterCom user) =>
        CharacterManager.GetAllAlly(user).Values.SelectMany(l => l).ToList();

    static CharacterCom Nearest(CharacterCom user) => CharacterManager.FindNearstEneny(user)!;

    // The kit a template is made from names its shot, so that each look is pictured once; a template of its own is
    // its own kit.
    static string Kit(SkillBase skill)
    {
        var name = skill.Node.Name;
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !Directory.Exists(Path.Combine(dir.FullName, "content", "battle", "skill")))
        {
            dir = dir.Parent;
        }
        var file = dir is null ? null : Path.Combine(dir.FullName, "content", "battle", "skill", name + ".yaml");
        var use =
            file is not null && File.Exists(file)
                ? File.ReadLines(file).FirstOrDefault(l => l.StartsWith("use: kit/", StringComparison.Ordinal))
                : null;
        return use?["use: kit/".Length..] ?? name;
    }
}

/*
 * Checks which skills the brain of an opposing hero may cast and how it chooses among them.
 * Fixture fixes the scan interval and the skill rate, Opponent builds a hero with the given slots
 * and puts it in its attacking state, and the tests then step the world and read casts from the
 * cooldowns. Team slot 0 is the leader and the others are assistants, with rules of their own.
 * Characters are registered in static lists, so every test ends with Clear, even when it fails.
 */
using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using GameClient.Tests.Battle;
using GameClient.Tests.Core;

namespace GameClient.Tests.Pvp;

/// <summary>How the brain of an opposing player's hero picks the skills it casts.</summary>
[Collection(ClientCollection.Name)]
public sealed class ArenaEnemyAITests
{
    /// <summary>
    /// Matches the scan interval set in the fixture, where the smallest and largest values are
    /// equal so that no chance enters the timing.
    /// </summary>
    const float Interval = 1f;

    static BattleFixture Fixture(int skillRate)
    {
        var f = new BattleFixture(
            ("Game.SkillScanInterval_Min", "1"),
            ("Game.SkillScanInterval_Max", "1"),
            ("Game.SkillRate", skillRate.ToString(System.Globalization.CultureInfo.InvariantCulture))
        );
        var scene = new Node("Scene");
        scene.AddComponent<GameEvent>();
        scene.AddComponent<LayerManager>();
        f.Harness.World.Scenes.Active.AddRoot(scene);
        return f;
    }

    /// <summary>
    /// The character and arena enemy lists are static and outlive the fixture; without emptying
    /// them, a later test would find this one's heroes.
    /// </summary>
    static void Clear(BattleFixture f)
    {
        CharacterManager.allCharacters.Clear();
        Game.ArenaEnemy.ClearArenaEnemies();
        f.Dispose();
    }

    /// <summary>An opposing hero of that team slot with skill slots (P = player-controlled), attacking.</summary>
    static (CharacterAI Ai, Game.ArenaEnemyAI Brain) Opponent(BattleFixture f, int index, bool auto, string slots)
    {
        var node = new Node("Opponent");
        var root = node.AddComponent<Character>();
        root.characterState = node.AddComponent<CharacterState>();
        root.characterAttack = node.AddComponent<CharacterAttack>();
        root.characterHealth = node.AddComponent<CharacterHealth>();
        root.characterSkill = node.AddComponent<CharacterSkill>();
        var ai = node.AddComponent<CharacterAI>();
        root.characterState.heroInfo = new HeroInfo(BattleFixture.Brannoc, 1, 1, 1, 0, 0);
        root.characterState.union = Sides.Enemies;
        root.characterState.fsm = new CharacterFSM();
        // The attack part would act on the states the tests set; the brain alone is under test.
        root.characterAttack.Enabled = false;
        // The hero needs health above zero to count as living while the world is stepped.
        root.characterHealth.HPMax = 1000f;
        root.characterHealth.SetHPSafe(1000f);
        for (var i = 0; i < slots.Length; i++)
        {
            // The cooldown of 5 seconds is longer than a scan interval, so a cast is still visible
            // when the test looks for it.
            root.characterSkill.skillSlots.Add(
                new CharacterSkillSlot
                {
                    controlByPlayer = slots[i] == 'P',
                    index = i,
                    CD = 5f,
                    unlocked = true,
                    Owner = root.characterSkill,
                }
            );
        }
        f.Harness.World.Scenes.Active.AddRoot(node);
        CharacterManager.TryAddCharacter(root.characterState);
        var hero = node.AddComponent<Game.ArenaEnemy>();
        hero.index = index;
        var brain = new Game.ArenaEnemyAI(ai, hero);
        ai.InitAI(brain);
        // The automatic setting decides which skills are usable, so it has to be set before the
        // list is built. The event comes last and lets the hero start choosing.
        ai.AutoUseSkill = auto;
        brain.UpdateUseableSkill();
        root.characterState.ProcessEvent(CharacterFSM.Event.Find_enemy, null);
        return (ai, brain);
    }

    /// <summary>
    /// A slot counts as cast when its cooldown is running; this works only if all slots were ready
    /// before.
    /// </summary>
    static List<int> Casts(CharacterAI ai) =>
        [.. ai.characterSkill!.skillSlots.Where(s => s.currentCD > 0f).Select(s => s.index)];

    /// <summary>
    /// Clears the traces of earlier casts, so that the next cooldown found belongs to the next
    /// decision.
    /// </summary>
    static void Ready(CharacterAI ai)
    {
        foreach (var slot in ai.characterSkill!.skillSlots)
        {
            slot.currentCD = 0f;
        }
    }

    [Theory]
    // team slot, automatic skills, slots (P = player-controlled), which the brain may cast
    [InlineData(0, true, "PP-", "012")]
    [InlineData(0, false, "PP-", "")]
    [InlineData(1, false, "P--", "12")]
    [InlineData(2, true, "P-", "01")]
    public void Which_skills_an_opposing_hero_may_cast(int index, bool auto, string slots, string usable)
    {
        var f = Fixture(100);
        try
        {
            var (_, brain) = Opponent(f, index, auto, slots);
            // The indices are joined into one text: "12" means slots 1 and 2. Without automatic
            // skills the leader may cast nothing, while an assistant keeps those the player does
            // not control.
            Assert.Equal(usable, string.Concat(brain.useableSkills.Select(s => s.index)));
        }
        finally
        {
            Clear(f);
        }
    }

    [Theory]
    // skill rate, slots of an assistant: its player-controlled skill first; else the highest by chance, or nothing
    [InlineData(100, "-P-", 1)]
    [InlineData(0, "-P-", 1)]
    [InlineData(100, "---", 2)]
    [InlineData(0, "---", -1)]
    public void An_assistant_casts_its_player_controlled_skill_first_else_the_highest_by_chance(
        int skillRate,
        string slots,
        int expected
    )
    {
        var f = Fixture(skillRate);
        try
        {
            var (ai, _) = Opponent(f, 1, auto: true, slots);
            // Many intervals: a rate of 0 never casts, however long it waits.
            for (var i = 0; i < 10; i++)
            {
                // The extra 0.05 seconds carries the run just past one interval, so a scan falls
                // due in it.
                f.Harness.Run(Interval + 0.05, 0.05);
                // Stops at the first cast, because a later scan could start a second skill and
                // hide which one was chosen first.
                if (Casts(ai).Count > 0)
                {
                    break;
                }
            }
            Assert.Equal(expected < 0 ? [] : [expected], Casts(ai));
        }
        finally
        {
            Clear(f);
        }
    }

    [Fact]
    public void The_leader_casts_either_of_two_ready_skills_with_equal_chance()
    {
        // A rate of 0 keeps an assistant from casting by chance, but the leader must still cast at
        // every decision.
        var f = Fixture(0);
        try
        {
            var (ai, _) = Opponent(f, 0, auto: true, "--");
            var counts = new int[2];
            const int Decisions = 200;
            for (var i = 0; i < Decisions; i++)
            {
                Ready(ai);
                ai.characterState!.ProcessEvent(CharacterFSM.Event.Find_enemy, null);
                // One decision at a time: stepped until it comes.
                for (var t = 0; t < 50 && Casts(ai).Count == 0; t++)
                {
                    // Up to 50 steps of 0.05 seconds give 2.5 seconds, enough for more than two
                    // intervals. Small steps stop the run before a second decision can follow the
                    // first.
                    f.Harness.Run(0.05, 0.05);
                }
                // Fails if no skill was cast in that time as well as if both were.
                var cast = Assert.Single(Casts(ai));
                counts[cast]++;
            }
            // A fair draw of 200 falls within 70 to 130 for each but once in several thousand runs.
            Assert.InRange(counts[0], 70, 130);
            Assert.Equal(Decisions, counts[0] + counts[1]);
        }
        finally
        {
            Clear(f);
        }
    }
}

/*
 * Tests three kinds of skill component by casting templates built in code against a scene with a
 * skill pool and an effect pool, or by loading skills from real content. The constructor builds
 * the scene and runs one frame before a test body starts; xUnit makes a new instance per test
 * case. Template and Cast supply the skills for the use limit and the user's fall, while the
 * prewarm test reads its loaded skills without casting them. CharacterManager.allCharacters and
 * TemplateLibrary.Shared are static, so they are reset after use.
 */
using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Resources;
using Corvane.Engine.Templates;
using GameClient.Tests.Core;
using GameClient.Tests.Fixtures;

namespace GameClient.Tests.Battle;

/// <summary>Behaviours that count a slot's uses, wait for the user's fall, or act when a cast is prepared.</summary>
[Collection(ClientCollection.Name)]
public sealed class SkillHookTests : IDisposable
{
    readonly BattleFixture _f = new();

    public SkillHookTests()
    {
        _f.Scene(global::Battle.Pool.SkillPool, global::Battle.Pool.EffectPool);
        _f.Harness.Frame();
    }

    public void Dispose()
    {
        CharacterManager.allCharacters.Clear();
        _f.Dispose();
    }

    /// <summary>
    /// The callback runs after SkillBase is attached and the spawn position is set, so it can rely
    /// on both or override them.
    /// </summary>
    static SkillBase Template(Action<Node> more)
    {
        var node = new Node("Skill");
        var skill = node.AddComponent<SkillBase>();
        skill.skillSpawnInfo.pos = SkillSpawnType.User;
        more(node);
        return skill;
    }

    static SkillBase Cast(SkillBase template, CharacterCom user) =>
        SkillBase.SpawnSkill(
            template,
            new global::Game.SkillInfo { user = user, rotation = Quaternion.Identity },
            true
        );

    /// <summary>
    /// Casts up to four times and stops at the first use that leaves slot 1 closed. A count of 3
    /// closes it on the third use; a count of 0 still lets one use through, just like 1. If the
    /// slot stayed open, closed would remain 0 and the assertion would fail.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void A_limited_slot_is_closed_once_its_uses_are_spent(int count, int closedAfter)
    {
        var user = _f.Fighter(Sides.Heroes, more: c => c.characterSkill = c.Node.AddComponent<CharacterSkill>());
        // Two slots are needed because the limit points at index 1; slot 0 is there to show that
        // its neighbour stays open.
        user.characterSkill!.skillSlots.Add(new CharacterSkillSlot());
        user.characterSkill.skillSlots.Add(new CharacterSkillSlot());
        var template = Template(n =>
        {
            n.AddComponent<SkillAffectUserAtSpawned>().affectIndex = SkillAffectIndex.AffectIndex_5;
            var limit = n.AddComponent<SkillHaveUseCountLimit>();
            limit.AffectIndex = SkillAffectIndex.AffectIndex_5;
            limit.SkillIndex = 1;
            limit.Count = count;
        });
        var closed = 0;
        for (var use = 1; use <= 4 && closed == 0; use++)
        {
            // The skill is gone before the next cast, so the tally has to outlast a single life of
            // the skill.
            Cast(template, user).DespawnImmediately();
            closed = user.characterSkill.skillSlots[1].NoMoreChance ? use : 0;
        }
        Assert.Equal(closedAfter, closed);
        Assert.False(user.characterSkill.skillSlots[0].NoMoreChance);
        Assert.False(user.characterSkill.UseSkill(1, Vector3.Zero, false, null, null));
    }

    [Fact]
    public void A_part_waiting_for_the_users_fall_rides_on_the_user_hidden_and_shows_when_it_falls()
    {
        var user = _f.Fighter(Sides.Heroes);
        var template = Template(n =>
        {
            var farewell = new Node("Farewell");
            farewell.AddComponent<SkillActiveOnUserDeath>();
            farewell.SetParent(n, false);
        });
        var skill = Cast(template, user);
        _f.Harness.Frame();
        // One frame after the cast the part hangs under the user's node, inactive, and is no
        // longer found under the skill.
        var farewell = user.Node.Find("Farewell")!;
        Assert.False(farewell.ActiveSelf);
        Assert.Null(skill.Node.Find("Farewell"));

        var health = user.characterHealth!;
        health.Damage(health.HP + 10f, false, false, null, true, null, false);
        Assert.True(farewell.ActiveSelf);
        Assert.False(health.isAlive);
    }

    [Fact]
    public void The_golems_stomp_cracks_the_ground_where_it_will_land_when_it_is_prepared()
    {
        using var world = ClientWorld.RealContent();
        TemplateLibrary.Shared = TemplateLibrary.Over(Resources.Current!);
        try
        {
            var stomp = SceneObjectUtility.LoadSkillFromUpdate("BoulderStomp")!;
            var mark = Assert.IsType<SkillPreWarmShowRune>(Assert.Single(stomp.Prewarms!));
            Assert.NotNull(mark.RuneTemplate);
            Assert.NotNull(
                SceneObjectUtility.LoadSkillFromUpdate("FlameBreath")!.Node.GetComponent<SkillHaveUseCountLimit>()
            );
        }
        finally
        {
            // Runs before the world is disposed at the end of the method, so the static library
            // does not outlive the content it reads.
            TemplateLibrary.Shared = null;
        }
    }
}

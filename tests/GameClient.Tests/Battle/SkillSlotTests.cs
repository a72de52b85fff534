/*
 * Checks what a skill slot takes from a hero's skill records, how its cooldown starts and runs
 * down, and when its charge-up effect is made and shown. The slots are reached in three ways:
 * through the character skill's LoadObj, which binds or creates them; through
 * TeamSkillSlot.InitData with a record passed in; and through Init on a slot made by hand. The
 * charge-up tests rely on order: the mount point and the preloaded template must be in place
 * before Init, and Init must come before Prepare. The tests share one kind of fixture, whose
 * frames give UpdateCD its elapsed time.
 */
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Particles;
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

/// <summary>A character's skill slots: what they take from the hero's records, their cooldowns and the charge-up.</summary>
[Collection(ClientCollection.Name)]
public sealed class SkillSlotTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so slots, nodes and content written
    /// by one test start from a new fixture in the next.
    /// </summary>
    readonly BuffFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Authored_slots_bind_in_order_to_the_heros_records_and_start_half_cooled()
    {
        // The three slots are added by hand before loading, so LoadObj has to match existing slots
        // to records by skill name instead of creating them.
        var c = _f.Fighter();
        // Brannoc at rating 2: Oak Wall (active, 8 s) and Shield Bash (passive) are his, Rooted Stance (12 s) is not
        // yet; Heartwood acts only on attributes.
        var hero = new HeroInfo(BattleFixture.Brannoc, 1, 2, 1, 0, 0);
        var slots = c.characterSkill!.skillSlots;
        slots.Add(new CharacterSkillSlot { skillObjectName = "OakWall" });
        slots.Add(new CharacterSkillSlot { skillObjectName = "ShieldBash", isPassive = true });
        slots.Add(new CharacterSkillSlot { skillObjectName = "RootedStance" });
        // A single step of the loading routine is enough here: the binding is expected to be done
        // before its first pause.
        c.characterSkill.LoadObj(hero).MoveNext();

        // The query is lazy and runs inside the assertion below, so it reads the slots before the
        // cooldown part of the test changes them. A cooldown starts at half: 8 s gives 4 s left.
        // The passive slot has no cooldown and is usable at once, while the locked one knows its
        // 12 s but has nothing counting.
        var seen = slots.Select(s =>
            (s.index, s.clientInfo?.Data.ID, s.unlocked, s.CD, s.currentCD, s.isActive, s.Useable)
        );
        Assert.Equal(
            [
                (0, 80011, true, 8f, 4f, false, false),
                (1, 80012, true, 0f, 0f, true, true),
                (2, 80013, false, 12f, 0f, false, false),
            ],
            seen
        );
        Assert.Equal([1200f, 600f], slots[0].args!);
        Assert.All(slots, s => Assert.Same(c.characterSkill, s.Owner));
        Assert.All(slots, s => Assert.False(s.isMagicDamage));
        Assert.Equal(8f, slots[0].originCD);

        // A speed-up of the character counts its cooldowns twice as fast; a slot counted without a character is not.
        BuffSpeedUpCD.SpeedUpCD(c, 10f, null, 1f);
        // This slot belongs to no character and is never added to the list, so its cooldown has to
        // be counted with a null character.
        var artifact = new CharacterSkillSlot { CD = 8f, currentCD = 4f };
        // The frame sets the elapsed time to 0.25 s. The sped-up slot loses 0.25 × 2 = 0.5 s and
        // the artifact loses the plain 0.25 s.
        _f.F.Harness.Frame(0.25);
        slots[0].UpdateCD(c);
        slots[2].UpdateCD(c);
        artifact.UpdateCD(null);
        Assert.Equal(4f - 0.5f, slots[0].currentCD, 4);
        Assert.Equal(4f - 0.25f, artifact.currentCD, 4);
        // The locked slot was already at zero and must not go below it.
        Assert.Equal(0f, slots[2].currentCD);
    }

    [Fact]
    public void Slots_made_from_the_records_skip_those_without_a_battle_skill_and_bind_to_the_ones_they_came_from()
    {
        // The skills need files under the content root, because slots are created here for skills
        // whose object can be found. An empty SkillBase is enough for that.
        var content = ((Corvane.Engine.Resources.ResourceSystem)Corvane.Engine.Resources.Resources.Current!).Content!;
        foreach (var name in new[] { "OakWall", "ShieldBash", "RootedStance" })
        {
            var file = Path.Combine(content.Root, "update", "skill", name + ".yaml");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, "SkillBase: {}\n");
        }
        // The files were written after the content was set up, so it has to look again before
        // LoadObj asks for them.
        content.Refresh();
        var c = _f.Fighter();
        var hero = new HeroInfo(BattleFixture.Brannoc, 1, 2, 1, 0, 0);
        // Heartwood, which acts only on attributes, stands first: it gets no slot, and the slots after it keep
        // their own records.
        hero.Skills.Insert(0, hero.Skills[3]);
        var skill = c.characterSkill!;
        var load = skill.LoadObj(hero);
        // Creating the slots may take several steps, so the routine is run to its end, unlike the
        // test with authored slots.
        while (load.MoveNext()) { }

        Assert.Equal(["OakWall", "ShieldBash", "RootedStance"], skill.skillSlots.Select(s => s.skillObjectName));
        Assert.Equal([80011, 80012, 80013], skill.skillSlots.Select(s => s.clientInfo!.Data.ID));
        // The index counts slots and not records, so Oak Wall is 0 although its record stands at
        // 1.
        Assert.Equal([0, 1, 2], skill.skillSlots.Select(s => s.index));
        Assert.Equal([false, true, false], skill.skillSlots.Select(s => s.isPassive));
        Assert.Equal((8f, 4f), (skill.skillSlots[0].CD, skill.skillSlots[0].currentCD));
    }

    [Fact]
    public void A_team_slot_keeps_the_cooldown_its_maker_set_and_is_always_unlocked()
    {
        // At rating 1 the third skill is still locked for the hero, which makes it the record to
        // show that a team slot ignores the lock.
        var hero = new HeroInfo(BattleFixture.Brannoc, 1, 1, 1, 0, 0);
        var locked = hero.Skills[2];
        var none = new TeamSkillSlot();
        none.InitData(locked, -1, null);
        var set = new TeamSkillSlot { CD = 6f };
        set.InitData(locked, -1, null);
        var passive = new TeamSkillSlot();
        passive.InitData(hero.Skills[1], -1, null);
        // Without a cooldown set beforehand the slot stays at 0 and does not take the record's.
        // With 6 s set, it starts at half, 3 s. A passive slot is active at once with nothing to
        // count.
        Assert.Equal((true, false, 0f, 0f), (none.unlocked, none.isPassive, none.CD, none.currentCD));
        Assert.Equal((6f, 3f), (set.CD, set.currentCD));
        Assert.Equal((true, true, 0f), (passive.isPassive, passive.isActive, passive.currentCD));
    }

    [Fact]
    public void The_charge_ups_particles_are_made_when_the_slot_is_loaded_so_a_first_cast_makes_none()
    {
        var c = _f.Fighter();
        var hand = new Node("Hand");
        hand.SetParent(c.Node, false);
        c.characterSkill!.mountPointsDic[MountPointType.RightHand] = hand;
        // The slot gets its template from the registry by name, so the key "Charge" must equal the
        // slot's skillObjectName.
        var registry = new Node("Registry").AddComponent<CharacterManager>();
        _f.Add(registry.Node);
        var template = BuffFixture.Template();
        var glow = new Node("Glow");
        // The effect is switched off in the template too, so parts that waited for their first
        // activation would still be unmade when the measured switch-on comes.
        glow.SetActive(false);
        glow.SetParent(template.Node, false);
        var sparks = new Node("Sparks");
        sparks.SetParent(glow, false);
        sparks.AddComponent<ParticleSystem>().MaxParticles = 40;
        sparks.AddComponent<EffectLook>().MeshParticles = true;
        template.gatherEffect = glow;
        template.gatherMPType = MountPointType.RightHand;
        registry.preloadedSkillBase["Charge"] = template;
        var slot = new CharacterSkillSlot { skillObjectName = "Charge", Owner = c.characterSkill };

        slot.Init();
        Assert.False(slot.gatherEffect!.ActiveSelf);
        // A frame passes between loading and measuring, so that work left over from Init is not
        // counted as part of the cast.
        _f.F.Harness.Frame(0.25);
        // The counter covers this thread alone, so allocations by other threads do not disturb the
        // measurement.
        var before = GC.GetAllocatedBytesForCurrentThread();
        slot.gatherEffect.SetActive(true);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        // A mesh, a material and a particle buffer are kilobytes; switching on only registers the parts.
        Assert.True(made < 1024, $"{made} bytes allocated by the first charge-up");
    }

    [Fact]
    public void The_charge_up_waits_switched_off_on_the_gather_mount_point_until_a_cast_is_prepared()
    {
        var c = _f.Fighter();
        var hand = new Node("Hand");
        hand.SetParent(c.Node, false);
        c.characterSkill!.mountPointsDic[MountPointType.RightHand] = hand;
        var registry = new Node("Registry").AddComponent<CharacterManager>();
        _f.Add(registry.Node);
        var template = BuffFixture.Template();
        template.gatherEffect = new Node("Glow") { LocalPosition = new(1f, 2f, 3f) };
        template.gatherEffect.SetParent(template.Node, false);
        template.gatherMPType = MountPointType.RightHand;
        registry.preloadedSkillBase["Charge"] = template;
        var slot = new CharacterSkillSlot { skillObjectName = "Charge", Owner = c.characterSkill };

        slot.Init();
        // The second Init must reuse the effect of the first; a second copy would make the Single
        // check on the hand fail.
        slot.Init();
        _f.F.Harness.Frame(0.25);
        var glow = Assert.Single(hand.Children);
        Assert.Same(glow, slot.gatherEffect);
        Assert.False(glow.ActiveSelf);
        // The template's own offset of (1, 2, 3) is dropped, so the effect sits exactly on the
        // mount point.
        Assert.Equal(System.Numerics.Vector3.Zero, glow.LocalPosition);
        slot.Prepare(new SkillUseInfo());
        Assert.True(glow.ActiveSelf);

        // A locked slot makes none.
        var lockedSlot = new CharacterSkillSlot
        {
            skillObjectName = "Charge",
            Owner = c.characterSkill,
            unlocked = false,
        };
        lockedSlot.Init();
        Assert.Null(lockedSlot.gatherEffect);
    }
}

/*
 * Checks a hero's rune stone slots: how they are read from the login, what they add to the hero,
 * and how bag, level and rating change them. The fixture logs in one hero, Elda, with two of her
 * six slots worn; each test gets a fresh instance and so may change her freely. A slot holds the
 * stone its rating asks for, whether it is worn, and an enchant level worked out from exp. No
 * server takes part: the tests set slots directly or apply bag rows.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Player;

namespace GameClient.Tests.Equipment;

/// <summary>Rune stones and a hero's slots over the game's own hero and equipment tables.</summary>
[Collection(ClientCollection.Name)]
public sealed class RuneStoneTests : IDisposable
{
    const int Elda = 8002;

    // Elda at rating 1 wears the blade rune at 250 enchant exp and the shield rune unenchanted.
    readonly PlayerFixture _fixture = new(
        info: PlayerFixture.DefaultPlayer
            + """
            ,
            "Hero": {"8002": {"ID": 8002, "Rank": 1, "Rating": 1, "Level": 3, "Exp": 0, "Skill": [1, 1, 1, 1],
              "Equip": [null, 250, null, 0]}}
            """,
        more: h =>
        {
            h.Root.AddComponent<ModRuneStone>();
            h.Root.AddComponent<ModSkill>();
            h.Root.AddComponent<ModTalent>();
            h.Root.AddComponent<ModHero>();
        },
        feature: "heroes,equipment"
    );

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Fetched from the player on each use; the tests hold the result where they go on to change
    /// it.
    /// </summary>
    HeroInfo Elda8002 => _fixture.Me.GetMyHero(Elda)!;

    /// <summary>
    /// Takes the login's "Equip" list through the slots, the hero's bonuses and back to JSON, then
    /// checks the stone records and their texts.
    /// </summary>
    [Fact]
    public void TheLoginsSlotsAndTheStonesRecordsGiveTheHerosBonusesAndComeBackAsTheyWereRead()
    {
        var hero = Elda8002;
        Assert.Equal([3011, 3012, 3013, 3014, 3015, 3016], hero.RuneStones.Select(s => s.Data.ID));
        // In the list null is an empty slot and a number is a worn one with that enchant exp, so
        // the 0 in slot 3 counts as worn. The two slots the list leaves out are empty.
        Assert.Equal([false, true, false, true, false, false], hero.RuneStones.Select(s => s.Equiped));
        var blade = hero.RuneStones[1];
        // Rating 0's rows end at 60, 180 and 360: 250 is inside level 2 of 3.
        Assert.Equal((2, 250, 3), (blade.Level.Level, blade.Level.Exp, blade.Level.MaxLevel));
        // The stone's own 6 plus 1.2 for each of the two enchant levels reached makes 8.4; the exp
        // inside the unfinished level adds nothing.
        Assert.Equal(6f + 1.2f * 2, blade.TotalAttr.PAttack, 4);
        Assert.Equal(0f, hero.RuneStones[3].IntensifyAttr.PArmor);

        // Only the worn slots count, at their enchant level.
        var plus = hero.PlusAttrBuff.Attr;
        // Life is 0 because the heart slot is empty, and the shield gives its plain 5 at enchant
        // level 0.
        Assert.Equal((0f, 8.4f, 5f), (plus.Life, plus.PAttack, plus.PArmor));
        Assert.Contains("[FF5000] + 8.4", hero.GetAttributeString());
        // The difference between null and 0 must survive, or a worn stone without enchantment
        // would come back as an empty slot. All six slots are written, though four were read.
        Assert.Equal(
            """[null,250,null,0,null,null]""",
            hero.ToJson()["Equip"].ToString().Replace(" ", "", StringComparison.Ordinal)
        );

        var heart = Client.RuneStone![3011]!;
        // An item that is no rune stone gives null instead of throwing.
        Assert.Null(Client.RuneStone[1001]);
        Assert.Equal((1, 40f, 8f), (heart.HeroLevel, heart.ExtraAttr.Life, heart.IntensifyAttr.Life));
        Assert.Equal(3, heart.MaxIntensifyLevel);
        Assert.Equal("Set in a hero's heart slot. Max life +40.", heart.GetDescription());
        Assert.Equal("Set in a hero's heart slot. Max life [c][FF5000]+40[-][/c].", heart.GetDescription("[FF5000]"));
        Assert.Equal(
            "Set in a hero's blade slot. Physical attack [c][FFFFFF]+6[-][/c] [c][FF5000]+2.4[-][/c].",
            blade.GetDescription("[FFFFFF]", "[FF5000]")
        );
        // At enchant level 0 there is no second number, whereas the blade above shows its 2.4.
        Assert.Equal(
            "Set in a hero's shield slot. Physical armour +5.",
            hero.RuneStones[3].GetDescription("", "[FF5000]")
        );
        Assert.Equal(
            "Set in a hero's swift slot. Life regeneration +3, physical critical +2.",
            Client.RuneStone[3016]!.GetDescription()
        );
        Assert.Equal(10, Client.Hero![Elda]!.GetRatingRequireLevel(3));
    }

    /// <summary>
    /// Moves one slot's exp across the ends of its levels, 60, 180 and 360.
    /// </summary>
    [Fact]
    public void TheEnchantLevelReadsFullAtTheTopAndNamesItsLevels()
    {
        var level = Elda8002.RuneStones[1].Level;
        Assert.Equal("Enchant +2", level.DisplayNowLevel);
        Assert.Equal("Enchant +3", level.DisplayNextLevel);
        // One short of the first end: still level 0, with 59 of 60 on the bar.
        level.SetExp(59);
        Assert.Equal((0, "Not enchanted"), (level.Level, level.DisplayNowLevel));
        Assert.Equal((59, 60), (level.NowLevelExp, level.NowLevelMaxExp));
        // Exp far past the last end stops at level 3.
        level.SetExp(10_000);
        Assert.Equal(3, level.Level);
        // At the top the bar shows the span of the last level completed: 360 − 180.
        Assert.Equal((180, 180), (level.NowLevelExp, level.NowLevelMaxExp));
        Assert.Equal("Fully enchanted", level.DisplayNextLevel);
        Assert.False(Elda8002.RuneStones[1].CanIntensify);
        level.SetLevel(1);
        Assert.True(Elda8002.RuneStones[1].CanIntensify);
        // An empty slot cannot be enchanted, whatever its level.
        Assert.False(Elda8002.RuneStones[0].CanIntensify);
    }

    /// <summary>
    /// Walks one slot through the states: not owned, wearable, worn, emptied, and owned but barred
    /// by the hero's level.
    /// </summary>
    [Fact]
    public void TheEquipStateFollowsTheBagAndTheHeroLevelAndLightsTheRedDotOnlyWhenWearable()
    {
        var hero = Elda8002;
        hero.NotifyEnabled = true;
        var heart = hero.RuneStones[0];
        Assert.Equal(RuneStoneEquipState.NotHave, heart.GetEquipState());
        Assert.False(heart.NotifyMark!);
        // The bag row alone changes the state and lights the mark, on the slot and on the hero
        // above it.
        _fixture.Apply("[[3011, 1]]");
        Assert.Equal(RuneStoneEquipState.CanEquip, heart.GetEquipState());
        Assert.True(heart.NotifyMark!);
        Assert.True(hero.NotifyMark!);
        Assert.Equal(RuneStoneEquipState.Equiped, hero.RuneStones[1].GetEquipState());

        var changes = 0;
        var worn = new List<object[]>();
        heart.OnEquipChange += () => changes++;
        Client.EventMgr!.AddListener(EventEnum.Hero_WearEquipment, (_, a) => worn.Add(a));
        // Setting the same state twice raises the event once, so listeners are not run for
        // nothing. The arguments are the hero's id and the slot's index.
        heart.SetEquiped(true);
        heart.SetEquiped(true);
        Assert.Equal(1, changes);
        Assert.Equal([Elda, 0], worn.Single());
        Assert.False(heart.NotifyMark!);

        // The same stone again still empties the slot.
        heart.Level.SetExp(100);
        heart.SetRuneStone(heart.Data);
        // Worn state, level and exp go together; emptying the slot is the second change counted.
        Assert.Equal((false, 0, 0), (heart.Equiped, heart.Level.Level, heart.Level.Exp));
        Assert.Equal(2, changes);

        // Rating 2's stones need hero level 5: Elda at 3 may not wear one she holds.
        hero.Rating.SetRating(2);
        _fixture.Apply("[[3021, 1]]");
        Assert.Equal(RuneStoneEquipState.RequireLevel, hero.RuneStones[0].GetEquipState());
        Assert.False(hero.RuneStones[0].NotifyMark!);
        // Raising the level to the required 5 is enough: the stone is already in the bag, and the
        // mark follows without another bag row.
        hero.Level.SetValue(5, hero.Level.GetExpByLevel(4));
        Assert.Equal(RuneStoneEquipState.CanEquip, hero.RuneStones[0].GetEquipState());
        Assert.True(hero.RuneStones[0].NotifyMark!);
        // Starts as null, which would fail the check below too, so this also proves that a refused
        // request calls back, and does so before Equip returns.
        bool? sent = null;
        hero.RuneStones[1].Equip(ok => sent = ok);
        Assert.False(sent);
    }

    /// <summary>
    /// A rating change swaps the whole set of slots, so nothing worn for the old rating may carry
    /// over.
    /// </summary>
    [Fact]
    public void ANewRatingFitsTheSlotsToItsSuitAndEmptiesThem()
    {
        var hero = Elda8002;
        var before = hero.BattlePoint;
        hero.Rating.SetRating(2);
        Assert.Equal([3021, 3022, 3023, 3024, 3025, 3026], hero.RuneStones.Select(s => s.Data.ID));
        Assert.All(hero.RuneStones, s => Assert.Equal((false, 0), (s.Equiped, s.Level.Level)));
        Assert.Equal(0f, hero.PlusAttrBuff.Attr.PAttack);
        Assert.NotEqual(before, hero.BattlePoint);
        Assert.Equal(HeroRatingUpgradeState.NoRuneStone, hero.Rating.GetUpgradeState());
        // The completed suit of rating 1 now counts in full in stage 2, whatever was worn of it.
        var proto = hero.ProtoAttr;
        var suit = Client.Hero![Elda]!.Ratings[1].RuneStones;
        Assert.Equal(proto.Life + suit.Sum(s => s.ExtraAttr.Life), hero.BaseAttrBuff.Attr.Life, 3);
        // The finished suit counts the plain 6 of the blade, not the 8.4 it gave while worn: its
        // enchantment is lost with the slot.
        Assert.Equal(proto.PAttack + 6f, hero.BaseAttrBuff.Attr.PAttack, 3);
        // The top rating names no stones: the old slots go rather than linger or overrun.
        hero.Rating.SetRating(hero.Rating.MaxRating);
        Assert.Empty(hero.RuneStones);
    }

    /// <summary>
    /// Demand follows the hero's empty slots: Elda lacks the heart, 3011, but wears the blade,
    /// 3012.
    /// </summary>
    [Fact]
    public void A_stone_or_its_fragment_is_in_demand_while_an_owned_heros_slot_for_it_stands_empty()
    {
        var heart = Client.Item![3011]!;
        Assert.True(heart.IsInDemand);
        Assert.False(Client.Item[3012]!.IsInDemand);
        Assert.False(Client.Item[PlayerFixture.Gold]!.IsInDemand);
        // Heart shards fuse into the heart rune first.
        var shard = Client.Item[3111]!;
        // The fragment is in demand through the first item it fuses into, so its own answer
        // depends on that parent's.
        Assert.Same(heart, shard.ParentList[0]);
        Assert.True(shard.IsInDemand);
    }
}

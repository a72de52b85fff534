/*
 * Checks artifacts from the login data through to the dialogs that use them. The fixture logs a
 * player in with a fixed JSON; the artifact module turns it into owned copies, which the tests
 * reach by item id and index through Module. xUnit builds the class anew for each test, so a test
 * may add, remove or reload copies without disturbing the next, and Dispose ends that test's
 * client. The expected numbers come from the game's equipment tables, so a change of balance there
 * has to be matched here.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Player;

namespace GameClient.Tests.Equipment;

/// <summary>Artifact tables and owned copies over the game's own equipment tables.</summary>
[Collection(ClientCollection.Name)]
public sealed class ArtifactTests : IDisposable
{
    const int Lantern = 4001; // rating C
    const int Horn = 4002; // rating B
    /// <summary>
    /// Owned at index 4 only, which leaves the indices 1 to 3 free for the test that adds copies.
    /// </summary>
    const int Shard = 4090; // a material

    // Two lanterns, the second of them main; a horn; a shard; and an artifact of an empty member.
    readonly PlayerFixture _fixture = new(
        info: """
        "Player": {"ID": "p1", "Nickname": "Ada", "Level": 5, "Exp": 0,
          "Artifact": {"ID": 4001, "Index": 2, "Level": 0, "Exp": 0, "MainSkill": 710001, "Skill": []}},
        "Artifact": {
          "4001": {"1": {"ID": 4001, "Level": 2, "Exp": 350, "MainSkill": 710001, "Skill": [5001, "x"]},
                   "2": {"ID": 4001, "Level": 1, "Exp": 150, "MainSkill": 710001, "Skill": [5001, 5002, 5003]}},
          "4002": {"1": {"ID": 4002, "Level": 4, "Exp": 1500, "MainSkill": 710002, "Skill": [null, 5004]}},
          "4003": {},
          "4090": {"4": {"ID": 4090, "Level": 0, "Exp": 0, "MainSkill": 710001, "Skill": []}}}
        """,
        more: h =>
        {
            h.Root.AddComponent<ModSkill>();
            h.Root.AddComponent<ModRuneStone>();
            h.Root.AddComponent<ModTalent>();
            h.Root.AddComponent<ModHero>();
            h.Root.AddComponent<ModArtifact>();
        },
        feature: "heroes,equipment",
        misc: [("Artifact.SkillUnlock_0", "1"), ("Artifact.SkillUnlock_1", "4"), ("Artifact.SkillUnlock_2", "8")]
    );

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Looked up on every use, because each test has a client of its own; a static field would keep
    /// the module of the first one.
    /// </summary>
    static ModArtifact Module => Client.Artifact!;

    /// <summary>
    /// Follows the login's rows into the module, then the bonuses of a copy into a hero's
    /// attributes, and ends with the table lookups.
    /// </summary>
    [Fact]
    public void TheLoginStoresTheCopiesAndTheMainArtifactIsTheStoredCopyItself()
    {
        // The player's own "Artifact" object says level 0 without talents, while the stored copy 2
        // is level 1 with three. Being the same object shows that the login resolves the main
        // artifact by ID and Index instead of building a second one that could drift apart.
        var main = Module.GetInfo(Lantern, 2)!;
        Assert.Same(main, _fixture.Me.Artifact);
        Assert.True(main.IsMain);
        // An id whose member is empty in the login leaves no entry at all, not an empty one.
        Assert.False(Module.Infos.ContainsKey(4003));
        var first = Module.GetInfo(Lantern, 1)!;
        // A copy has three talent slots whatever the login lists. Here "x" is no id and the third
        // entry is missing, so both slots stay null, shown as 0.
        Assert.Equal([5001, 0, 0], first.Skills.Select(s => s?.ID ?? 0));
        Assert.Equal((2, 350, 3), (first.Level.Level, first.Level.Exp, first.MainSkill.Level));
        Assert.Equal(11, Module.MaxLevel);

        // 300|40 life: 380 at level 2.
        Assert.Equal((380f, 40f), (first.Attr.Life, first.Attr.PAttack));
        // Talents 5001-5003 are of item ratings 1, 2 and 3; empty slots count nothing.
        var point = (int)(
            0.244f * main.Attr.Life
            + 0.323f * (main.Attr.PAttack + main.Attr.MAttack)
            + 0.125f * (main.Attr.PArmor + main.Attr.MArmor)
            + 65f
            + 600f
        );
        // The sum is cut to a whole number once, at the end; cutting each term would lose up to a
        // point per term.
        Assert.Equal(point, main.GetBattlePoint());
        Assert.True(first.GetBattlePoint() > 0);

        // A hero in battle adds the main artifact's bonus in stage 4 only; the battle point leaves it out.
        var hero = Client.Hero![8002]!.CreateHeroInfo();
        // Both values are read before the artifact is loaded, as they are the baseline for the two
        // comparisons below.
        var point0 = hero.BattlePoint;
        var life = hero.FightAttrBuff.Attr.Life;
        hero.LoadArtifact(main);
        // Compared to three decimals, since the float sums may differ in their last digits.
        Assert.Equal(life + main.Attr.Life, hero.FightAttrBuff.Attr.Life, 3);
        Assert.Equal(point0, hero.BattlePoint);

        // A rating of 0 means no filter and gives the whole table in ascending rating; any other
        // number keeps that rating alone, so 3 gives exactly the two entries seen as 3 here.
        Assert.Equal([1, 1, 2, 3, 3, 4, 4], Module.GetDataList(0).Select(d => d.Rating.Rating));
        Assert.Equal([4003, 4004], Module.GetDataList(3).Select(d => d.ID));
        // A missing rating letter gets the C icon instead of failing.
        Assert.Equal(
            ["Text_Score_S", "Text_Score_A", "Text_Score_B", "Text_Score_C", "Text_Score_C"],
            new[] { "S", "A", "B", "C", null }.Select(ModArtifact.GetRatingIcon)
        );
    }

    /// <summary>
    /// Covers the sort orders, the index a new copy receives and what a removal leaves behind. The
    /// sorts come first because they count on the untouched login copies.
    /// </summary>
    [Fact]
    public void CopiesSortAndTakeTheSmallestFreeIndexAndRemovingTheMainOneClearsIt()
    {
        // The main copy first, then by level.
        Assert.Equal(
            [(Lantern, 2), (Horn, 1), (Lantern, 1), (Shard, 4)],
            Module.GetInfoSortByLevel(0).Select(i => (i.Data.ID, i.Index))
        );
        // The flag decides where materials go: first with false, last with true. Among the rest,
        // the level 4 horn comes ahead here.
        Assert.Equal([Shard, Horn], Module.GetInfoSortByMat(false).Take(2).Select(i => i.Data.ID));
        Assert.Equal(Shard, Module.GetInfoSortByMat(true).Last().Data.ID);

        var added = new List<object[]>();
        // Registered before the first AddInfo, so that the list holds the arguments of each add:
        // the item id and the index given.
        Client.EventMgr!.AddListener(EventEnum.Artifact_Add, (_, a) => added.Add(a));
        // A copy made from another does not take over its index. It starts at 0, which stands for
        // a copy the module has not placed yet.
        var shard = new ArtifactInfo(Module.GetInfo(Shard, 4)!);
        Assert.Equal(0, shard.Index);
        // AddInfo writes the index into the very object it is given. Index 4 is taken, yet the
        // search starts from 1, so this copy gets 1 and the next gets 2, not 5.
        Module.AddInfo(shard);
        Assert.Equal(1, shard.Index);
        var another = new ArtifactInfo(shard);
        Module.AddInfo(another);
        Assert.Equal(2, another.Index);
        Assert.Equal([Shard, 2], added.Last());

        // Removing the copy that is main must also clear the player's reference, or the hero would
        // go on using an artifact no longer owned.
        Module.RemoveInfo(Lantern, 2);
        Assert.Null(_fixture.Me.Artifact);
        // With the last lantern gone the filtered list is empty, not null.
        Module.RemoveInfo(Lantern, 1);
        Assert.Empty(Module.GetInfoSortByLevel(Lantern));
        // No such copy exists any more; the check is that the call returns without throwing.
        Module.RemoveInfo(Lantern, 9);
    }

    /// <summary>
    /// The order of the steps matters: the gems arrive midway, and the talents are replaced only
    /// after the slot checks.
    /// </summary>
    [Fact]
    public void TalentSlotsBreachesAndRerollsFollowTheLevelTheBagAndTheRating()
    {
        var horn = Module.GetInfo(Horn, 1)!;
        var shard = Module.GetInfo(Shard, 4)!;
        // Slots open at levels 1, 4 and 8; a material opens none.
        Assert.Equal([true, true, false], Enumerable.Range(0, 3).Select(horn.IsSkillUnlock));
        // A slot number outside 0 to 2 is simply closed, so callers need no range check of their
        // own.
        Assert.False(horn.IsSkillUnlock(3));
        Assert.False(horn.IsSkillUnlock(-1));
        Assert.False(shard.IsSkillUnlock(0));

        // The list names the locked slots. At level 4 slots 0 and 1 are open; locking 1 and 2
        // leaves only slot 0 to reroll, and the closed slot 2 is not counted.
        Assert.Equal(1, horn.GetResetCount([1, 2]));
        // Locking both open slots is reported before the lack of gems, although the player has
        // none yet.
        Assert.Equal(ArtifactResetSkillStatus.AllLocked, horn.GetResetSkillStatus([0, 1]));
        Assert.Equal(ArtifactResetSkillStatus.NoGem, horn.GetResetSkillStatus([0]));
        // With gems in the bag the same request gets one check further: NoGem turns into NoLock,
        // because keeping a slot needs a lock item as well. With nothing locked, none is needed
        // and the answer is OK.
        _fixture.Apply($"[[{PlayerFixture.Gem}, 100]]");
        Assert.Equal(ArtifactResetSkillStatus.NoLock, horn.GetResetSkillStatus([0]));
        Assert.Equal(ArtifactResetSkillStatus.OK, horn.GetResetSkillStatus([]));
        Assert.Equal(ArtifactResetSkillStatus.IsMat, shard.GetResetSkillStatus([]));

        // Level 4 ends at 1500: its exp is full, but breach material is short.
        Assert.Equal(ArtifactBreachStatus.NoMat, horn.GetBreachStatus());
        // At 350 exp this level 2 copy is still short of the end of its level, so exp is judged
        // before the material.
        Assert.Equal(ArtifactBreachStatus.ExpNotFull, Module.GetInfo(Lantern, 1)!.GetBreachStatus());
        Assert.Equal(ArtifactBreachStatus.IsMat, shard.GetBreachStatus());
        // No list and a list with an item that is no ticket both leave the base chance of 72.
        Assert.Equal(72, horn.BreachRate(null));
        Assert.Equal(72, horn.BreachRate([_fixture.Items[1001]!]));

        // Skill 710002 of rating B: 95 % of its 18 s; another main skill loses its rating's share.
        Assert.Equal(18f * 0.95f, horn.MainSkill.CDTime, 4);
        Assert.Equal(14f, Module.GetInfo(Lantern, 1)!.MainSkill.CDTime, 4);
        // A fixed 100 plus 60 % of the exp gathered: 100 + 900 = 1000.
        Assert.Equal(100 + (int)(0.6f * 1500), horn.ExpConvert);

        // Loading replaces every slot instead of merging: the 5004 the horn had in slot 1 is gone,
        // and the slot missing from the list is empty.
        horn.LoadSkill(JArray.Parse("[5006, null]")!);
        Assert.Equal([5006, 0, 0], horn.Skills.Select(s => s?.ID ?? 0));
    }

    /// <summary>
    /// A reward artifact is an ordinary item in the tables but ends up as copies in the artifact
    /// module, never as an amount in the bag.
    /// </summary>
    [Fact]
    public void ARewardArtifactGrantsItsCopiesAndDescribesTheLevelZeroBonus()
    {
        var reward = Assert.IsType<RewardArtifact>(Client.Item![4102]);
        Assert.Same(Module[Horn], reward.Artifact);
        // Thunder Horn: 400 life, 45 attacks, 25 armours at level 0.
        Assert.Equal(
            "Life +400\nPhysical attack +45\nMagic attack +45\nPhysical armour +25\nMagic armour +25",
            reward.GetDescription()
        );
        // A material is described by its own text in place of a list of bonuses.
        Assert.Equal(Module[Shard]!.Description, Client.Item[4190]!.GetDescription());

        // Listening has to start before the row is applied, since the events are raised while it
        // is being read.
        var added = new List<object[]>();
        Client.EventMgr!.AddListener(EventEnum.Artifact_Add, (_, a) => added.Add(a));
        // The third element lists the copies granted. The first brings its index, 3; the second
        // has 0 and is to be given a free one.
        var row = JArray.Parse(
            """
            [4102, 1, [{"ID": 4002, "Index": 3, "Level": 0, "Exp": 0, "MainSkill": 710002, "Skill": [5001]},
                       {"ID": 4002, "Index": 0, "Level": 0, "Exp": 0, "MainSkill": 710002, "Skill": []}]]
            """
        )!;
        Client.Bag!.ApplyItemAmount(new JArray { row }, null);
        // Index 1 is owned since the login and 3 has just been taken, so the second copy gets 2.
        // The events come in the order of the row.
        Assert.Equal([new object[] { Horn, 3 }, new object[] { Horn, 2 }], added);
        // The indices read in ascending order although 3 was added before 2.
        Assert.Equal([1, 2, 3], Module.Infos[Horn].Keys);
        Assert.Equal(0, reward.NowAmount);
    }

    /// <summary>
    /// Covers the chance that tickets add to a breach and the counter behind the dialog, which is
    /// bound both by its places and by the bag.
    /// </summary>
    [Fact]
    public void BreachTicketsStayWithinThreeAndWhatIsOwnedAndAFailedBreachClampsThem()
    {
        var tickets = global::UI.ArtifactBreachDialog.Tickets();
        Assert.Equal([608, 609, 610, 611], tickets.Select(t => t.ID));
        // Each ticket adds its share to the horn's 72 %, and the chance never passes certain.
        var horn = Module.GetInfo(Horn, 1)!;
        // The first ticket is worth five points: 72 + 5 = 77. The same ticket may be listed
        // several times and counts each time.
        Assert.Equal(77, horn.BreachRate([tickets[0]]));
        Assert.Equal(100, horn.BreachRate([tickets[3], tickets[3], tickets[3]]));
        _fixture.Apply("[[608, 2], [609, 5]]");
        // The three places are shared by all kinds of ticket, not three for each.
        var count = new ArtifactTicketsCount { allMax = 3 };
        for (var i = 0; i < tickets.Count; i++)
        {
            // The position decides the kind: index 0 is the low ticket and 1 the mid one, so the
            // list must keep its order.
            count.SetItem(i, tickets[i]);
        }
        // Low stops at the two owned; a third place takes a mid; a fourth is refused; none owned adds nothing.
        Assert.Equal([1, 2, 2], new[] { count.AddLowCount(), count.AddLowCount(), count.AddLowCount() });
        // Each call returns the count of its own kind after the attempt, so a refusal shows as an
        // unchanged number.
        Assert.Equal(0, count.AddHighCount());
        Assert.Equal(1, count.AddMidCount());
        // Five mids are owned, but two lows and one mid already fill the three places.
        Assert.Equal(1, count.AddMidCount());
        Assert.Equal(3, count.allCount);
        // Taking from a count of 0 leaves it at 0 and does not touch the total.
        Assert.Equal(0, count.SubHighCount());
        Assert.Equal(1, count.SubLowCount());
        Assert.Equal(2, count.allCount);

        // The breach spent the tickets: the choice comes down to what is left, and so does the count of places.
        count.AddLowCount();
        _fixture.Apply("[[608, 0], [609, 5]]");
        // Two lows and one mid were chosen. The lows fall to the 0 left, the mid stays as five are
        // owned, and the total drops from 3 to 1, which frees two places.
        count.ClampToOwned();
        Assert.Equal((0, 1, 1), (count.lowCount, count.midCount, count.allCount));
    }

    /// <summary>
    /// Separates what a row may lack, the artifact and its power, from what it must have, its
    /// place.
    /// </summary>
    [Fact]
    public void ALeaderboardRowReadsItsPlaceAndItsMainArtifactsPowerAndSortsByPlace()
    {
        static ArtifactBattlePowerLeaderInfo Row(string json)
        {
            var row = new ArtifactBattlePowerLeaderInfo();
            row.InitInfo(JObject.Parse(json)!);
            return row;
        }
        var strong = Row(
            """
            {"ID": "p2", "Nickname": "Bo", "Level": 30, "Ranking": 3,
             "Artifact": {"ID": 4002, "Index": 1, "Level": 4, "Exp": 1500, "MainSkill": 710002, "Skill": [],
                          "BattlePower": 1234567}}
            """
        );
        // The power is read from inside the artifact's object. A float holds a whole number of
        // this size exactly, so no tolerance is needed.
        Assert.Equal((3, 1234567f), (strong.RankingIndex, strong.BattlePower));
        Assert.Equal("Power 1,234,567", strong.RankingText);
        // The row is itself the player it describes, so a screen can hand it on as one.
        Assert.Same(strong, strong.Player);
        Assert.Equal(Horn, strong.Artifact!.Data.ID);

        var bare = Row("""{"ID": "p3", "Nickname": "Cy", "Level": 9, "Ranking": 1}""");
        var odd = Row(
            """
            {"ID": "p4", "Nickname": "Di", "Level": 9, "Ranking": 2,
             "Artifact": {"ID": 4001, "Index": 1, "Level": 0, "Exp": 0, "MainSkill": 710001, "Skill": [],
                          "BattlePower": "x"}}
            """
        );
        // No artifact and a power that is no number both count as 0, so one odd row does not spoil
        // the board.
        Assert.Equal((0f, 0f), (bare.BattlePower, odd.BattlePower));
        var rows = new List<ArtifactBattlePowerLeaderInfo> { strong, bare, odd };
        rows.Sort((a, b) => a.CompareTo(b));
        Assert.Equal([1, 2, 3], rows.Select(r => r.RankingIndex));
        // Only the place is compared: two different players on the same place are equal.
        Assert.Equal(0, bare.CompareTo(Row("""{"ID": "p5", "Nickname": "Ed", "Level": 1, "Ranking": 1}""")));
        // A row without a place cannot be sorted, so reading it throws instead of assuming 0.
        Assert.ThrowsAny<JException>(() => Row("""{"ID": "p6", "Nickname": "Fa", "Level": 1}"""));
    }

    [Fact]
    public void InheritCostsTicketsByTheLowerRatingAndGoldByBothLevels()
    {
        var lantern = Module.GetInfo(Lantern, 1)!; // rating C, level 2
        var horn = Module.GetInfo(Horn, 1)!; // rating B, level 4
        var twin = Module.GetInfo(Lantern, 2)!; // rating C, level 1
        // The cost is the same whichever copy gives and whichever receives: the lower rating of
        // the two, here the lantern's C, sets it.
        Assert.Equal(lantern.Data.Rating.MatCost, global::UI.ArtifactInheritDialog.MatCost(horn, lantern));
        Assert.Equal(lantern.Data.Rating.MatCost, global::UI.ArtifactInheritDialog.MatCost(lantern, horn));
        Assert.Equal(twin.Data.Rating.MatCost, global::UI.ArtifactInheritDialog.MatCost(lantern, twin));
        Assert.Equal(0, global::UI.ArtifactInheritDialog.GoldCost(lantern, horn)); // the fixture has no gold price
        Assert.Equal(horn.Attr.Life, global::UI.ArtifactInheritDialog.AttrAt(horn, horn.Level.Level).Life);
        // AttrAt takes any level, not just the copy's own: the level 4 horn asked for level 2
        // gives its base plus two steps.
        Assert.Equal(
            horn.Data.BaseAttr.Life + horn.Data.PlusAttr.Life * 2,
            global::UI.ArtifactInheritDialog.AttrAt(horn, 2).Life
        );
    }

    /// <summary>
    /// Builds the two widgets by hand on a live node tree, as their fields would otherwise be
    /// empty.
    /// </summary>
    [Fact]
    public void An_artifact_reward_shows_its_rating_letter_on_an_icon_unless_it_is_a_material_and_always_in_a_reward_row()
    {
        Corvane.Engine.UI.Sprite Sprite(Corvane.Engine.Core.Node parent, string name)
        {
            var node = new Corvane.Engine.Core.Node(name);
            node.SetParent(parent, keepWorldPose: false);
            return node.AddComponent<Corvane.Engine.UI.Sprite>();
        }
        var root = new Corvane.Engine.Core.Node("Rewards");
        _fixture.Harness.World.Scenes.Active.AddRoot(root);
        var iconNode = new Corvane.Engine.Core.Node("icon");
        iconNode.SetParent(root, keepWorldPose: false);
        var icon = iconNode.AddComponent<global::UI.CommonItemIcon>();
        (icon.sprIcon, icon.sprFrame, icon.sprRating) = (
            Sprite(iconNode, "i"),
            Sprite(iconNode, "f"),
            Sprite(iconNode, "r")
        );
        var row = root.AddComponent<global::UI.RewardListItem>();
        (row.item, row.sprRating) = (icon, Sprite(root, "rowRating"));

        var horn = Client.Item![4102]!;
        icon.SetItemIconData(horn, 1);
        Assert.True(icon.sprRating.Node.ActiveSelf);
        var letter = Module[Horn]!.Rating.Icon.SpriteName;
        Assert.Equal(letter, icon.sprRating.SpriteName);
        Assert.Equal(Module[Horn]!.Rating.Frame.SpriteName, icon.sprFrame.SpriteName);

        var shard = Client.Item[4190]!;
        // The same icon is used again on purpose: the letter shown for the horn has to be switched
        // off, not merely left unset.
        icon.SetItemIconData(shard, 1);
        Assert.False(icon.sprRating.Node.ActiveSelf);
        // The row has a rating sprite of its own, which shows the letter even for the material
        // whose icon hides it.
        row.OnSetItemData(0, new ItemInfo(shard, 3));
        Assert.True(row.sprRating.Node.ActiveSelf);
        Assert.Equal(Module[Shard]!.Rating.Icon.SpriteName, row.sprRating.SpriteName);
        // Gold is no artifact, so the reused row must hide the letter left by the shard.
        row.OnSetItemData(1, new ItemInfo(Client.Item[PlayerFixture.Gold], 3));
        Assert.False(row.sprRating.Node.ActiveSelf);
        root.DestroyImmediate();
    }
}

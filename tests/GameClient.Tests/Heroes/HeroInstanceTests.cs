/*
 * Covers the life of a HeroInfo: login, gaining a hero, reading and writing JSON, rank, rating,
 * level and skills, and the state kept around it. Most tests start from a fixture player who owns
 * only Elda, and they reach shared state through the static Client. Server changes are imitated
 * with the fixture's Apply, after which the same hero objects are asked again. Heroes that the
 * player does not own are built directly, so their rules can be tested without a login.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Player;

namespace GameClient.Tests.Heroes;

[Collection(ClientCollection.Name)]
public sealed class HeroInstanceTests : IDisposable
{
    const int Elda = 8002;
    const int Gorran = 8004;

    readonly PlayerFixture _fixture = HeroFixtures.WithElda();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void TheLoginHeroIsOwnedWithNineJewelSlotsAndTheOthersWaitToBeUnlocked()
    {
        var hero = _fixture.Me.GetMyHero(Elda)!;
        Assert.Equal((1, 2, 3), (hero.Rank.Rank, hero.Rating.Rating, hero.Level.Level));
        // The slots are keyed 0 to 8, while the jewel IDs inside them run from 1 to 9, so slot key
        // = ID − 1.
        Assert.Equal(Enumerable.Range(0, 9), hero.JewelInfos.Keys);
        Assert.Equal(1, _fixture.Me.MyHerosCount);
        // The notice is on for a hero still to be unlocked and off for one already owned.
        Assert.True(Client.Hero![Gorran]!.NotifyEnabled);
        Assert.False(Client.Hero![Elda]!.NotifyEnabled);
        Assert.True(Client.Hero.GetAllHeros(0, true).Count >= 21);
        // Definitions from 9000 up exist, and a later test builds hero 9000, but this list must
        // leave them out.
        Assert.DoesNotContain(Client.Hero.GetAllHeros(0, true), h => h.ID >= 9000);
        // Every hero's portrait is an avatar, owned or not.
        var avatar = Assert.Single(_fixture.Player.GetAvailableAvatars(), a => a.ID == Gorran);
        Assert.True(avatar.CanUse());
        Assert.Same(Client.Hero[Gorran]!.Icon.Content, avatar.Icon);
    }

    [Fact]
    public void AHeroGainedAfterLoginGetsTheJewelSlotsALoginWouldGive()
    {
        _fixture.Me.AddHero(Gorran);
        var hero = _fixture.Me.GetMyHero(Gorran)!;
        Assert.Equal(Enumerable.Range(1, 9), hero.JewelInfos.Values.Select(j => j.ID));
        // Gaining a hero creates all nine slots at once, each of them locked.
        Assert.All(hero.JewelInfos.Values, j => Assert.False(j.Unlock));
        // The definition's starting rank wins over a lower one.
        Assert.Equal(2, hero.Rank.Rank);
    }

    /// <summary>
    /// Both rows describe one hero. The second uses other key names and an ID that is no number, so
    /// HeroID has to supply it. In the first, the jewels sit under "x" and "y", which shows that
    /// the ID inside a jewel picks its slot and not the key.
    /// </summary>
    [Theory]
    [InlineData(
        """{"ID": 8004, "Rank": 3, "Rating": 1, "Level": 7, "Exp": 800, "Skill": [3, null, 5, 2], "Equip": [], "Talent": [2, 1, 0, 9], "MainSkill": 2, "Jewel": {"x": {"ID": 2, "Unlock": true, "Career": 1, "Shape": 3, "Jewel": 77}, "y": {"ID": 5, "Unlock": true}}}"""
    )]
    [InlineData(
        """{"ID": "no", "HeroID": 8004, "Rank": 3, "Rating": 1, "Level": 7, "Exp": 800, "SkillsLevel": [3, null, 5, 2], "RuneStones": [], "Talent": [2, 1, 0, 9], "MainSkill": 2, "Jewel": {"2": {"ID": 2, "Unlock": true, "Career": 1, "Shape": 3, "Jewel": 77}, "5": {"ID": 5, "Unlock": true}}}"""
    )]
    public void AHeroReadFromJsonWritesTheSameHeroBack(string json)
    {
        var hero = new HeroInfo(json);
        // The null in the second place is read as level 1, so a missing level does not leave a
        // skill at 0.
        Assert.Equal([3, 1, 5, 2], hero.Skills.Select(s => s.Level));
        // The extra talent element is ignored.
        Assert.Equal([2, 1, 0], hero.Talents.Select(t => t.Level));
        // The jewel with ID 2 lands in slot 1 and the one with ID 5 in slot 4. The seven slots
        // absent from the JSON are filled in to make nine.
        Assert.Equal(77, hero.JewelInfos[1].JewelID);
        Assert.True(hero.JewelInfos[4].Unlock);
        Assert.Equal(9, hero.JewelInfos.Count);

        var again = new HeroInfo(hero.ToJsonString());
        // Writing, reading and writing again must give the same text, so no value may drift or get
        // lost in a round trip.
        Assert.Equal(hero.ToJsonString(), again.ToJsonString());
        Assert.Equal(
            """{"ID":8004,"Rank":3,"Rating":1,"Level":7,"Exp":800,"MainSkill":2,"Skill":[3,1,5,2],"Equip":[],"Talent":[2,1,0]""",
            hero.ToJsonString()[..hero.ToJsonString().IndexOf(",\"Jewel\"", StringComparison.Ordinal)]
        );
        // Jewels are written under their ID, whatever key they were read from.
        Assert.Equal(
            """{"ID":2,"Unlock":true,"Career":1,"Shape":3,"Jewel":77}""",
            JObject.Parse(again.ToJsonString())!["Jewel"]["2"].ToString()
        );
    }

    [Fact]
    public void AnUnknownHeroStaysEmptyAndAShortSkillArrayFails()
    {
        using var log = new LogCapture("Can not find");
        // An unknown ID does not throw: it logs an error and leaves Data null, so callers have to
        // check Data. A skill array that is too short does throw.
        Assert.Null(new HeroInfo(12345, 1, 1, 1, 0, 0).Data);
        Assert.Contains("Can not find hero with ID: 12345", log.Errors);
        Assert.ThrowsAny<Exception>(() =>
            new HeroInfo("""{"ID": 8004, "Rank": 1, "Rating": 1, "Level": 1, "Skill": [1], "Equip": []}""")
        );
    }

    [Fact]
    public void KillGoldIsRoundedUpAndLevelsRiseToThePlayersCap()
    {
        var hero = new HeroInfo(9000, 1, 1, 1, 0, 0);
        // 1 × rank 1 + 0.5 × rating 1 + 0.2 × level 1 = 1.7
        Assert.Equal(2, hero.KillGoldReward);
        Assert.Equal(10, hero.Level.MaxLevel);
        // The surplus experience is cut off at level 10 instead of carrying the hero past the cap.
        hero.Level.AddExp(1_000_000);
        Assert.Equal(10, hero.Level.Level);
        Assert.True(hero.Level.IsMaxExp);
    }

    static HeroInfo Hero(int rank, int rating, string talents) =>
        new(
            $$"""{"ID": 8001, "Rank": {{rank}}, "Rating": {{rating}}, "Level": 1, "Skill": [1, 1, 1, 1], "Equip": [], "Talent": {{talents}}}"""
        );

    /// <summary>
    /// The sums fit a talent that takes 2 stones for its first level and 3 for its second: [2, 2,
    /// 0] is 5 + 5 = 10 and [2, 1, 1] is 5 + 2 + 2 = 9.
    /// </summary>
    [Theory]
    [InlineData(2, "[2, 1, 0]", 100_000, HeroRankUpgradeState.SoulStoneNotFull)] // 7 spent, rank 2 asks 40
    [InlineData(1, "[2, 2, 0]", 100_000, HeroRankUpgradeState.CanUpgrade)] // 10 spent, exactly what rank 1 asks
    [InlineData(1, "[2, 1, 1]", 100_000, HeroRankUpgradeState.SoulStoneNotFull)] // 9 spent
    [InlineData(1, "[2, 2, 0]", 1_999, HeroRankUpgradeState.NoGold)]
    [InlineData(5, "[0, 0, 0]", 100_000, HeroRankUpgradeState.MaxRank)]
    public void TheRankRisesOnceTheTalentsHoldItsSoulStonesAndTheGoldIsThere(
        int rank,
        string talents,
        int gold,
        HeroRankUpgradeState state
    )
    {
        _fixture.Apply($"[[{PlayerFixture.Gold}, {gold}]]");
        var hero = Hero(rank, 1, talents);
        Assert.Equal(state, hero.Rank.GetUpgradeState());
        // CanUpgradeRank ignores gold: it is true when gold is the only thing missing, so just
        // GetUpgradeState tells whether the upgrade can be paid.
        Assert.Equal(state is HeroRankUpgradeState.CanUpgrade or HeroRankUpgradeState.NoGold, hero.Rank.CanUpgradeRank);
    }

    [Fact]
    public void ARankDownLowersTalentsToItsCapAndARatingNeedsGoldUntilTheTop()
    {
        var hero = Hero(3, 1, "[7, 9, 2]");
        hero.Rank.SetRank(2);
        // Rank 2 caps talents at level 6, so 7 and 9 both drop to 6, while 2 lies under the cap
        // and stays.
        Assert.Equal([6, 6, 2], hero.Talents.Select(t => t.Level));

        _fixture.Apply($"[[{PlayerFixture.Gold}, 499]]");
        // The same hero changes its answer as the gold goes from 499 to 500, so the state follows
        // the player's current gold.
        Assert.Equal(HeroRatingUpgradeState.NoGold, hero.Rating.GetUpgradeState());
        _fixture.Apply($"[[{PlayerFixture.Gold}, 500]]");
        Assert.Equal(HeroRatingUpgradeState.CanUpgrade, hero.Rating.GetUpgradeState());
        var top = Hero(1, hero.Rating.MaxRating, "[]");
        // At the highest rating the cost reads as 0, so MaxRating has to be told apart by the
        // state and not by the price.
        Assert.Equal(HeroRatingUpgradeState.MaxRating, top.Rating.GetUpgradeState());
        Assert.Equal(0, top.Rating.UpgradeRatingGoldCost);
        Assert.Equal("", ((HeroRatingData)1)!.ColoredSuffix);
        // The suffix does not equal the rating: rating 1 shows nothing and rating 3 shows +1.
        Assert.Equal("[c][7BE05A]+1[-][/c]", ((HeroRatingData)3)!.ColoredSuffix);
    }

    [Fact]
    public void AHeroRewardAddsTheHeroOnceAndShowsTheOtherCopiesAsSoulStones()
    {
        var reward = _fixture.Items[2104]!;
        var lines = new List<RewardItemInfo> { new(reward, 1), new(reward, 1), new(reward, 1) };
        var shown = new List<(HeroData, ItemInfo?)>();
        Client.EventMgr!.OnGetNewHero = (hero, line) => shown.Add((hero, line));

        // The third number becomes the soul stone total. It is 250 and not the 40 that two copies
        // of 20 would add, which shows that the given total is taken over.
        _fixture.Apply("[[2104, 3, 250]]", lines);
        Assert.NotNull(_fixture.Me.GetMyHero(Gorran));
        Assert.Equal(250, Client.Hero![Gorran]!.NowSoulStone);
        // The first line stays the hero, and the other two are rewritten in place to 20 soul
        // stones each. OriginItem keeps the hero item that they came from.
        Assert.Equal([2104, 2004, 2004], lines.Select(l => l.Data!.ID));
        Assert.Equal([1, 20, 20], lines.Select(l => l.Amount));
        Assert.Equal(2104, lines[2].OriginItem!.Data!.ID);

        foreach (var line in lines)
        {
            line.OnUIGet();
        }
        // The handler gets null for the real hero and the line itself for a converted copy, which
        // is how a screen can tell the two apart.
        Assert.Equal([null, lines[1], lines[2]], shown.Select(s => s.Item2));
        Assert.All(shown, s => Assert.Equal(Gorran, s.Item1.ID));

        // Owned now: every copy of a second reward comes as soul stones.
        var more = new List<RewardItemInfo> { new(reward, 1) };
        _fixture.Apply("[[2104, 1]]", more);
        Assert.Equal(2004, more[0].Data!.ID);
    }

    [Fact]
    public void TheShownHeroDefaultsToTheBestOwnedOneAndLogoutForgetsItAndTheGainedHeroes()
    {
        Assert.Equal(Elda, global::UI.UIInfo.ShowHeroInfo!.Data!.ID);
        // The null item marks a hero gained as such, so ShowOnGetItemInfo stays null while the
        // hero waits to be shown.
        global::UI.UIInfo.EnqueueGainedHero(Client.Hero![Gorran]!, null);
        Assert.Equal(Gorran, global::UI.UIInfo.ShowOnGetHeroData!.ID);
        Assert.Null(global::UI.UIInfo.ShowOnGetItemInfo);
        global::UI.UIInfo.ClearAccount();
        Assert.Null(global::UI.UIInfo.ShowOnGetHeroData);
        Assert.Empty(global::UI.UIInfo.ShowOnUIGetData);
    }

    [Fact]
    public void TodaysCommentsOnAHeroAreKeptInTheDaysValues()
    {
        var elda = _fixture.Me.GetMyHero(Elda)!;
        Assert.Equal(0, elda.TodayJudgeTimes);
        elda.TodayJudgeTimes = 2;
        Assert.Equal(2, elda.TodayJudgeTimes);
        // The count is stored under a key with the hero's ID, so Gorran still reads 0. A hero
        // without an entry for the day also reads 0.
        Assert.Equal(2, Client.System!.DailyValue!["Judge"]["Hero_8002"].AsInt());
        Assert.Equal(0, new HeroInfo(Gorran, 1, 1, 1, 0, 0).TodayJudgeTimes);
    }

    [Fact]
    public void MaxingAllSkillsStopsEachSlotAtItsCapAndRecountsTheBattlePoint()
    {
        var elda = new HeroInfo(Elda, 1, 2, 30, 0, 0);
        Assert.Equal(30, elda.Level.Level);
        var before = elda.BattlePoint;
        elda.MaxAllSkills();
        // The third and fourth slots trail the hero's level; none passes its skill's own maximum.
        Assert.Equal(
            elda.Skills.Select(s =>
                Math.Min(
                    s.Data.MaxLevel,
                    Math.Max(
                        1,
                        30
                            - s.Index switch
                            {
                                2 => 20,
                                3 => 40,
                                _ => 0,
                            }
                    )
                )
            ),
            elda.Skills.Select(s => s.Level)
        );
        // Guards against a hollow match: if every cap were 1, the comparison above would pass
        // without any skill having risen.
        Assert.Contains(elda.Skills, s => s.Level > 1);
        Assert.True(elda.BattlePoint > before);
    }

    [Fact]
    public void SkillPointsShortOfTheirMaximumScheduleTheFullReminderAndFullOnesCancelIt()
    {
        var platform = new GameClient.Tests.Notifications.RecordingNotifications();
        // The recorder must be in place before the points change, because SetValue is what
        // schedules or cancels the reminder.
        Client.Notification!.Platform = platform;
        var points = Client.Hero!.SkillPoint!;
        points.SetConfig(10, 300);
        points.SetValue(0, Client.System!.NowTimeStamp);
        Assert.Contains((int)NotificationType.SkillFull, platform.Scheduled);
        // Reaching MaxValue takes the reminder scheduled by the step before off the list again.
        points.SetValue(points.MaxValue, 0);
        Assert.DoesNotContain((int)NotificationType.SkillFull, platform.Scheduled);
    }
}

using Corvane.Data.Json;
using GameClient.Tests.Player;

namespace GameClient.Tests.Heroes;

public sealed class HeroInstanceTests : IDisposable
{
    const int Elda = 8002;
    const int Gorran = 8004;

    readonly PlayerFixture _fixture = new(
        info: PlayerFixture.DefaultPlayer
            + """
            ,
            "Hero": {"8002": {"ID": 8002, "Rank": 1, "Rating": 2, "Level": 3, "Exp": 0, "Skill": [1, 1, 1, 1], "Equip": []}}
            """,
        more: h =>
        {
            h.Root.AddComponent<ModSkill>();
            h.Root.AddComponent<ModTalent>();
            h.Root.AddComponent<ModHero>();
        },
        feature: "heroes"
    );

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void TheLoginHeroIsOwnedWithNineJewelSlotsAndTheOthersWaitToBeUnlocked()
    {
        var hero = _fixture.Me.GetMyHero(Elda)!;
        Assert.Equal((1, 2, 3), (hero.Rank.Rank, hero.Rating.Rating, hero.Level.Level));
        Assert.Equal(Enumerable.Range(0, 9), hero.JewelInfos.Keys);
        Assert.Equal(1, _fixture.Me.MyHerosCount);
        Assert.True(Client.Hero![Gorran]!.NotifyEnabled);
        Assert.False(Client.Hero![Elda]!.NotifyEnabled);
        Assert.True(Client.Hero.GetAllHeros(0, true).Count >= 21);
        Assert.DoesNotContain(Client.Hero.GetAllHeros(0, true), h => h.ID >= 9000);
    }

    [Fact]
    public void AHeroGainedAfterLoginGetsTheJewelSlotsALoginWouldGive()
    {
        _fixture.Me.AddHero(Gorran);
        var hero = _fixture.Me.GetMyHero(Gorran)!;
        Assert.Equal(Enumerable.Range(1, 9), hero.JewelInfos.Values.Select(j => j.ID));
        Assert.All(hero.JewelInfos.Values, j => Assert.False(j.Unlock));
        // The definition's starting rank wins over a lower one.
        Assert.Equal(2, hero.Rank.Rank);
    }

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
        Assert.Equal([3, 1, 5, 2], hero.Skills.Select(s => s.Level));
        // The extra talent element is ignored.
        Assert.Equal([2, 1, 0], hero.Talents.Select(t => t.Level));
        Assert.Equal(77, hero.JewelInfos[1].JewelID);
        Assert.True(hero.JewelInfos[4].Unlock);
        Assert.Equal(9, hero.JewelInfos.Count);

        var again = new HeroInfo(hero.ToJsonString());
        Assert.Equal(hero.ToJsonString(), again.ToJsonString());
        Assert.Equal(
            """{"ID":8004,"Rank":3,"Rating":1,"Level":7,"Exp":800,"MainSkill":2,"Skill":[3,1,5,2],"Equip":[],"Talent":[2,1,0]""",
            hero.ToJsonString()[..hero.ToJsonString().IndexOf(",\"Jewel\"", StringComparison.Ordinal)]
        );
        Assert.Equal(
            """{"ID":2,"Unlock":true,"Career":1,"Shape":3,"Jewel":77}""",
            JObject.Parse(again.ToJsonString())!["Jewel"]["2"].ToString()
        );
    }

    [Fact]
    public void AnUnknownHeroStaysEmptyAndAShortSkillArrayFails()
    {
        using var log = new LogCapture("Can not find");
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
        hero.Level.AddExp(1_000_000);
        Assert.Equal(10, hero.Level.Level);
        Assert.True(hero.Level.IsMaxExp);
    }
}

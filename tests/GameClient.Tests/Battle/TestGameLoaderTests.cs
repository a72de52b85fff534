/*
 * Starts battles through TestGameLoader and checks the team, map and mode it leaves in the game.
 * The Loader helper builds a loader with a one-enemy level and a scene name, lets the test change
 * it, and then copies the hero names into the prefab list; StartFakeGame does the rest. Results
 * are read from the fixture's game, the log and the client's hero table, which a start can itself
 * change.
 */
using Corvane.Engine.Core;
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

/// <summary>
/// Tests of one collection do not run in parallel, which matters because they read and change the
/// static Client state.
/// </summary>
[Collection(ClientCollection.Name)]
public sealed class TestGameLoaderTests : IDisposable
{
    /// <summary>
    /// One wave with one enemy. Its ID 9001 is also what the world boss test expects as the boss.
    /// </summary>
    const string Level =
        """{"RoadLine": 0, "EnemyGroups": [{"Camera": 0, "Enemys": [{"ID": 9001, "Rank": 1, "Rating": 1, "Level": 1}]}]}""";

    readonly BattleFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The caller's changes run after the level and scene are set, so they can replace them. The
    /// prefab list is built last because it copies the three hero names as they then stand.
    /// </summary>
    TestGameLoader Loader(Action<TestGameLoader> set)
    {
        // Made outside the world: its creation step, which hands over the player info, does not run.
        var loader = new Node("Loader").AddComponent<TestGameLoader>();
        loader.LevelData = Level;
        loader.SceneName = "Nowhere";
        set(loader);
        loader.HeroPrefab = [loader.Hero1, loader.Hero2, loader.Hero3];
        return loader;
    }

    [Fact]
    public void AModelNoHeroHasIsPlayedWithTheStandInsRecord()
    {
        // Brannoc is the hero this player owns. He takes the place of the unknown model, while
        // Elda, who is not owned, comes from the hero table.
        _f.Player.Me.AddHero(BattleFixture.Brannoc);
        using var log = new LogCapture("");
        var loader = Loader(l =>
        {
            l.Hero1 = "Elda";
            l.Hero2 = "";
            l.Hero3 = "NoSuchModel";
        });
        loader.StartFakeGame();
        var team = _f.Game.GameInfo.Team!.Heros;
        Assert.Equal(8002, team[0]!.Data!.ID);
        // An empty name leaves its place in the team empty instead of moving the next hero up.
        Assert.Null(team[1]);
        Assert.Same(_f.Player.Me.GetMyHero(BattleFixture.Brannoc), team[2]);
        Assert.Equal("NoSuchModel", team[2]!.Data!.Prefab);
        Assert.Contains(log.Errors, e => e.Contains("NoSuchModel 未找到", StringComparison.Ordinal));
        Assert.Equal(GameMode.Campaign, _f.Game.Mode);
        Assert.False(_f.Game.IsOnline);
        Assert.Equal(86400, _f.Game.TimeLimit);
        Assert.NotNull(_f.Game.MapInfo!.LevelData!.EnemyGroups[0].Enemys[0].HeroInfo);
        // Every skill unlocks at the first rating and cools down in a second.
        var elda = Client.Hero![8002]!;
        Assert.All(elda.SkillsUnlockRating, r => Assert.Equal(1, r));
        // The check stops at the number of unlock ratings, because a hero can have more skills
        // than ratings.
        Assert.All(elda.Skills.Take(elda.SkillsUnlockRating.Count), s => Assert.Equal(1f, s.CDTime));
        Assert.Equal(100_000_000f, elda.Life_a);
    }

    [Fact]
    public void AnUnsupportedModeOrALevelWithoutWavesStartsNothing()
    {
        using var log = new LogCapture("");
        // A refused mode is logged and not thrown, and it must return before a map is set.
        Loader(l => l.gameMode = GameMode.Arena).StartFakeGame();
        Assert.Contains("Not support entering Arena from TestGameLoader!", log.Errors);
        Assert.Null(_f.Game.MapInfo);

        // The default level text holds no waves: the JSON error stops the battle.
        var bare = Loader(l => l.LevelData = """{"RoadLine":0,"EnemyGroups":null}""");
        Assert.ThrowsAny<Exception>(bare.StartFakeGame);
        Assert.Equal(GameMode.None, _f.Game.Mode);

        // Without the unlock, no cooldown changes either.
        var cooldown = Client.Hero![8002]!.Skills[0].CDTime;
        Loader(l =>
            {
                l.Hero1 = "Elda";
                l.UnlockSkill = false;
            })
            .StartFakeGame();
        Assert.Equal(GameMode.Campaign, _f.Game.Mode);
        Assert.Equal(cooldown, Client.Hero[8002]!.Skills[0].CDTime);
    }

    [Fact]
    public void AWorldBossFightTakesTheLevelsFirstEnemyAsTheBossOpenForTheHourNow()
    {
        Loader(l => l.gameMode = GameMode.WorldBoss).StartFakeGame();
        var field = Assert.IsAssignableFrom<WorldBossInfo>(_f.Game.MapInfo);
        Assert.True(_f.Game.IsOnline);
        Assert.Equal(GameMode.WorldBoss, _f.Game.Mode);
        var boss = field.Data!;
        Assert.Equal(9001, boss.Boss!.ID);
        Assert.Equal((1f, 20, 100, 2000L), (boss.UpgradeInterval, boss.LevelMin, boss.LevelMax, boss.Life));
        var now = Client.System!.NowTime;
        // The opening day and hour are taken from the client's clock, so the fight is open
        // whenever the test runs.
        Assert.Equal(DateTimeExt.GetDayOfWeek(now), field.OpenDate);
        Assert.Equal(now.Hour, field.OpenHour);
        // The window is 3600 s long, one hour from opening to closing.
        Assert.Equal(3600, field.CloseTime - field.OpenTime);

        // A level without enemies has no boss: the fight stops with the error.
        var empty = Loader(l =>
        {
            l.gameMode = GameMode.WorldBoss;
            l.LevelData = """{"RoadLine": 0, "EnemyGroups": []}""";
        });
        Assert.ThrowsAny<Corvane.Data.Json.JException>(empty.StartFakeGame);
    }
}

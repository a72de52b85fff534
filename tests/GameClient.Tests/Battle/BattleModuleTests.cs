/*
 * Tests the battle module and the scene's manager: stored switches, time limits, results, closing
 * and the experience snapshot. The fixture's Map puts a RecordingMap into the module and sets the
 * mode to Campaign; the map notes each request and answers it by its Succeeds flag, and Listen
 * collects the events sent in reply. Tests of the manager call Map and set the time limit before
 * Manager, because the manager takes up the battle as it enters the scene.
 */
using Battle;
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

[Collection(ClientCollection.Name)]
public sealed class BattleModuleTests : IDisposable
{
    readonly BattleFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Null when the file cannot be read, which is how the tests see that nothing was written.
    /// </summary>
    string? SettingText => CacheFile.Read(ModGame.SettingFile, out var text) ? text : null;

    [Fact]
    public void TheSwitchesAreStoredPerModeAndOnlyWhenTheyChange()
    {
        var game = _f.Game;
        foreach (var mode in Enum.GetValues<GameMode>())
        {
            game.Mode = mode;
            Assert.False(game.IsAutoFight);
            Assert.False(game.IsBoostFight);
        }
        game.Mode = GameMode.Campaign;
        game.IsAutoFight = true;
        // The key carries a suffix for the mode, so the arena below still reads false, and the
        // untouched boost switch is not in the file.
        Assert.Equal("""{"AutoFight_1":true}""", SettingText);
        game.Mode = GameMode.PinnacleArena;
        Assert.False(game.IsAutoFight);

        // The same value writes nothing: a deleted file stays deleted.
        CacheFile.DeleteFile(ModGame.SettingFile);
        game.Mode = GameMode.Campaign;
        game.IsAutoFight = true;
        Assert.Null(SettingText);

        // A damaged file reads as no settings at the next login.
        CacheFile.Save(ModGame.SettingFile, "[1, 2");
        // The switch was true in memory until here, so a false afterwards shows that InitInfo
        // dropped the old value and read the damaged file without throwing.
        game.InitInfo(new Corvane.Data.Json.JObject());
        Assert.False(game.IsAutoFight);
    }

    [Fact]
    public void TheTimeLimitDefaultsByModeAndGoesWithTheBattleAndTheAccount()
    {
        var game = _f.Game;
        game.Mode = GameMode.Glory;
        // The limits come from the fixture's settings: Glory has its own 90, while Arena has none
        // there and takes the general 150.
        Assert.Equal(90, game.DefaultTimeLimit);
        game.Mode = GameMode.Arena;
        Assert.Equal(150, game.DefaultTimeLimit);
        Assert.Equal(2f, game.BoostTimeScale);

        _f.Map();
        game.TimeLimit = 40;
        game.EnemyArtifact = null;
        // Closing the battle takes the limit of 40 back to 0, so it cannot carry over into the
        // next battle.
        game.CloseGame();
        Assert.Equal(0, game.TimeLimit);

        // A logout clears what a map object left set.
        game.TimeLimit = 40;
        game.ResetInfo();
        Assert.Equal(0, game.TimeLimit);
        Assert.Null(game.EnemyArtifact);
        Assert.Equal(GameMode.None, game.Mode);
    }

    [Fact]
    public void ResultsReachTheMapObjectAndOnlyAnAcceptedOneEndsTheBattle()
    {
        var heard = _f.Listen();
        var map = _f.Map();
        var game = _f.Game;

        // Running out of time goes to the map as a failure with a null callback. No answer can
        // come back, so no end event follows.
        game.GameTimeUp();
        Assert.Equal(["fail without callback"], map.Calls);
        Assert.Empty(heard);

        game.GameWin(2);
        Assert.Equal(2, game.GameInfo.ClearRank);
        var end = Assert.Single(heard);
        Assert.Equal(EventEnum.GameScene_End, end.Type);
        // The arguments are the mode, the map's ID from the fixture and the clear rank given to
        // GameWin.
        Assert.Equal([GameMode.Campaign, 101, 2], end.Args);

        // A refused result sends no end event and is reported.
        heard.Clear();
        map.Succeeds = false;
        using var log = new LogCapture("[ModGame]");
        game.GameFail();
        Assert.Empty(heard);
        Assert.Contains(log.Errors, e => e.Contains("not accepted", StringComparison.Ordinal));
    }

    [Fact]
    public void ClosingAsksTheMapWhileTheModeIsStillSetAndAnUnfinishedBattleIsAborted()
    {
        var heard = _f.Listen();
        var map = _f.Map();
        _f.Game.CloseGame();
        // RecordingMap notes the mode before it calls the base CloseGame. Clearing the mode first
        // in the module would make this None.
        Assert.Equal(GameMode.Campaign, map.ModeAtClose);
        Assert.Equal(GameMode.None, _f.Game.Mode);
        Assert.Null(_f.Game.MapInfo);
        var abort = Assert.Single(heard);
        Assert.Equal(EventEnum.GameScene_Abort, abort.Type);
        // No result was accepted before the close, so the abort carries 0 where an end event
        // carries the rank.
        Assert.Equal([GameMode.Campaign, 101, 0], abort.Args);
    }

    [Fact]
    public void OnlyTheTwoPlayingSidesHaveArtifacts()
    {
        Assert.Null(_f.Game.GetAllyArtifact(Sides.RoomBoss));
        Assert.Null(_f.Game.GetAllyArtifact(Sides.Enemies));
        Assert.Null(_f.Game.GetAllyArtifact(Sides.Heroes | Sides.Enemies));
    }

    [Fact]
    public void TheExperienceSnapshotHasOneEntryPerSlot()
    {
        var info = _f.Game.GameInfo;
        var hero = new HeroInfo(BattleFixture.Brannoc, 1, 1, 4, 0, 0);
        info.Team = new TeamInfo();
        info.Team.SetHeros([hero, null, hero]);
        info.RecodeNowExp();
        Assert.Equal(3, info.HerosOldExp!.Count);
        Assert.Equal(4, info.HerosOldExp[0].Level);
        // An empty slot gets a default entry instead of being skipped, so index 2 still belongs to
        // the third slot.
        Assert.Equal(default, info.HerosOldExp[1]);
        Assert.Equal(_f.Player.Me.Level.Level, info.MeOldExp.Level);

        info.Team = new TeamInfo();
        info.RecodeNowExp();
        Assert.Empty(info.HerosOldExp);
    }

    [Fact]
    public void TheManagerTimesUpOnceAndDecidesTheResultOnce()
    {
        var map = _f.Map();
        // The limit must be set before the manager is made. One frame of 0.1 then leaves about
        // 0.9, as AreaTime counts down.
        _f.Game.TimeLimit = 1;
        var manager = _f.Manager();
        Assert.IsType<GameModeCampaign>(manager.gameModeBase);
        _f.Harness.Frame(0.1);
        Assert.InRange(manager.AreaTime, 0.8f, 1f);
        // Two seconds run well past the limit, yet the map may hear of the failure once.
        _f.Harness.Run(2, 0.1);
        Assert.Equal(["fail without callback"], map.Calls);
        Assert.True(manager.gameIsOver);
        Assert.True(manager.pauseTime);

        // Over is over: neither a win nor a failure counts any more.
        manager.GameWin(null);
        manager.GameFail();
        _f.Harness.Run(2, 0.1);
        Assert.Equal(["fail without callback"], map.Calls);
    }

    [Fact]
    public void AWinAndAFailureInOneFrameGiveTheWinAfterTheDelay()
    {
        var map = _f.Map();
        _f.Game.TimeLimit = 100;
        var manager = _f.Manager();
        _f.Harness.Frame(0.1);
        manager.GameWin(null);
        manager.GameFail();
        // The result waits: nothing has reached the map after half a second, and after 1.5 seconds
        // in all the win alone has.
        _f.Harness.Run(0.5, 0.1);
        Assert.Empty(map.Calls);
        _f.Harness.Run(1, 0.1);
        Assert.Equal(["win"], map.Calls);
        Assert.Equal(3, _f.Game.GameInfo.ClearRank);
    }

    [Fact]
    public void AutoSkillsCarryAutoPathFindingButNotTheOtherWayRound()
    {
        _f.Map();
        var manager = _f.Manager();
        manager.AutoUseSkill = true;
        Assert.True(manager.AutoFindPath);
        // Turning path finding off leaves the skills on, whereas turning the skills on above
        // brought path finding with it.
        manager.AutoFindPath = false;
        Assert.True(manager.AutoUseSkill);
        manager.AutoUseSkill = false;
        Assert.False(manager.AutoFindPath);

        manager.IsBoostingGame = true;
        // The scale of 2 is the fixture's Game.BoostTimeScale; switching the boost off must bring
        // the time back to 1.
        Assert.Equal(2f, _f.Harness.World.Time.TimeScale);
        Assert.True(manager.IsBoostingGame);
        manager.IsBoostingGame = false;
        Assert.Equal(1f, _f.Harness.World.Time.TimeScale);
        // The interface shows the remaining time with its fraction cut off, so 9.7 would read 9.
        Assert.Equal(0, UIInterface.CurrentTime() - (int)manager.AreaTime);
    }
}

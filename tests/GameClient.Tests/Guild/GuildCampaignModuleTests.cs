/*
 * Checks the client's guild campaign records while a local server answers: chapter progress and
 * boxes, the battle slot's clock, and the enemy life and stars a battle reports. Each test starts
 * from FoundAndOpen, which founds a guild, gives it prestige through the Test request handled by
 * GuildPrestigeHandler, and opens the chapter. The first two tests then work on the records
 * directly, while the two battle tests attach a hand-built GameModeCampaign and point UIInfo and
 * Client.Game at the map. Those are shared statics that outlive a test, so they are put back in a
 * finally block.
 */
using System.Reflection;
using Corvane.Data.Json;
using Corvane.LocalServer.Host.Protocol;
using GameClient.Tests.Core;
using GameClient.Tests.Net;
using UI;

namespace GameClient.Tests.Guild;

/// <summary>
/// The guild campaign's records against the local server and the game's own tables: the progress, the stars and
/// boxes, the slot's clock, and a report that the server refuses, which leaves the map as the server has it.
/// </summary>
[Collection(ClientCollection.Name)]
public sealed class GuildCampaignModuleTests
{
    /// <summary>
    /// Id of the first map of chapter 301, the one current right after opening; the later maps are
    /// reached as FirstMap + 1 and FirstMap + 2.
    /// </summary>
    const int FirstMap = 3010;

    /// <summary>
    /// The order matters: the prestige update finds its row through the player's membership, so the
    /// guild must exist first, and the opening is paid from that prestige. The caller owns the
    /// returned harness and has to dispose of it.
    /// </summary>
    static async Task<NetHarness> FoundAndOpen()
    {
        var net = await NetHarness.StartAsync(player: true, veteran: true);
        net.Register();
        net.EnterAndStart();
        var module = Client.Guild!;
        Assert.True(
            net.Answer(done =>
                module.CreateGuild("Red Fox", module.DefaultIconID, "Hello.", s => done(s == GuildOperationState.OK))
            )
        );
        // Written straight into the server's database, so the client's record doesn't show it
        // until the GetMyGuildInfo that follows.
        net.Send("Test", "GuildPrestige", [1000]);
        Assert.True(net.Answer(done => module.GetMyGuildInfo(s => done(s == GuildOperationState.OK))));
        Assert.True(net.Answer(done => Client.Campaign!.OpenTeamCampaign(3, done)));
        return net;
    }

    /// <summary>
    /// Ids must exist in the tables and belong to the guild campaign, or the cast or the first use
    /// of the result throws.
    /// </summary>
    static GuildCampaignInfo Map(int id) => (GuildCampaignInfo)Client.Campaign!.Item(id)!;

    static JArray Life(string json) => JArray.Parse(json)!;

    [Fact]
    public async Task The_opened_chapter_counts_its_progress_stars_and_boxes_as_the_server_reports_them()
    {
        await using var net = await FoundAndOpen();
        var chapter = Client.Campaign!.CurrentGuildChapter!;
        Assert.True(chapter.isBattleOpen);
        Assert.Equal(301, chapter.NowTeamCapterIndex);
        Assert.Same(Map(FirstMap), chapter.curCampInfo);
        Assert.Equal(3, chapter.battleDiffLevel);
        // Opening at difficulty 3 took 3 * 100 of the 1000 prestige, which leaves 700.
        Assert.Equal(1000 - 3 * 100, Client.Me!.Guild!.Prestige);
        Assert.Equal([false, false, false, false], chapter.rewardState);
        // Box ids count from 1, so with four unclaimed boxes the next is 1.
        Assert.Equal(1, chapter.NextBoxId);
        Assert.Equal(1, chapter.NextBoxStar);
        Assert.True(Map(FirstMap).Unlocked);
        Assert.False(Map(FirstMap + 1).Unlocked);

        // Waves of 2, 3 and 2 enemies: the first cleared, one of the second at half life, the third untouched.
        var map = Map(FirstMap);
        // One list per wave, each entry an enemy's id and the share of life it has left. An enemy
        // missing from its wave counts as dead, so the life left here is 0 + 0.5 + 2 = 2.5.
        map.GetEnemyLife(Life("[[],[[9002,0.5]],[[9005,1.0],[9006,1.0]]]"));
        Assert.Equal(7, map.CurMaxStar);
        // 4.5 of 7 lives are gone, about 0.64 of the map. Of three stars that makes 1.93, which
        // the rank below cuts to 1 rather than rounding to 2.
        Assert.Equal((7 - 2.5f) / 7, map.BattleProcess);
        chapter.SetBattleProcess(FirstMap);
        Assert.Equal(1, map.ClearRank);
        Assert.Equal(1, chapter.ChapterStar);
        // The third map at half way: two maps behind it and one star and a half of its own.
        var third = Map(FirstMap + 2);
        third.InitData();
        third.GetEnemyLife(Life("[[],[[9005,0.5],[9003,1.0]],[[9001,1.0],[9006,1.0]]]"));
        chapter.curCampInfo = third;
        Assert.Equal(0.5f, third.BattleProcess);
        // The maps behind the current one count three stars each, although the first was ranked 1
        // above: 3 + 3 + 1.5 = 7.5, cut to 7.
        Assert.Equal(7, chapter.ChapterStar);

        chapter.SetRewardProcess(Life("[1, 1, 0, 0]"));
        Assert.Equal(3, chapter.NextBoxId);
        // The next box can also be chosen by hand, past the first unclaimed one; the next
        // SetRewardProcess works it out anew.
        chapter.NextBoxId = 4;
        Assert.Equal(4, chapter.NextBoxId);
        chapter.SetRewardProcess(Life("[1, 1, 1, 1]"));
        // Zero stands for no box left to claim.
        Assert.Equal(0, chapter.NextBoxId);
        var asked = false;
        // With no box left the callback gets false within the call itself, which is why the flag
        // is checked without waiting for an answer.
        chapter.GetTeamReward((ok, _) => asked = !ok);
        Assert.True(asked);

        // A campaign's damage outgrows 32 bits.
        var row = new GuildBattleRankInfo();
        row.InitInfo(
            JObject.Parse("""{"ID": "7", "Nickname": "Ada", "Level": 30, "ranking": 2, "Damage": 5000000000}""")!
        );
        Assert.Equal(2, row.RankingIndex);
        Assert.Equal(5_000_000_000L, row.BattleDamage);
        Assert.EndsWith("5000000000", row.RankingText);

        // Difficulty 3 at a bonus of 0.2: life, attacks and armours 1.4 times the map's, nothing else.
        var plain = map.Data!.AttrFactor;
        // The factor is 1 + 0.2 * (3 - 1) = 1.4. Scaled values are compared to four decimals
        // because of float rounding, the untouched ones exactly.
        var grown = map.AttrFactor;
        Assert.Equal(plain.Life * 1.4f, grown.Life, 4);
        Assert.Equal(plain.MArmor * 1.4f, grown.MArmor, 4);
        Assert.Equal(plain.MoveSpeed, grown.MoveSpeed);
        Assert.Equal(plain.AttackRate, grown.AttackRate);
    }

    [Fact]
    public async Task The_slot_is_timed_by_its_state_and_a_start_stamp_too_far_off_counts_as_none()
    {
        await using var net = await FoundAndOpen();
        var map = Map(FirstMap);
        Assert.True(net.Answer(map.EnterPrepare));
        Assert.Equal(CampaignPrepareState.OK, map.PrepareState);
        Assert.Same(Client.Me, map.BattlePlayer);
        var now = Client.System!.NowTimeStamp;
        map.PrepareTimeStamp = now - 100;
        // A prepared slot is held for 120 seconds, so 20 are left after 100; once the state is
        // InPlay the limit is 180 and the same stamp leaves 80.
        Assert.Equal(120 - 100, map.RemainPrepareTime);
        map.PrepareState = CampaignPrepareState.InPlay;
        Assert.Equal(180 - 100, map.RemainPrepareTime);
        // The distance of five billion seconds doesn't fit in 32 bits; the time past then reads 0
        // instead of a wrapped number.
        map.PrepareTimeStamp = now - 5_000_000_000L;
        Assert.Equal(0, map.PastPrepareTime);
        // Undoes the state set by hand above, so that the slot is given up from the state the
        // server granted.
        map.PrepareState = CampaignPrepareState.OK;

        // Given up, the state says it is free.
        Assert.True(net.Answer(map.CancelPrepare));
        Assert.Null(map.BattlePlayer);
        Assert.True(net.Answer(map.GetState));
        Assert.Equal(CampaignPrepareState.OK, map.PrepareState);
        // The request itself succeeds for a locked map; that it is locked is told by the state it
        // brings.
        Assert.True(net.Answer(Map(FirstMap + 1).GetState));
        Assert.Equal(CampaignPrepareState.NotOpen, Map(FirstMap + 1).PrepareState);
    }

    /// <summary>
    /// The field is private, hence the reflection: renaming roadLine compiles but makes this helper
    /// throw at run time.
    /// </summary>
    static void SetRoadLine(global::Battle.GameModeCampaign mode, global::Battle.RoadLineDef? line) =>
        typeof(global::Battle.GameModeCampaign)
            .GetField("roadLine", BindingFlags.NonPublic | BindingFlags.Instance)!
            .SetValue(mode, line);

    [Fact]
    public async Task A_battle_left_before_its_first_wave_reports_the_stored_life_and_stars_unchanged()
    {
        await using var net = await FoundAndOpen();
        var map = Map(FirstMap);
        // The first wave has lost its 9003 and its 9001 is down to a quarter, so six of the seven
        // enemies still stand.
        map.GetEnemyLife(Life("[[[9001,0.25]],[[9002,1.0],[9004,1.0],[9003,1.0]],[[9005,1.0],[9006,1.0]]]"));
        UIInfo.BattleLevel = map;
        UIInfo.ShowChapterType = CampaignType.Team;
        var game = Client.Game!;
        game.Mode = GameMode.Campaign;
        var mode = new global::Battle.GameModeCampaign();
        global::Battle.GameModeCampaign.Ins = mode;
        // The mode is built by hand and no battle is started, so it is given the level's waves
        // here.
        mode.enemygroups = map.Data!.LevelData!.EnemyGroups;
        try
        {
            // The road line stands but no wave was made current, as in a time-up while loading.
            SetRoadLine(mode, net.Root.AddComponent<global::Battle.RoadLineDef>());
            mode.SetBattleProcess();
            // Whole-number arithmetic: one enemy of seven is gone, and 3 * 1 / 7 gives 0 stars.
            Assert.Equal(3 * (7 - 6) / 7, game.GameInfo.ClearRank);
            Assert.Equal(0, game.GameInfo.ClearRank);
            // Spaces are stripped so that the comparison rests on the content and not on how the
            // JSON is laid out.
            Assert.Equal(
                "[[[9001,0.25]],[[9002,1.0],[9004,1.0],[9003,1.0]],[[9005,1.0],[9006,1.0]]]",
                mode.GetEnemyLifeToJson().ToString().Replace(" ", "")
            );
            Assert.Equal(3, map.EnemyLifePer.Count);
            Assert.Same(map, Client.Campaign!.CurrentGuildChapter!.curCampInfo);

            // An untouched map is sent whole rather than empty, which would read as cleared.
            map.GetEnemyLife([]);
            // With no stored life, the seven enemies of the three waves are written out at full
            // life.
            Assert.Equal(
                "[[[9001,1.0],[9003,1.0]],[[9002,1.0],[9004,1.0],[9003,1.0]],[[9005,1.0],[9006,1.0]]]",
                mode.GetEnemyLifeToJson().ToString().Replace(" ", "")
            );
        }
        finally
        {
            // Done even when an assertion fails, or later tests would find this map and mode still
            // set.
            UIInfo.BattleLevel = null;
            UIInfo.ShowChapterType = CampaignType.Normal;
            game.Mode = GameMode.None;
            global::Battle.GameModeCampaign.Ins = null;
        }
    }

    [Fact]
    public async Task A_report_the_server_refuses_puts_the_stars_life_and_current_map_back()
    {
        await using var net = await FoundAndOpen();
        var map = Map(FirstMap);
        var chapter = Client.Campaign!.CurrentGuildChapter!;
        UIInfo.BattleLevel = map;
        UIInfo.ShowChapterType = CampaignType.Team;
        var game = Client.Game!;
        game.Mode = GameMode.Campaign;
        var mode = new global::Battle.GameModeCampaign();
        global::Battle.GameModeCampaign.Ins = mode;
        mode.enemygroups = map.Data!.LevelData!.EnemyGroups;
        try
        {
            // The last wave is current and has nobody left: the battle would clear the map.
            var line = net.Root.AddComponent<global::Battle.RoadLineDef>();
            // Areas count from 0, so 2 is the third and last wave.
            line.currentArea = 2;
            SetRoadLine(mode, line);
            mode.enemies = [];
            // Never started, the report is refused by the server.
            Assert.False(net.Answer(done => map.GameWin(done)));
            // The win would have raised the rank and moved the chapter on; after the refusal the
            // map is as before, its empty life list meaning untouched.
            Assert.Equal(0, map.ClearRank);
            Assert.Empty(map.EnemyLifePer);
            Assert.Same(map, chapter.curCampInfo);
            // The refusal makes the client ask for the progress again. Once nothing is being sent
            // or waiting, the checks are repeated, since that answer could also have moved the
            // current map.
            net.Until(() => !net.Ws.IsSending && net.Ws.Find(_ => true) is null, "the progress fetched again");
            Assert.Same(map, chapter.curCampInfo);
            Assert.Equal(0, chapter.ChapterStar);
        }
        finally
        {
            UIInfo.BattleLevel = null;
            UIInfo.ShowChapterType = CampaignType.Normal;
            game.Mode = GameMode.None;
            global::Battle.GameModeCampaign.Ins = null;
        }
    }
}

sealed record GuildPrestigeArgs(long Prestige);

/// <summary>Gives the caller's guild prestige, so that a test may open its campaign.</summary>
[Request("Test", "GuildPrestige")]
sealed class GuildPrestigeHandler : Handler<GuildPrestigeArgs>
{
    /// <summary>
    /// Finds the guild through the caller's membership row. For a player in no guild the inner
    /// select yields NULL, no row is changed, and the reply is still Ok.
    /// </summary>
    protected override Reply Handle(RequestContext context, GuildPrestigeArgs args)
    {
        context.Db.Execute(
            "UPDATE world_guild SET prestige = @Prestige WHERE id = (SELECT guild_id FROM world_guild_member WHERE player_id = @PlayerId)",
            new { args.Prestige, context.PlayerId }
        );
        return Reply.Ok();
    }
}

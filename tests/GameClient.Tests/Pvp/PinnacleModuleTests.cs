/*
 * Runs the pinnacle arena module against small in-memory tables and hand-written JSON. Harness()
 * adds the module, logs in so that the tables are read, and hands back the harness, which the
 * caller disposes. Tests then reach the module through the static Client.PinnacleArena and set its
 * state directly. Times are set relative to the harness's ServerNow, and team counts and bands
 * follow from the PArena values given in Harness().
 */
using Corvane.Data.Json;
using Corvane.Data.SQLite;
using GameClient.Tests.Core;
using UI;

namespace GameClient.Tests.Pvp;

/// <summary>
/// The pinnacle module's rules and records on a root of its own: the team counts and bands of a rank, the cooldown
/// and entry state, the reward bands, the tables read once a login, and the opponent, defence, result and log shapes.
/// </summary>
[Collection(ClientCollection.Name)]
public sealed class PinnacleModuleTests
{
    static readonly DateTimeOffset Start = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Serves as both the daily and the season table. Ranking is the last rank of a band, and an
    /// item slot with no ID is skipped, so the first row yields two items and the second one.
    /// </summary>
    const string Rewards = """
        Ranking:int!,Item1_ID:int?,Item1_Amount:int,Item2_ID:int?,Item2_Amount:int,Item3_ID:int?,Item3_Amount:int,Item4_ID:int?,Item4_Amount:int,Item5_ID:int?,Item5_Amount:int
        10,1002,100,1001,5000,,0,,0,,0
        20,1002,50,,0,,0,,0,,0

        """;

    static JObject Obj(string text) => JObject.Parse(text)!;

    static JArray Arr(string text) => JArray.Parse(text)!;

    /// <summary>
    /// The module goes in through setUp so that it is on the root when the login reads the tables.
    /// A failed login stops the test here, before any rule is checked.
    /// </summary>
    static ClientHarness Harness()
    {
        var h = new ClientHarness(
            new TableDatabase
            {
                Files = new Dictionary<string, string>
                {
                    ["pvp/tables/PinnacleArena.csv"] =
                        "ID:int!,SceneName:text,BgMusic:text,RoadLine:int,Camera:float\n1,Arena1,Music_Campaign,0,15\n",
                    ["pvp/tables/PinnacleArenaReward.csv"] = Rewards,
                    ["pvp/tables/PinnacleArenaSeasonReward.csv"] = Rewards,
                },
            }.WithMiscRows(
                ("DaytimeLine", "5"),
                ("PArena.Stage1", "200"),
                ("PArena.Stage2", "20"),
                ("PArena.PlayLimit", "5"),
                ("PArena.PlayInterval", "600"),
                ("PArena.SeasonCDTime", "2")
            ),
            Start,
            setUp: h => h.Root.AddComponent<ModPinnacleArena>()
        );
        Assert.Null(h.StartUp(h.LoginInfo()).Error);
        return h;
    }

    [Fact]
    public void A_rank_fields_its_teams_and_band_and_the_cooldown_and_entry_follow_the_last_fight()
    {
        using var h = Harness();
        var p = Client.PinnacleArena!;
        // The ranks sit on both sides of each limit: 20 (PArena.Stage2) already belongs to band 2
        // and 200 (PArena.Stage1) to band 3. Rank 0 shares band 1 but fields three teams instead
        // of seven. The rank is repeated in both tuples so that a failure names it.
        foreach (
            var (rank, teams, stage) in new[] { (0, 3, 1), (1, 7, 1), (19, 7, 1), (20, 5, 2), (199, 5, 2), (200, 3, 3) }
        )
        {
            Assert.Equal((rank, teams, stage), (rank, p.GetTeamNumber(rank), p.GetStage(rank)));
        }
        Assert.Equal(("UI_PinnacleArena_Title3", "i_Cruel"), PinnacleArenaBoard.Band(p.GetStage(0)));
        Assert.Equal((0, PArenaEnterState.CanEnter), (p.PlayCDTime, p.GetEnterState()));
        // PArena.PlayInterval is 600 seconds: a fight 601 seconds ago leaves 0, not -1, and one
        // 599 seconds ago leaves 1.
        p.LastTime = h.ServerNow - 601;
        Assert.Equal(0, p.PlayCDTime);
        p.LastTime = h.ServerNow - 599;
        Assert.Equal((1, PArenaEnterState.InCD), (p.PlayCDTime, p.GetEnterState()));
        // Every free fight used and no ticket allowed at VIP 0.
        p.TodayPlayedTimes = 5;
        // The last fight is still only 599 seconds back, so a used-up limit of 5 fights takes
        // precedence over the cooldown.
        Assert.Equal(PArenaEnterState.BuyTicketLimited, p.GetEnterState());
        Assert.Equal(BuyPArenaTicketState.Limited, p.GetBuyTicketState());
        p.SeasonEndTime = h.ServerNow - 10;
        // Unlike the cooldown, the season's remaining time does go below zero. The next start is
        // counted in seconds from now: two days of PArena.SeasonCDTime less the 10 already gone,
        // 172,790.
        Assert.Equal(-10, p.SeasonRemainTime);
        Assert.Equal(2 * 86_400 - 10, p.NewSeasonStartTime);
    }

    [Fact]
    public void The_tables_are_read_afresh_at_each_login_and_the_bands_answer_the_rank()
    {
        using var h = Harness();
        var p = Client.PinnacleArena!;
        Assert.Equal((2, 2), (p.RewardList.Count, p.SeasonRewardList.Count));
        Assert.Equal([100, 5000], p.RewardList[0].Items.Select(i => i.Amount));
        Assert.Single(p.RewardList[1].Items);
        // A logout and a login read them again without doubling them.
        p.ResetData();
        Assert.Empty(p.RewardList);
        // InitData reads from a database that its caller has opened, so the test opens one itself
        // and closes it even when the read throws.
        var db = new DBUtil("en_US/GameData", "", allowDebug: false);
        db.Open();
        try
        {
            p.InitData(db.dbAccess);
        }
        finally
        {
            db.Close();
        }
        Assert.Equal((2, 2), (p.RewardList.Count, p.SeasonRewardList.Count));
        Assert.NotNull(p.GetRandomPinnacleArena());
        // The current band is the first whose Ranking is not below the rank, and the higher one is
        // the band just before it. Rank 5 is in the top band and has none above; rank 25 is past
        // the last band, so it has no current reward but can still climb to 20.
        foreach (
            var (rank, now, higher) in new (int Rank, int? Now, int? Higher)[]
            {
                (5, 10, null),
                (15, 20, 10),
                (25, null, 20),
            }
        )
        {
            p.Ranking = rank;
            Assert.Equal(now, p.GetNowArenaReward()?.Ranking);
            Assert.Equal(higher, p.GetHigherArenaReward()?.Ranking);
        }
    }

    [Fact]
    public void An_opponent_holds_a_team_per_wave_of_its_rank_and_a_log_a_flag_per_wave()
    {
        using var h = Harness();
        // Rank 5 fields seven teams; only the first and third are sent, and no server.
        var enemy = new PinnacleArenaEnemy();
        enemy.InitInfo(
            Obj(
                """
                {"Player": {"ID": "77", "Nickname": "Wren", "Level": 40, "GuildName": "Oaks"},
                 "PArena": {"Ranking": 5, "WinCount": 9,
                    "Team1": {"Team": [null, null, null]}, "Team3": {"Team": [null, null]}}}
                """
            )
        );
        // A missing server reads as zone "0", while a missing guild ID stays null even though the
        // guild has a name.
        Assert.Equal(
            ("77", 5, 9, "0", "Oaks"),
            (enemy.PlayerID, enemy.Ranking, enemy.WinCount, enemy.ZoneID, enemy.GuildName)
        );
        Assert.Null(enemy.GuildID);
        // The count comes from the rank, not from the teams sent; waves without data get an empty
        // team instead of null, so callers can index every wave.
        Assert.Equal(7, enemy.TeamInfos.Count);
        Assert.All(enemy.TeamInfos, Assert.NotNull);
        Assert.Equal(0, enemy.BattlePoint);
        // The detail replaces them: element k − 1 holds Team k.
        enemy.InitTeams(Arr("""[{"Team1": {"Team": [null]}}, {"TeamX": {}}, {"Team3": {"Team": [null, null]}}]"""));
        // Three elements came, one of them under a key that names no wave, and the list still has
        // one entry for each of the seven waves.
        Assert.Equal(7, enemy.TeamInfos.Count);

        var log = new PinnacleArenaBattleLog(
            Obj(
                """
                {"Index": 4, "Result": false, "BattleTime": 100, "PreRanking": 40, "CurRanking": 52,
                 "Enemy": {"ID": "77", "Nickname": "Wren", "Level": 40}, "Self": {"ID": "1", "Nickname": "Me", "Level": 50}}
                """
            )
        );
        // 52 - 40 = 12: the lost fight moved the player to a larger, worse rank number.
        Assert.Equal(12, log.RankingChange);
        // Three waves, the player's side holding the first and third, the other's none: three rows all the same.
        log.InitBattleDetail(
            Obj(
                """
                {"ResultDetail": [true, false, true],
                 "SelfTeam": {"Team1": {"Team": [null]}, "Team3": {"Team": [null]}, "Team4": {"Team": [null]}},
                 "EnemyTeam": {}}
                """
            )
        );
        Assert.Equal([true, false, true], log.ResultDetail!);
        // Keys are wave numbers from 1. Team2 was not sent and stays absent, and Team4 is dropped
        // because the result has only three waves.
        Assert.Equal([1, 3], log.SelfTeam!.Keys.Order());
        Assert.Empty(log.EnemyTeam!);
        // The rows follow the length of ResultDetail, so a wave without a team on either side
        // still gets one.
        Assert.Equal(3, PinnacleArenaBattleLogDetailDialog.Rows(log).Count);
        Assert.Null(new PinnacleArenaBattleLog(null).Enemy);
    }

    [Fact]
    public void Defence_teams_read_an_empty_list_as_a_team_and_a_result_names_its_waves_in_order()
    {
        using var h = Harness();
        var p = Client.PinnacleArena!;
        var read = ModPinnacleArena.ReadDefenceTeams(
            Obj("""{"Team1": [null, null, null], "Team2": [], "Team3": {}, "Team4": [null]}"""),
            3
        );
        // Team3 is an object instead of a list and is not read, and Team4 lies beyond the limit of
        // 3. The empty list does count, as a team with no members.
        Assert.Equal([1, 2], read.Keys.Order());
        Assert.Equal(0, read[2].ActualCount);

        var info = p.PinnacleArenaInfo;
        // Wave 2 is left out on purpose: ToJson must skip it without renumbering wave 3, while
        // ResultDetail keeps all three results.
        info.BattleTeam = new() { [1] = new TeamInfo(), [3] = new TeamInfo() };
        info.resultDetail = [true, false, true];
        var json = info.ToJson();
        Assert.Equal(["EnemyID", "ResultDetail", "Team1", "Team3"], json.Keys);
        Assert.Equal(["Team"], json["Team3"].AsObject().Keys);
        Assert.False(info.CanAutoFight);
        Assert.Equal(0, info.GetKillGoldReward(new EnemyDef()));
        Assert.Empty(info.GetKillDropItems(new EnemyDef()));
    }
}

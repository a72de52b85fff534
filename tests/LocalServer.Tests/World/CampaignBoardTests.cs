using Corvane.LocalServer.Host;
using Dapper;

namespace Corvane.LocalServer.Tests.World;

/// <summary>The campaign star board: simulated players' stars are stored as a human's are, and both rank alike.</summary>
public sealed class CampaignBoardTests
{
    // Three normal chapters that open at levels 1, 10 and 30, two levels each, and an elite one nobody simulated plays.
    static void Tables(string file) =>
        WorldTables.Write(
            file,
            [
                .. WorldTables.Files(),
                (
                    "campaign/tables/Chapter.csv",
                    """
                    ID:int!,ChapterIndex:int,Name:text,ChapterType:int,EnterLevel:int,SantaID:int?,SantaRate:int
                    101,0,Marsh,0,1,,0
                    102,1,Hills,0,10,,0
                    103,2,Peaks,0,30,,0
                    201,0,Marsh,1,1,,0

                    """
                ),
                (
                    "campaign/tables/Campaign.csv",
                    """
                    ID:int!,ChapterID:int?,IndexInChapter:int,EnterStamina:int,RewardPlayerExp:int,RewardHeroExp:int,LevelData:text,DropItems:text,SweepReward1_ID:int?,SweepReward1_Amount:int,SweepReward2_ID:int?,SweepReward2_Amount:int
                    1,101,0,6,0,0,{},[],,0,,0
                    2,101,1,6,0,0,{},[],,0,,0
                    3,102,0,6,0,0,{},[],,0,,0
                    4,102,1,6,0,0,{},[],,0,,0
                    5,103,0,6,0,0,{},[],,0,,0
                    6,103,1,6,0,0,{},[],,0,,0
                    7,201,0,6,0,0,{},[],,0,,0

                    """
                ),
            ]
        );

    [Fact]
    public async Task The_board_ranks_simulated_players_and_the_human_by_their_stars()
    {
        await using var server = await ServerFixture.StartAsync(
            new ServerSettings { WorldPlayers = 30 },
            gameTables: Tables
        );
        var (client, _) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        await using var connection = client;
        using var db = server.OpenSave();
        // Each simulated player has won the normal levels its level opened, never an elite one, one to three stars each.
        Assert.Equal(
            0,
            db.ExecuteScalar<long>(
                """
                SELECT COUNT(*) FROM world_member m JOIN player_profile pr ON pr.player_id = m.player_id
                WHERE m.simulated = 1 AND (SELECT COUNT(*) FROM player_campaign_level c WHERE c.player_id = m.player_id)
                    <> CASE WHEN pr.level >= 30 THEN 6 WHEN pr.level >= 10 THEN 4 ELSE 2 END
                """
            )
        );
        Assert.Equal(
            0,
            db.ExecuteScalar<long>(
                "SELECT COUNT(*) FROM player_campaign_level WHERE map_id = 7 OR clear_rank NOT BETWEEN 1 AND 3"
            )
        );

        // The human has won the first level with three stars: it stands among them, and its rank comes first.
        var human = db.ExecuteScalar<long>("SELECT id FROM player WHERE account_id > 0");
        await server.Host.Services.Database.RunAsync(
            save =>
                save.Execute(
                    "INSERT INTO player_campaign_level (player_id, map_id, clear_rank) VALUES (@human, 1, 3)",
                    new { human }
                ),
            TestContext.Current.CancellationToken
        );
        var reply = (await client.RequestAsync(1, "Campaign", "GetLeaderBoard"))[1]!.AsArray();
        var rows = reply[1]!.AsArray().Select(r => r!.AsObject()).ToList();
        Assert.Equal(31, rows.Count);
        Assert.Equal(Enumerable.Range(1, 31), rows.Select(r => (int)r["Ranking"]!));
        var stars = rows.Select(r => (long)r["CampaignRank"]!).ToList();
        Assert.Equal(stars.OrderDescending(), stars);
        var own = rows.Single(r =>
            (string)r["ID"]! == human.ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
        Assert.Equal(3, (long)own["CampaignRank"]!);
        Assert.Equal((int)own["Ranking"]!, (int)reply[0]!);
    }
}

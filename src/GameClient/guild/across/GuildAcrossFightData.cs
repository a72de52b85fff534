using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>
/// One row of "GuildAcross": a fight day's hero rule (a career, a set of hero type bits; 0 admits any), its advice
/// and the battle scene with one wave, filled with the opponent's heroes at each start.
/// </summary>
public sealed class GuildAcrossFightData : MapData
{
    public int Day;
    public int CareerID;
    public int HeroType;
    public string Limit;

    public GuildAcrossFightData(SqliteDataReader reader)
    {
        MapID = (int)reader.GetValue("ID");
        Day = (int)reader.GetValue("Day");
        CareerID = (int)reader.GetValue("CareerID");
        HeroType = (int)reader.GetValue("HeroType");
        Limit = (string)reader.GetValue("Advice");
        SceneName = (string)reader.GetValue("SceneName");
        BgMusic = (string)reader.GetValue("BgMusic");
        LevelData = new LevelData
        {
            RoadLine = (int)reader.GetValue("RoadLine"),
            EnemyGroups = [new EnemyGroup { Camera = (float)reader.GetValue("Camera") }],
        };
    }
}

/// <summary>One row of "GuildAcrossReward": the items a guild's ranking in a stage earns, up to three.</summary>
public sealed class GuildAcrossFightReward
{
    public GuildAcrossFightRewardStage Stage;
    public int Ranking;
    public List<ItemInfo> Items { get; } = [];

    public GuildAcrossFightReward(SqliteDataReader reader)
    {
        Stage = (GuildAcrossFightRewardStage)(int)reader.GetValue("Stage");
        Ranking = (int)reader.GetValue("Ranking");
        foreach (var n in new[] { 1, 2, 3 })
        {
            // An empty id leaves the pair out.
            if (reader.GetNullable<int>($"Reward{n}_ID") is { } id)
            {
                Items.Add(new ItemInfo(id, (int)reader.GetValue($"Reward{n}_Amount")));
            }
        }
    }
}

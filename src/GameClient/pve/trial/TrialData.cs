/*
 * Reads one level row into the battle values inherited from MapData and the values only trials
 * use. The constructor does all the work and needs the level's chapter to be loaded already.
 * ModTrial.InitData then wraps the result in a TrialInfo and files it by MapID and, within the
 * chapter, by Index.
 */
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;
using UI;

namespace GameClient;

/// <summary>One row of "Trial": a level of a trial chapter, its battle, its entry level and its sweep reward.</summary>
public sealed class TrialData : MapData
{
    const int SweepRewardColumns = 2;

    public TrialData(SqliteDataReader reader)
    {
        MapID = (int)reader.GetValue("ID");
        // Without a ChapterID, Chapter stays null, Index stays 0 and IndexInChapter is not read;
        // ModTrial.InitData rejects such a row.
        if (reader.GetNullable<int>("ChapterID") is { } chapterId)
        {
            Chapter = Client.Trial?.GetChapter(chapterId);
            Index = (int)reader.GetValue("IndexInChapter");
        }
        // Taken from the chapter, so its levels all give the same player experience; hero
        // experience is set per level.
        RewardPlayerExp = Chapter?.RewardPlayerExp ?? 0;
        RewardHeroExp = (int)reader.GetValue("RewardHeroExp");
        SceneName = (string)reader.GetValue("SceneName");
        BgMusic = (string)reader.GetValue("BgMusic");
        AttrFactor = new PrimaryAttr(1f)
        {
            Life = (float)reader.GetValue("LifeFactor"),
            PAttack = (float)reader.GetValue("PAttackFactor"),
            MAttack = (float)reader.GetValue("MAttackFactor"),
            PArmor = (float)reader.GetValue("PArmorFactor"),
            MArmor = (float)reader.GetValue("MArmorFactor"),
        };
        SkillFactor = (float)reader.GetValue("SkillFactor");
        SetLevelBuff((string)reader.GetValue("LevelBuff"));
        SetLevelData((string)reader.GetValue("LevelData"));
        SetDropItems((string)reader.GetValue("DropItems"));
        MapName = (string)reader.GetValue("MapName");
        Description = (string)reader.GetValue("Description");
        Icon = Client.Icon?[reader.GetNullable<int>("Icon")] ?? new SpriteData();
        EnterLevel = (int)reader.GetValue("EnterLevel");
        // The column names are numbered from 1: i = 2 reads SweepReward2_ID and
        // SweepReward2_Amount. A null id skips the pair, so the list ends with 0 to 2 entries.
        for (var i = 1; i <= SweepRewardColumns; i++)
        {
            if (reader.GetNullable<int>("SweepReward" + i + "_ID") is { } itemId)
            {
                SweepReward.Add(new ItemInfo(itemId, (int)reader.GetValue("SweepReward" + i + "_Amount")));
            }
        }
    }

    public TrialChapter? Chapter { get; }

    /// <summary>Place in the chapter, from 0.</summary>
    public int Index { get; }

    public string MapName { get; } = "";

    public string Description { get; } = "";

    public SpriteData Icon { get; }

    /// <summary>The lowest player level that may play it.</summary>
    public int EnterLevel { get; }

    /// <summary>The fixed extra items of one swept run.</summary>
    public List<ItemInfo> SweepReward { get; } = [];
}

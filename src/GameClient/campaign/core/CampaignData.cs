/*
 * Turns a table row into the fixed description of a level, while the player's own progress stays
 * in the CampaignInfo that MyInfo looks up by MapID. Plain columns are copied directly; buffs,
 * waves and drops go through setters that take the column's text. The constructor asks
 * Client.Campaign for the chapter, so chapters have to be loaded before levels, as
 * ModCampaign.InitData does. InitData then files the level under its MapID and, within its
 * chapter, under Index.
 */
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;
using UI;

namespace GameClient;

/// <summary>One row of "Campaign": a level of a chapter (or of none), with its costs, rewards and battle.</summary>
public sealed class CampaignData : MapData
{
    const int SweepRewardColumns = 2;

    public CampaignData() { }

    public CampaignData(SqliteDataReader reader)
    {
        MapID = (int)reader.GetValue("ID");
        if (reader.GetNullable<int>("ChapterID") is { } chapterId)
        {
            // An ID that matches no loaded chapter leaves Chapter null, and the level then counts
            // as one without a chapter: no campaign type and no play limit.
            Chapter = Client.Campaign?.GetChapter(chapterId);
            Index = (int)reader.GetValue("IndexInChapter");
        }
        LevelMode = (LevelMode)(int)reader.GetValue("LevelMode");
        MapName = (string)reader.GetValue("MapName");
        Description = (string)reader.GetValue("Description");
        Icon = Client.Icon?[reader.GetNullable<int>("Icon")] ?? new SpriteData();
        EnterStamina = (int)reader.GetValue("EnterStamina");
        RewardPlayerExp = (int)reader.GetValue("RewardPlayerExp");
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
        // Looks through the waves that SetLevelData has just filled in, so it has to come after
        // that call; a level without waves has no boss.
        HasBoss = LevelData?.AllEnemies.Any(e => e.IsBoss) ?? false;
        for (var i = 1; i <= SweepRewardColumns; i++)
        {
            // The names run from SweepReward1_ID to SweepReward2_ID; a null ID skips that pair,
            // and its amount is not read.
            if (reader.GetNullable<int>("SweepReward" + i + "_ID") is { } itemId)
            {
                SweepReward.Add(new ItemInfo(itemId, (int)reader.GetValue("SweepReward" + i + "_Amount")));
            }
        }
    }

    public ChapterData? Chapter { get; set; }

    public LevelMode LevelMode { get; set; } = LevelMode.Normal;

    /// <summary>Place in the chapter, from 0; 0 for a level without chapter.</summary>
    public int Index { get; set; }

    public string MapName { get; set; } = "";

    public string Description { get; set; } = "";

    public SpriteData Icon { get; set; } = new();

    public int EnterStamina { get; set; }

    /// <summary>The fixed extra items of one sweep run.</summary>
    public List<ItemInfo> SweepReward { get; } = [];

    public bool HasBoss { get; set; }

    public CampaignInfo? MyInfo => Client.Campaign?.Item(MapID);

    public CampaignType? CampaignType => Chapter?.CampaignType;

    /// <summary>Plays a day; 0 is unlimited.</summary>
    public int PlayLimit =>
        CampaignType switch
        {
            GameClient.CampaignType.Elite => Client.System?.GetMiscValue<int>("Campaign.Elite.PlayLimit") ?? 0,
            GameClient.CampaignType.Team => Client.System?.GetMiscValue<int>("Campaign.Guild.PlayLimit") ?? 0,
            _ => 0,
        };

    /// <summary>Also lists the level with every item it shows as a drop, for the item screens' way to get it.</summary>
    public override void SetDropItems(string dropitemJson)
    {
        base.SetDropItems(dropitemJson);
        foreach (var drop in DropItems)
        {
            // The Contains check keeps a level from being listed twice under an item that stands
            // in several of its drop lines.
            if (drop.IsShow && drop.Item is { } item && !item.DroppedCampaigns.Contains(this))
            {
                item.DroppedCampaigns.Add(this);
            }
        }
    }
}

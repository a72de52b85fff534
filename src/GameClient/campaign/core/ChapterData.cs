using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One row of "Chapter": a chapter of normal, elite or guild levels, its entry level and its bonus enemy.</summary>
public sealed class ChapterData
{
    public ChapterData(SqliteDataReader reader)
    {
        ID = (int)reader.GetValue("ID");
        Index = (int)reader.GetValue("ChapterIndex");
        Name = (string)reader.GetValue("Name");
        CampaignType = (CampaignType)(int)reader.GetValue("ChapterType");
        EnterLevel = (int)reader.GetValue("EnterLevel");
        if (reader.GetNullable<int>("SantaID") is { } santa)
        {
            Santa = Client.Hero?.GetSantaData(santa);
            SantaRate = (int)reader.GetValue("SantaRate");
        }
    }

    public ChapterData(int id, int index, CampaignType type)
    {
        ID = id;
        Index = index;
        CampaignType = type;
    }

    public int ID { get; }

    /// <summary>Place among the chapters of its type, from 0.</summary>
    public int Index { get; }

    public string Name { get; } = "";

    public CampaignType CampaignType { get; }

    public int EnterLevel { get; }

    public SantaData? Santa { get; set; }

    /// <summary>Percent chance that a battle of this chapter meets the bonus enemy.</summary>
    public int SantaRate { get; set; }

    /// <summary>The levels by their index in the chapter.</summary>
    public SortedDictionary<int, CampaignInfo> Campaigns { get; } = [];

    public int CampaignsCount => Campaigns.Count;

    public CampaignInfo? FirstCampaign => Campaigns.GetValueOrDefault(0);

    public CampaignInfo? LastCampaign => Campaigns.GetValueOrDefault(CampaignsCount - 1);

    public ChapterData? PrevChapter => Client.Campaign?.GetChapter(CampaignType, Index - 1);

    public ChapterData? NextChapter => Client.Campaign?.GetChapter(CampaignType, Index + 1);

    /// <summary>
    /// An elite chapter waits for its story chapter; otherwise a chapter opens once the last level of the one
    /// before it has been won.
    /// </summary>
    public bool Unlocked
    {
        get
        {
            if (CampaignsCount == 0)
            {
                return false;
            }
            // The guild plays one chapter at a time: the one its campaign stands in.
            if (CampaignType == CampaignType.Team)
            {
                return Client.Campaign?.CurrentGuildChapter?.chapterData == this;
            }
            if (
                CampaignType == CampaignType.Elite
                && Client.Campaign?.GetChapter(CampaignType.Normal, Index) is { } story
                && story.ChapterClearState == ChapterClearState.NotClear
            )
            {
                return false;
            }
            if (PrevChapter is not { } prev)
            {
                return true;
            }
            return prev.LastCampaign is { ClearRank: > 0 };
        }
    }

    public ChapterClearState ChapterClearState
    {
        get
        {
            var perfect = true;
            for (var i = 0; i < CampaignsCount; i++)
            {
                var rank = Campaigns.GetValueOrDefault(i)?.ClearRank ?? 0;
                if (rank == 0)
                {
                    return ChapterClearState.NotClear;
                }
                perfect &= rank > 2;
            }
            return perfect ? ChapterClearState.Perfect : ChapterClearState.Cleared;
        }
    }
}

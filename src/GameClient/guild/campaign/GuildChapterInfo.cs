using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// The guild's current campaign chapter as the server reports it: the current map, the difficulty it was opened at,
/// the player's battles today, the star boxes claimed and the red dot of battles left.
/// </summary>
public sealed class GuildChapterInfo
{
    public ChapterData? chapterData;
    public GuildCampaignInfo? curCampInfo;

    /// <summary>The difficulty the campaign was opened at; 1 is the base.</summary>
    public int battleDiffLevel;

    /// <summary>When the open period ends, in server seconds; the adventure screen counts down to it.</summary>
    public long battleOpenStamp;

    public bool isBattleOpen;

    /// <summary>The player's guild campaign battles today.</summary>
    public int battleTime;

    public NotifyMark NotifyMark { get; } = new();

    /// <summary>One entry a star box of the chapter, true once claimed.</summary>
    public List<bool> rewardState = [];

    public int nextBoxStar;

    public int NowTeamCapterIndex => chapterData?.ID ?? -1;

    public float ChapterDiff =>
        (Client.System?.GetMiscValue<float>("Campaign.Guild.Bonus") ?? 0f) * (battleDiffLevel - 1);

    public float DamageGoldRatio => Client.System?.GetMiscValue<float>("Campaign.Guild.DamageGoldRatio") ?? 0f;

    /// <summary>The first box not claimed, from 1; 0 when every box is. Set, it marks the boxes before it claimed.</summary>
    public int NextBoxId
    {
        get
        {
            var at = rewardState.IndexOf(false);
            return at < 0 ? 0 : at + 1;
        }
        set
        {
            for (var i = 0; i < value - 1 && i < rewardState.Count; i++)
            {
                rewardState[i] = true;
            }
        }
    }

    public int NextBoxStar
    {
        get => nextBoxStar;
        set => nextBoxStar = value;
    }

    /// <summary>Three a map before the current one and what the current map's progress is worth.</summary>
    public int ChapterStar =>
        !isBattleOpen || curCampInfo is not { Data: { } data } current
            ? 0
            : 3 * data.Index + (int)(3 * current.BattleProcess);

    /// <summary>A new campaign may be opened over this one: none is shown, or its chapter is cleared perfectly.</summary>
    public bool CampResetEnable => chapterData is null || chapterData.ChapterClearState == ChapterClearState.Perfect;

    /// <summary>Hangs the red dot under the guild's and asks for the current map's state.</summary>
    public void InitInfo()
    {
        NotifyMark.SetParentNotify(Client.Guild?.NotifyMark);
        curCampInfo?.GetState(null);
    }

    /// <summary>Forgets the chapter: its maps' stars and life, the boxes and the red dot.</summary>
    public void CleanState()
    {
        rewardState.Clear();
        foreach (var map in Maps())
        {
            map.ClearRank = 0;
            map.EnemyLifePer.Clear();
        }
        chapterData = null;
        curCampInfo = null;
        NotifyMark.Reset();
    }

    // The maps from the chapter's first, on through the following guild chapters.
    IEnumerable<GuildCampaignInfo> Maps()
    {
        for (var map = chapterData?.FirstCampaign; map is not null; map = map.NextCampaign)
        {
            if (map is GuildCampaignInfo team)
            {
                yield return team;
            }
        }
    }

    /// <summary>Maps before the current one are cleared, those after it untouched; the current one by its progress.</summary>
    public void SetBattleProcess(int currentMapId)
    {
        foreach (var map in Maps())
        {
            map.ClearRank = map.MapID < currentMapId ? 3 : 0;
            map.InitData();
        }
        if (curCampInfo is { } current)
        {
            current.InitData();
            current.ClearRank = (int)(3 * current.BattleProcess);
        }
    }

    public void SetRewardProcess(JArray? json)
    {
        rewardState.Clear();
        foreach (var box in json ?? [])
        {
            rewardState.Add(box.OptInt(0) > 0);
        }
    }

    /// <summary>Claims the next box; nothing is sent when every box is claimed.</summary>
    public void GetTeamReward(Action<bool, List<RewardItemInfo>?>? onDone)
    {
        var box = NextBoxId;
        if (box == 0)
        {
            onDone?.Invoke(false, null);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "GuildCampaign",
                A = "GetTeamReward",
                P = [box],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    NextBoxId = box + 1;
                    var list = new List<RewardItemInfo>();
                    foreach (var line in msg[GetTeamRewardReply.Rewards].OptArray())
                    {
                        var row = line.OptArray();
                        list.Add(new RewardItemInfo(row[ItemLine.Item].AsInt(), row[ItemLine.Amount].AsInt()));
                    }
                    Client.Bag?.ApplyItemAmount(msg[GetTeamRewardReply.Totals].GetArray(), list);
                    nextBoxStar = msg[GetTeamRewardReply.NextBoxStar].OptInt(0);
                    onDone?.Invoke(true, list);
                },
                // A refusal frees the caller, which shows nothing for it: the network has said why.
                OnDone = ok =>
                {
                    if (!ok)
                    {
                        onDone?.Invoke(false, null);
                    }
                },
            }
        );
    }

    /// <summary>The guild's damage ranking of this campaign, in the order the server ranks it.</summary>
    public void QueryGuildBattleRank(Action<bool, int, List<IPlayerLeader>>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "GuildCampaign",
                A = "GetTeamLeaderBoard",
                P = [],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg || onDone is null)
                    {
                        return;
                    }
                    var rows = new List<IPlayerLeader>();
                    foreach (var row in msg[GetTeamLeaderBoardReply.Rows].OptArray())
                    {
                        if (row.GetObject() is { } json)
                        {
                            var info = new GuildBattleRankInfo();
                            info.InitInfo(json);
                            rows.Add(info);
                        }
                    }
                    onDone(true, msg[GetTeamLeaderBoardReply.Ranking].OptInt(0), rows);
                },
            }
        );
}

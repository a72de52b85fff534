using System.Globalization;
using Corvane.Data.Json;
using Corvane.Data.SQLite;

namespace GameClient;

/// <summary>
/// The chapter campaign: the chapters and levels of the tables, the player's stars and their total, and the saved
/// campaign team, which every campaign battle fields.
/// </summary>
[FindAfter(typeof(ModArtifact))]
public sealed class ModCampaign : ClientModule
{
    const string ResetEliteKey = "Campaign_ResetElite";

    readonly Dictionary<int, ChapterData> chapterList = [];
    readonly Dictionary<int, CampaignInfo> campaignList = [];

    /// <summary>The saved campaign team.</summary>
    public TeamInfo Team { get; private set; } = new();

    /// <summary>Stars over every level that is not a guild level.</summary>
    public int TotalRank { get; set; }

    /// <summary>The guild's current team chapter; there after the first fetch of the guild's progress.</summary>
    public GuildChapterInfo? CurrentGuildChapter { get; private set; }

    public CampaignInfo? Item(int levelId) => campaignList.GetValueOrDefault(levelId);

    public IEnumerable<CampaignInfo> AllCampaigns => campaignList.Values;

    public ChapterData? GetChapter(int chapterId) => chapterList.GetValueOrDefault(chapterId);

    public ChapterData? GetChapter(CampaignType type, int index) =>
        chapterList.Values.FirstOrDefault(c => c.CampaignType == type && c.Index == index);

    public List<ChapterData> GetAllChapters(CampaignType type) =>
        [.. chapterList.Values.Where(c => c.CampaignType == type)];

    public SystemFunc? GetFunc(CampaignType type) => Client.FuncMgr?.GetFunc("Campaign." + type);

    /// <summary>A campaign-wide count of today's elite resets; the rules count per level.</summary>
    public int TodayResetElite
    {
        get => Client.System?.DailyValue?[ResetEliteKey].OptInt(0) ?? 0;
        set
        {
            if (Client.System?.DailyValue is { } daily)
            {
                daily[ResetEliteKey] = value;
            }
        }
    }

    public override void InitData(DbAccess db)
    {
        if (!db.HasTable("Chapter") || !db.HasTable("Campaign"))
        {
            return;
        }
        var chapters = db.ReadFullTable("Chapter");
        while (chapters.Read())
        {
            var chapter = new ChapterData(chapters);
            if (!chapterList.TryAdd(chapter.ID, chapter))
            {
                throw new InvalidDataException($"Chapter {chapter.ID} is defined twice");
            }
        }
        var levels = db.ReadFullTable("Campaign");
        while (levels.Read())
        {
            var data = new CampaignData(levels);
            var info = data.CampaignType == CampaignType.Team ? new GuildCampaignInfo(data) : new CampaignInfo(data);
            if (!campaignList.TryAdd(data.MapID, info))
            {
                throw new InvalidDataException($"Campaign {data.MapID} is defined twice");
            }
            if (data.Chapter is { } chapter && !chapter.Campaigns.TryAdd(data.Index, info))
            {
                throw new InvalidDataException($"Chapter {chapter.ID} has two levels at index {data.Index}");
            }
        }
        foreach (var chapter in chapterList.Values)
        {
            // The queries walk a chapter's levels by the keys 0 to count - 1.
            if (chapter.CampaignsCount > 0 && chapter.Campaigns.Keys.Last() != chapter.CampaignsCount - 1)
            {
                throw new InvalidDataException($"Chapter {chapter.ID} does not number its levels from 0 without gaps");
            }
        }
    }

    public override void InitInfo(JObject json)
    {
        var campaign = json[CampaignLoginWire.Campaign].GetObject() ?? new JObject();
        Team = new TeamInfo();
        if (campaign[CampaignWire.Team].GetArray() is { } team)
        {
            Team.LoadHero(team);
        }
        TotalRank = 0;
        if (campaign[CampaignWire.Info].GetObject() is { } info)
        {
            foreach (var name in info.Keys.ToList())
            {
                if (
                    !int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
                    || Item(id) is not { } level
                    || info[name].GetObject() is not { } stars
                )
                {
                    // Stars of a level the tables no longer hold are kept by the server and not shown.
                    continue;
                }
                level.Init(stars);
                if (level.Data?.CampaignType != CampaignType.Team)
                {
                    TotalRank += level.ClearRank;
                }
            }
        }
        GetTeamCampaignProgress(null);
    }

    public override void ResetInfo()
    {
        Team = new TeamInfo();
        foreach (var level in campaignList.Values)
        {
            level.Reset();
        }
        TotalRank = 0;
        CurrentGuildChapter = null;
    }

    public override void ResetData()
    {
        chapterList.Clear();
        campaignList.Clear();
    }

    /// <summary>The stars of a chapter's levels.</summary>
    public int GetStarGetByChapterID(int chapterId)
    {
        var chapter = GetChapter(chapterId)!;
        var stars = 0;
        for (var i = 0; i < chapter.CampaignsCount; i++)
        {
            stars += chapter.Campaigns.GetValueOrDefault(i)?.ClearRank ?? 0;
        }
        return stars;
    }

    /// <summary>The next star chest: the first star-total task still being worked on or ready to claim.</summary>
    public TaskInfo? GetCurrentRankTask()
    {
        if (Client.Task is not { } tasks)
        {
            return null;
        }
        foreach (var task in tasks)
        {
            if (task.TaskChecker is TotalCampaignRankChecker && task.State is TaskState.Doing or TaskState.Completed)
            {
                return task;
            }
        }
        return null;
    }

    /// <summary>
    /// Reads the guild's campaign from the server into the current guild chapter; without a guild the chapter is
    /// closed here and nothing is sent.
    /// </summary>
    public void GetTeamCampaignProgress(Action<bool>? onDone)
    {
        if (Client.Me?.Guild is null)
        {
            var chapter = CurrentGuildChapter ??= new GuildChapterInfo();
            chapter.isBattleOpen = false;
            chapter.CleanState();
            onDone?.Invoke(true);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "GuildCampaign",
                A = "GetProgress",
                P = [],
                CallBack = p =>
                {
                    if (p.Success && p.Msg is { } msg)
                    {
                        ReadTeamProgress(msg);
                    }
                },
                OnDone = onDone,
            }
        );
    }

    void ReadTeamProgress(JArray msg)
    {
        var chapter = CurrentGuildChapter ??= new GuildChapterInfo();
        var id = msg[TeamProgressReply.ChapterId].OptInt(-1);
        if (id == -1 || GetChapter(id) is not { } data)
        {
            chapter.isBattleOpen = false;
            chapter.CleanState();
            return;
        }
        chapter.isBattleOpen = true;
        chapter.chapterData = data;
        var mapId = msg[TeamProgressReply.MapId].OptInt(0);
        chapter.curCampInfo = Item(mapId) as GuildCampaignInfo;
        chapter.curCampInfo?.GetEnemyLife(msg[TeamProgressReply.Life].GetArray());
        chapter.SetBattleProcess(mapId);
        chapter.SetRewardProcess(msg[TeamProgressReply.Rewards].GetArray());
        chapter.battleDiffLevel = msg[TeamProgressReply.Difficulty].OptInt(1);
        chapter.battleOpenStamp = msg[TeamProgressReply.ClosesAt].OptLong(0);
        chapter.NextBoxStar = msg[TeamProgressReply.NextBoxStar].OptInt(0);
        chapter.InitInfo();
    }

    /// <summary>
    /// Opens the guild campaign at a difficulty, when none is open or the open one may be opened over; the state is
    /// then fetched again and onDone hears of that fetch. A refusal calls back false.
    /// </summary>
    public void OpenTeamCampaign(int level, Action<bool>? onDone)
    {
        var chapter = CurrentGuildChapter;
        if (chapter is { isBattleOpen: true, CampResetEnable: false })
        {
            onDone?.Invoke(false);
            return;
        }
        var opened = false;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "GuildCampaign",
                A = "OpenTeamCampaign",
                P = [chapter?.NowTeamCapterIndex ?? -1, level],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    opened = true;
                    var current = CurrentGuildChapter ??= new GuildChapterInfo();
                    current.chapterData = GetChapter(msg[OpenTeamCampaignReply.ChapterId].AsInt());
                    current.isBattleOpen = true;
                    if (Client.Me?.Guild is { } guild)
                    {
                        guild.Prestige = msg[OpenTeamCampaignReply.Prestige].AsInt();
                    }
                    GetTeamCampaignProgress(onDone);
                },
                // A refusal reports at once; an opening reports when its fetch is answered.
                OnDone = ok =>
                {
                    if (!ok || !opened)
                    {
                        onDone?.Invoke(false);
                    }
                },
            }
        );
    }

    /// <summary>Sends nothing for a team that equals the saved one; on success the saved team takes it over.</summary>
    public void SaveTeam(TeamInfo team, Action<bool>? onDone)
    {
        if (team.IsSame(Team))
        {
            onDone?.Invoke(true);
            return;
        }
        var slots = new JArray();
        foreach (var id in team.GetIDList())
        {
            slots.Add(id);
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Campaign",
                A = "SetTeam",
                P = [slots],
                CallBack = p =>
                {
                    if (p.Success)
                    {
                        team.ApplyTo(Team);
                    }
                },
                OnDone = onDone,
            }
        );
    }
}

public sealed partial class Client
{
    public static ModCampaign? Campaign => Get<ModCampaign>();
}

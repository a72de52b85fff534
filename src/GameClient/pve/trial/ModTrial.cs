/*
 * Holds the trial tables and the player's progress on them, looked up by chapter id and level id.
 * InitData must fill the chapters before the levels, because each TrialData finds its chapter
 * through Client.Trial while it is being built. InitInfo then lays the login data over those same
 * objects: a new team for each chapter and stars for the levels it names. ResetInfo takes back
 * only the player's part, while ResetData drops the tables themselves.
 */
using System.Globalization;
using Corvane.Data.Json;
using Corvane.Data.SQLite;

namespace GameClient;

/// <summary>
/// The daily trials: the chapters and levels of the tables, the stars won and each chapter's saved team. The trial
/// requests' answers set stamina, levels, gold, items and plays; the client rolls drops and the bonus enemy.
/// </summary>
[FindAfter(typeof(ModMelee), Before = typeof(ModWorldBoss))]
public sealed class ModTrial : ClientModule
{
    readonly Dictionary<int, TrialChapter> chapterList = [];
    readonly Dictionary<int, TrialInfo> trialList = [];
    readonly Dictionary<int, TeamInfo> teamList = [];

    public SystemFunc? GetFunc(TrialType type) => Client.FuncMgr?.GetFunc("Trial." + type);

    public TrialChapter? GetChapter(int chapterId) => chapterList.GetValueOrDefault(chapterId);

    /// <summary>The chapters of a type in the order of their rows.</summary>
    public List<TrialChapter> GetAllChapters(TrialType type) => [.. chapterList.Values.Where(c => c.TrialType == type)];

    public TrialInfo? this[int mapId] => trialList.GetValueOrDefault(mapId);

    public TeamInfo? GetTeam(int chapterId) => teamList.GetValueOrDefault(chapterId);

    public override void InitData(DbAccess db)
    {
        // With either table missing nothing is loaded, so the lookups by id return null.
        if (!db.HasTable("TrialChapter") || !db.HasTable("Trial"))
        {
            return;
        }
        var chapters = db.ReadFullTable("TrialChapter");
        while (chapters.Read())
        {
            var chapter = new TrialChapter(chapters);
            if (!chapterList.TryAdd(chapter.ID, chapter))
            {
                throw new InvalidDataException($"Trial chapter {chapter.ID} is defined twice");
            }
        }
        var levels = db.ReadFullTable("Trial");
        while (levels.Read())
        {
            var data = new TrialData(levels);
            var info = new TrialInfo(data);
            // Chapter is null both for a row without a ChapterID and for an id that matches no
            // loaded chapter; either one stops the load.
            if (data.Chapter is not { } chapter)
            {
                throw new InvalidDataException($"Trial {data.MapID} names no trial chapter");
            }
            // The second TryAdd runs only if the first succeeds. Two levels with different ids but
            // both at index 0 of one chapter pass the first and fail the second.
            if (!trialList.TryAdd(data.MapID, info) || !chapter.Trials.TryAdd(data.Index, info))
            {
                throw new InvalidDataException(
                    $"Trial {data.MapID} is defined twice or shares its place in the chapter"
                );
            }
        }
    }

    public override void ResetData()
    {
        chapterList.Clear();
        trialList.Clear();
    }

    public override void InitInfo(JObject json)
    {
        foreach (var chapter in chapterList.Values)
        {
            // Done before the early return below, so that a player without trial data still gets a
            // team object for each chapter.
            teamList[chapter.ID] = new TeamInfo();
        }
        if (json[TrialLoginWire.Trial].GetObject() is not { } trial)
        {
            return;
        }
        if (trial[TrialWire.Team].GetObject() is { } teams)
        {
            foreach (var name in teams.Keys.ToList())
            {
                var id = int.Parse(name, NumberStyles.Integer, CultureInfo.InvariantCulture);
                var team =
                    teamList.GetValueOrDefault(id)
                    ?? throw new InvalidDataException(
                        $"The saved trial team names chapter {id}, which the tables lack"
                    );
                team.LoadHero(teams[name].AsArray());
            }
        }
        if (trial[TrialWire.Info].GetObject() is { } info)
        {
            foreach (var name in info.Keys.ToList())
            {
                var id = int.Parse(name, NumberStyles.Integer, CultureInfo.InvariantCulture);
                var level =
                    this[id]
                    ?? throw new InvalidDataException($"The trial stars name level {id}, which the tables lack");
                // Levels the login data leaves out are not touched and keep the ClearRank they
                // had.
                level.Init(info[name].AsObject());
            }
        }
    }

    public override void ResetInfo()
    {
        // The level objects outlive the player's data, and InitInfo sets only the levels it is
        // given, so stars left here would pass to the next login.
        foreach (var level in trialList.Values)
        {
            level.Reset();
        }
        teamList.Clear();
    }
}

public sealed partial class Client
{
    /// <summary>The daily trials.</summary>
    public static ModTrial? Trial => Get<ModTrial>();
}

/*
 * Holds the artifact tables and the player's owned copies, and answers lookups and sorted lists
 * for the screens. InitData fills the tables, and InitInfo then builds the copies from the login
 * data; ResetData and ResetInfo clear these two halves separately. Copies are later added and
 * removed through AddInfo and RemoveInfo, which keep the index map and the player's main artifact
 * in step. The main artifact is the same object as the stored copy, and code here and in the
 * artifact board compares the two by reference.
 */
using System.Globalization;
using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>The artifact tables and the player's owned copies, by artifact and index.</summary>
[FindAfter(typeof(ModHero))]
public sealed class ModArtifact : ClientModule
{
    public SortedDictionary<int, ArtifactLevelData> Levels { get; } = [];

    public SortedDictionary<int, ArtifactRatingData> Ratings { get; } = [];

    public Dictionary<int, ArtifactSkillData> Skills { get; } = [];

    public Dictionary<int, ArtifactData> Datas { get; } = [];

    /// <summary>Artifact ID, then index, to the copy; an artifact's map stays once made, until the logout.</summary>
    public Dictionary<int, SortedDictionary<int, ArtifactInfo>> Infos { get; } = [];

    public ArtifactData? this[int id] => Datas.GetValueOrDefault(id);

    /// <summary>
    /// This is the number of rows, which equals the highest level only while the table numbers its
    /// levels from 1 without gaps.
    /// </summary>
    public int MaxLevel => Levels.Count;

    public int LockPrice => Client.System?.GetMiscValue<int>("Artifact.LockPrice") ?? 0;

    public SystemFunc? GetFunc() => Client.FuncMgr?.GetFunc("Artifact");

    /// <summary>
    /// Rows go in with Add, so a repeated key throws, as does a second load without ResetData in
    /// between. Talent rows also look up item ratings and skills in other modules and throw when
    /// these are not loaded, so those modules must have their data first.
    /// </summary>
    public override void InitData(DbAccess db)
    {
        var levels = db.ReadFullTable("ArtifactLevel");
        while (levels.Read())
        {
            Levels.Add((int)levels.GetValue("Level"), new ArtifactLevelData(levels));
        }
        // Artifacts look their ratings up, so ratings come first.
        var ratings = db.ReadFullTable("ArtifactRating");
        while (ratings.Read())
        {
            var rating = new ArtifactRatingData(ratings);
            Ratings.Add(rating.Rating, rating);
        }
        var skills = db.ReadFullTable("ArtifactSkill");
        while (skills.Read())
        {
            var skill = new ArtifactSkillData(skills);
            Skills.Add(skill.ID, skill);
        }
        var datas = db.ReadFullTable("Artifact");
        while (datas.Read())
        {
            var data = new ArtifactData(datas, Ratings);
            Datas.Add(data.ID, data);
        }
    }

    /// <summary>
    /// Clears the tables only; the owned copies stay until ResetInfo, and they still refer to the
    /// rows they were built with.
    /// </summary>
    public override void ResetData()
    {
        Levels.Clear();
        Ratings.Clear();
        Skills.Clear();
        Datas.Clear();
    }

    /// <summary>
    /// The owned copies under "Artifact"; then the player record's main artifact becomes the stored copy itself, or
    /// none when no stored copy matches.
    /// </summary>
    public override void InitInfo(JObject json)
    {
        if (json[ArtifactLoginWire.Artifact].GetObject() is not { } artifacts)
        {
            if (Client.Me is { } none)
            {
                none.Artifact = null;
            }
            return;
        }
        foreach (var name in artifacts.Keys.ToList())
        {
            // An artifact with no copies is skipped before GetOrCreate, so login makes no empty
            // map for it.
            if (artifacts[name].GetObject() is not { Count: > 0 } copies)
            {
                continue;
            }
            // NumberStyles.None accepts digits alone, so a key with a sign or a space throws
            // instead of being stored under a wrong ID.
            var id = int.Parse(name, NumberStyles.None, CultureInfo.InvariantCulture);
            var map = GetOrCreate(id);
            foreach (var indexName in copies.Keys.ToList())
            {
                var index = int.Parse(indexName, NumberStyles.None, CultureInfo.InvariantCulture);
                map[index] = new ArtifactInfo(copies[indexName].AsObject(), index);
            }
        }
        // The player record arrives with its own object for the main artifact. Swapping in the
        // stored copy makes level changes visible through both and lets RemoveInfo recognise it by
        // reference.
        if (Client.Me is { Artifact: { } main } me)
        {
            me.Artifact = GetInfo(main.Data.ID, main.Index);
        }
    }

    public override void ResetInfo() => Infos.Clear();

    public List<ArtifactRatingData> GetRatingList() => [.. Ratings.Values];

    /// <summary>Rating 0: every artifact by rating then ID; another rating: its artifacts in table order.</summary>
    public List<ArtifactData> GetDataList(int rating) =>
        rating == 0
            ? [.. Datas.Values.OrderBy(d => d.Rating.Rating).ThenBy(d => d.ID)]
            : [.. Datas.Values.Where(d => d.Rating.Rating == rating)];

    /// <summary>
    /// ID 0 means the copies of every artifact; an unknown ID gives an empty list. The list is new,
    /// so a caller may change it without touching Infos.
    /// </summary>
    public List<ArtifactInfo> GetInfoSortByLevel(int id)
    {
        var list =
            id == 0 ? [.. Infos.Values.SelectMany(m => m.Values)] : Infos.GetValueOrDefault(id)?.Values.ToList() ?? [];
        list.Sort(
            (x, y) =>
            {
                // False sorts before true, so comparing y with x puts the main copy first. Then
                // come higher level, higher exp, lower rating number, non-materials before
                // materials, and lower ID. Copies that tie on all of these have no fixed order,
                // because List.Sort is not stable.
                var c = y.IsMain.CompareTo(x.IsMain);
                c = c != 0 ? c : y.Level.Level.CompareTo(x.Level.Level);
                c = c != 0 ? c : y.Level.Exp.CompareTo(x.Level.Exp);
                c = c != 0 ? c : x.Data.Rating.Rating.CompareTo(y.Data.Rating.Rating);
                c = c != 0 ? c : x.Data.IsMat.CompareTo(y.Data.IsMat);
                return c != 0 ? c : x.Data.ID.CompareTo(y.Data.ID);
            }
        );
        return list;
    }

    /// <summary>
    /// True lists non-materials first, then lower rating number, then higher exp. False turns these
    /// three keys round, yet the ID still ascends, so one list is not the exact reverse of the
    /// other.
    /// </summary>
    public List<ArtifactInfo> GetInfoSortByMat(bool isPositive)
    {
        List<ArtifactInfo> list = [.. Infos.Values.SelectMany(m => m.Values)];
        list.Sort(
            (x, y) =>
            {
                int c;
                if (isPositive)
                {
                    c = x.Data.IsMat.CompareTo(y.Data.IsMat);
                    c = c != 0 ? c : x.Data.Rating.Rating.CompareTo(y.Data.Rating.Rating);
                    c = c != 0 ? c : y.Level.Exp.CompareTo(x.Level.Exp);
                }
                else
                {
                    c = y.Data.IsMat.CompareTo(x.Data.IsMat);
                    c = c != 0 ? c : y.Data.Rating.Rating.CompareTo(x.Data.Rating.Rating);
                    c = c != 0 ? c : x.Level.Exp.CompareTo(y.Level.Exp);
                }
                return c != 0 ? c : x.Data.ID.CompareTo(y.Data.ID);
            }
        );
        return list;
    }

    public ArtifactInfo? GetInfo(int id, int index) => Infos.GetValueOrDefault(id)?.GetValueOrDefault(index);

    /// <summary>Stores a copy, giving it the smallest free index when it has none.</summary>
    public void AddInfo(ArtifactInfo info)
    {
        var map = GetOrCreate(info.Data.ID);
        if (info.Index == 0)
        {
            // The map's keys come in ascending order, so one pass finds the first gap: with 1, 2
            // and 4 taken, the candidate moves to 2, then 3, and 4 no longer matches, which leaves
            // 3. An unsorted map would break this.
            var candidate = 1;
            foreach (var taken in map.Keys)
            {
                if (taken == candidate)
                {
                    candidate++;
                }
            }
            info.Index = candidate;
        }
        // Only an index the caller supplied can collide, as the one picked above is free. The
        // clash is logged, and the new copy then replaces the stored one.
        if (map.ContainsKey(info.Index))
        {
            Log.Error("Artifact, id=" + info.Data.ID + ", index=" + info.Index + " exists!");
        }
        map[info.Index] = info;
        // Sent after the copy is stored, so that a listener can find it with GetInfo from the ID
        // and index in the event.
        Client.EventMgr?.SendEvent(EventEnum.Artifact_Add, [info.Data.ID, info.Index]);
    }

    /// <summary>
    /// Does nothing when the copy is not stored. The artifact's map remains even when its last copy
    /// goes.
    /// </summary>
    public void RemoveInfo(int id, int index)
    {
        if (Infos.GetValueOrDefault(id) is not { } map || !map.Remove(index, out var removed))
        {
            return;
        }
        // The player must not keep a main artifact that is no longer owned, so the reference is
        // cleared along with the stored copy.
        if (Client.Me is { } me && ReferenceEquals(me.Artifact, removed))
        {
            me.Artifact = null;
        }
    }

    /// <summary>
    /// Any name other than S, A or B, null included, gets the C icon.
    /// </summary>
    public static string GetRatingIcon(string? ratingName) =>
        ratingName switch
        {
            "S" => "Text_Score_S",
            "A" => "Text_Score_A",
            "B" => "Text_Score_B",
            _ => "Text_Score_C",
        };

    /// <summary>Buys talent locks; the server checks the gems and the amount.</summary>
    public void BuyTalentLock(int amount, Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Artifact",
                A = "BuyLock",
                P = [amount],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    // The reply carries totals, not differences, so the amounts are set rather
                    // than added to. A failed reply leaves both as they were.
                    Client.Me?.TalentLock?.SetAmount(msg[BuyLockReply.Locks].AsInt());
                    Client.Me?.Gem?.SetAmount(msg[BuyLockReply.GemsLeft].AsInt());
                },
                OnDone = onDone,
            }
        );

    SortedDictionary<int, ArtifactInfo> GetOrCreate(int id)
    {
        if (!Infos.TryGetValue(id, out var map))
        {
            Infos[id] = map = [];
        }
        return map;
    }
}

public sealed partial class Client
{
    public static ModArtifact? Artifact => Get<ModArtifact>();
}

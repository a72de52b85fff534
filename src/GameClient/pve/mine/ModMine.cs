/*
 * Holds the client's state of the mines and sends the server requests for pages, team, log and
 * reward. InitData fills the level and map tables from SQLite, and GetPageIDs turns a tier and
 * page into the ids that InitInfo requests. InitInfo reads the page and the own mine, then fetches
 * or syncs the team before its callback hears the list. MyMine, CurrentMine and Team are shared
 * with the board and the team screens. The day's counters are kept in the system module's daily
 * values, and the allowances come from the player's VIP level.
 */
using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>
/// The mines: the mine levels and the map of tiers and pages, the player's own mine, the mine looked at, the mine
/// team (which defends the player's mine and attacks others'), and the day's attacks and occupations with their
/// prices. Nothing comes with the login: the board loads one page at a time.
/// </summary>
[FindAfter(typeof(ModActivityShop), Before = typeof(ModGiftPackage))]
public sealed class ModMine : ClientModule
{
    public const string Module = "Mine";
    const string MineTable = "Mine";
    const string MapTable = "MineMap";
    const string AttackKey = "MineAttackTimes";
    const string OccupyKey = "MineOccupyTimes";

    /// <summary>Mines in a page.</summary>
    public const int PageSize = 5;

    public int MinePageMin = 1;

    /// <summary>The last tier and the last page of a tier, alike.</summary>
    public int MinePageMax;

    public NotifyMark NotifyMark = new();

    /// <summary>
    /// Null while the player holds no mine. Each successful page reply sets or clears it, and
    /// GetOccupyReward drops it once its end time has passed.
    /// </summary>
    public MineInfo? MyMine;

    /// <summary>
    /// The mine the player is acting on; MineTeamMode.Save starts its operation and does nothing
    /// while this is null.
    /// </summary>
    public MineInfo? CurrentMine;

    /// <summary>Null until the server sent it.</summary>
    public TeamInfo? Team;

    /// <summary>
    /// Keyed by mine level, which is also what a log entry stores.
    /// </summary>
    public Dictionary<int, MineData> MineDatas = [];

    /// <summary>
    /// Keyed by mine ID, the number sent to the server for a page.
    /// </summary>
    public Dictionary<int, MineMapData> MineMapDatas = [];

    static int Misc(string key) => Client.System?.GetMiscValue<int>(key) ?? 0;

    public SystemFunc? GetFunc() => Client.FuncMgr?.GetFunc(Module);

    public int AreaCount => MineMapDatas.Count;

    public int MineAttackTimes
    {
        get => Daily(AttackKey);
        set => SetDaily(AttackKey, value);
    }

    public int MineOccupyTimes
    {
        get => Daily(OccupyKey);
        set => SetDaily(OccupyKey, value);
    }

    /// <summary>
    /// A counter missing from the daily values reads as 0, as if nothing had been used today.
    /// </summary>
    static int Daily(string key) => Client.System?.DailyValue?[key].OptInt(0) ?? 0;

    /// <summary>
    /// Changes only the client's daily values and sends nothing; without them the write is dropped.
    /// </summary>
    static void SetDaily(string key, int value)
    {
        if (Client.System?.DailyValue is { } daily)
        {
            daily[key] = value;
        }
    }

    public int DailyAttackTimes => Client.Me?.VIPLevel.Data.MineAttackTimes ?? 0;

    public int DailyOccupyTimes => Client.Me?.VIPLevel.Data.MineOccupyTimes ?? 0;

    /// <summary>
    /// Paid attacks take the count past the allowance, so the difference is held at 0: 5 allowed
    /// and 7 made gives 0, not -2.
    /// </summary>
    public int RemainAttackTimes => Math.Max(0, DailyAttackTimes - MineAttackTimes);

    public int RemainOccupyTimes => Math.Max(0, DailyOccupyTimes - MineOccupyTimes);

    public int BuyTicketGemCost => Misc("Mine.BuyTicketGemCost");

    public int UseGemIncrement => Misc("Mine.GetGemIncrement");

    /// <summary>Free while attacks remain; then the base price and the increment for each further paid one.</summary>
    public int UseGemAttackCost =>
        RemainAttackTimes > 0 ? 0 : BuyTicketGemCost + UseGemIncrement * (MineAttackTimes - DailyAttackTimes);

    /// <summary>
    /// The increment counts from the allowance: with a base of 20, an increment of 10 and 3 free
    /// occupations, the price is 20 after 3 and 20 + 10 * (5 - 3) = 40 after 5.
    /// </summary>
    public int UseGemOccupyCost =>
        RemainOccupyTimes > 0 ? 0 : BuyTicketGemCost + UseGemIncrement * (MineOccupyTimes - DailyOccupyTimes);

    /// <summary>No mine operation lights the mark.</summary>
    public void CheckNotify(Action<bool>? onDone) { }

    /// <summary>
    /// Applies the given team to the existing Team object instead of replacing it, because the own
    /// mine's owner may hold the same reference from FetchTeam. Before a team is loaded it does
    /// nothing.
    /// </summary>
    public void SetBattleTeam(TeamInfo? team)
    {
        if (team is not null && Team is not null)
        {
            team.ApplyTo(Team);
        }
    }

    public List<MineData> MineDataList() => [.. MineDatas.Values];

    public List<int> GetPageIDs(int page0, int page1) =>
        [.. MineMapDatas.Values.Where(m => m.Page0 == page0 && m.Page1 == page1).Select(m => m.ID)];

    /// <summary>
    /// Each tier has its own setting, so tier 2 reads "Mine.RequireLevelMin_2"; a tier outside the
    /// map gives -1.
    /// </summary>
    public int GetRequireLevelMin(int minePage) =>
        minePage < MinePageMin || minePage > MinePageMax ? -1 : Misc("Mine.RequireLevelMin_" + minePage);

    public int GetRequireLevelMax(int minePage) =>
        minePage < MinePageMin || minePage > MinePageMax ? -1 : Misc("Mine.RequireLevelMax_" + minePage);

    /// <summary>The first tier whose level range holds the level; -1 when none does.</summary>
    public int GetRequireMinePage(int playerLevel)
    {
        // Tiers are tried upwards, so the lower one wins where two level ranges overlap.
        for (var page = MinePageMin; page <= MinePageMax; page++)
        {
            var min = GetRequireLevelMin(page);
            var max = GetRequireLevelMax(page);
            if (min != -1 && max != -1 && min <= playerLevel && playerLevel <= max)
            {
                return page;
            }
        }
        return -1;
    }

    /// <summary>Sets the mine coins to a server total, as a plain assignment.</summary>
    public static void StoreCoins(int total) => Client.Me?.MineCoin?.StoreAmount(total);

    /// <summary>
    /// Levels must be read before the map, since each map entry is built with the level table. A
    /// repeated level or mine id stops the load with an exception instead of overwriting the first
    /// row.
    /// </summary>
    public override void InitData(DbAccess db)
    {
        foreach (var row in Rows(db, MineTable))
        {
            var data = new MineData(row);
            if (!MineDatas.TryAdd(data.Level, data))
            {
                throw new InvalidDataException($"Mine level {data.Level} is defined twice");
            }
        }
        foreach (var row in Rows(db, MapTable))
        {
            var map = new MineMapData(row, MineDatas);
            if (!MineMapDatas.TryAdd(map.ID, map))
            {
                throw new InvalidDataException($"Mine {map.ID} is defined twice");
            }
        }
        // Only tier 1 is counted, and the result serves as the last tier as well as the last page.
        // Integer division drops a part-filled page: 52 mines / 5 gives 10.
        MinePageMax = MineMapDatas.Values.Count(m => m.Page0 == 1) / PageSize;
    }

    /// <summary>
    /// Yields the same reader for each row, so a caller must take its values before moving on;
    /// gathering the results in a list would not keep the rows. A missing table simply gives no
    /// rows.
    /// </summary>
    static IEnumerable<SqliteDataReader> Rows(DbAccess db, string table)
    {
        if (!db.HasTable(table))
        {
            yield break;
        }
        var rows = db.ReadFullTable(table);
        while (rows.Read())
        {
            yield return rows;
        }
        rows.Close();
    }

    /// <summary>
    /// The tables must be emptied before InitData runs again, or its duplicate checks would throw
    /// on the first row.
    /// </summary>
    public override void ResetData()
    {
        MineDatas.Clear();
        MineMapDatas.Clear();
        MinePageMax = 0;
        Team = null;
        NotifyMark = new NotifyMark();
    }

    /// <summary>Loads one page; the callback hears the records in the order the server sent them.</summary>
    public void InitInfo(int page0, int page1, Action<bool, List<MineInfo>>? onDone)
    {
        // The request names the page by its mine ids from the local map, not by tier and page
        // number.
        var ids = new JArray();
        foreach (var id in GetPageIDs(page0, page1))
        {
            ids.Add(id);
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Mine",
                A = "InitInfo",
                P = [ids],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        onDone?.Invoke(false, []);
                        return;
                    }
                    var list = new List<MineInfo>();
                    if (msg[MineInitInfoReply.Mines].GetObject() is { } mines)
                    {
                        foreach (var value in mines)
                        {
                            // A value that is no object is skipped, so the list can be shorter
                            // than the number of ids requested.
                            if (value.GetObject() is { } json)
                            {
                                var info = new MineInfo();
                                info.InitInfo(json);
                                list.Add(info);
                            }
                        }
                    }
                    // Must come before the test below, which looks at the owner of the mine just
                    // read.
                    ReadMyMine(msg[MineInitInfoReply.MyMine].GetObject());
                    // An own mine without an owner also needs the team reply, because FetchTeam
                    // builds that owner from the player. The callback then waits for this second
                    // request.
                    if (Team is null || MyMine is { CurrentOwner: null })
                    {
                        FetchTeam(() => onDone?.Invoke(true, list));
                        return;
                    }
                    SyncTeamInfo();
                    onDone?.Invoke(true, list);
                },
            }
        );
    }

    void ReadMyMine(JObject? json)
    {
        // The server marks "no mine" with a record that lacks an ID, so the ID decides, not
        // whether an object came.
        if (json?[MineWire.ID].GetInt() is null)
        {
            MyMine = null;
            return;
        }
        // An existing object is refilled rather than replaced, so a CurrentMine that refers to it
        // sees the new values.
        MyMine ??= new MineInfo();
        MyMine.InitInfo(json);
    }

    void FetchTeam(Action onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Mine",
                A = "GetTeam",
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    Team = new TeamInfo();
                    Team.LoadHero(msg[MineTeamReply.Team].GetArray() ?? []);
                    if (MyMine is { CurrentOwner: null } mine && Client.Me is { } me)
                    {
                        mine.CurrentOwner = new MineEnemy();
                        mine.CurrentOwner.CopyInfo(me);
                        // The owner shares the Team object, so a later SetBattleTeam reaches the
                        // owner's defence as well.
                        mine.CurrentOwner.Team = Team;
                    }
                    SyncTeamInfo();
                    onDone();
                },
            }
        );

    /// <summary>Tells the server the mine team's heroes as they are now, and refreshes the own mine's owner.</summary>
    public void SyncTeamInfo()
    {
        if (Team is null)
        {
            return;
        }
        // A second team is built from the same hero ids, and Team changes only if the player's
        // details differ from those the owner holds.
        var fresh = new TeamInfo();
        fresh.LoadHero(Team.GetIDList());
        if (MyMine?.CurrentOwner is { } owner && Client.Me is { } me && me.IsDiffInfo(owner))
        {
            owner.CopyInfo(me);
            SetBattleTeam(fresh);
        }
        // Sent whether or not the owner differed, since the heroes can have changed without it.
        SyncInfo(fresh, null);
    }

    /// <summary>
    /// Without a loaded Team nothing is sent and the callback is not called. Unlike SaveTeam, a
    /// success leaves the local team as it is.
    /// </summary>
    public void SyncInfo(TeamInfo? team, Action<bool>? onDone)
    {
        if (team is null || Team is null)
        {
            return;
        }
        SendTeam("SyncInfo", team, onDone, null);
    }

    /// <summary>Saves the mine team; the own mine's owner then defends with it.</summary>
    public void SaveTeam(TeamInfo team, Action<bool>? onDone) =>
        SendTeam(
            "SetTeam",
            team,
            onDone,
            () =>
            {
                // Runs only after the server accepted the team, so a refused save leaves the local
                // one unchanged.
                Team ??= new TeamInfo();
                team.ApplyTo(Team);
                if (MyMine?.CurrentOwner is { } owner)
                {
                    owner.Team = team;
                    CurrentMine = MyMine;
                }
            }
        );

    /// <summary>
    /// Shared by SetTeam and SyncInfo, which take the same parameters: the hero ids and the combo
    /// skill those heroes give, or 0 for none. The onSaved step runs only on success.
    /// </summary>
    static void SendTeam(string action, TeamInfo team, Action<bool>? onDone, Action? onSaved)
    {
        var ids = new JArray();
        foreach (var id in team.GetIDList())
        {
            ids.Add(id);
        }
        var combo = Client.Me?.GetComboSkill(team.Heros)?.Data.ID ?? 0;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Mine",
                A = action,
                P = [ids, combo],
                CallBack = p =>
                {
                    if (p.Success)
                    {
                        onSaved?.Invoke();
                    }
                },
                OnDone = onDone,
            }
        );
    }

    /// <summary>Fetches the log, newest first; nothing is called on a failure.</summary>
    public void GetLog(Action<bool, List<MineLog>?>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Mine",
                A = "GetLog",
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    // Stays null when the reply holds no log array, which a caller can tell from
                    // an empty log.
                    List<MineLog>? list = null;
                    if (msg[MineLogReply.Logs].GetArray() is { } logs)
                    {
                        list = [.. logs.Select(l => new MineLog(l.GetObject()))];
                        // List.Sort is not stable, so entries with the same time can come out in
                        // either order.
                        list.Sort((a, b) => a.CompareTo(b));
                    }
                    onDone?.Invoke(true, list);
                },
            }
        );

    /// <summary>Collects the own mine; the callback hears what was gained, the robberies and what they took.</summary>
    public void GetOccupyReward(Action<bool, int, int, int>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Mine",
                A = "GetOccupyReward",
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        onDone?.Invoke(false, 0, 0, 0);
                        return;
                    }
                    // The reply carries the new total, so it is stored as it stands; adding Gained
                    // on top would count the reward twice.
                    StoreCoins(msg[MineOccupyRewardReply.MineCoins].AsInt());
                    var robbed = msg[MineOccupyRewardReply.RobCount].AsInt();
                    if (MyMine is { } mine)
                    {
                        mine.LastRewardTime = msg[MineOccupyRewardReply.LastRewardTime].AsLong();
                        mine.RobCount = robbed;
                        // A mine past its end is dropped once its output is collected: with
                        // EndTime 1000 it stays at 1000 and goes at 1001. The board takes the null
                        // as its sign to reload the page.
                        if (mine.EndTime < (Client.System?.NowTimeStamp ?? 0))
                        {
                            MyMine = null;
                        }
                    }
                    onDone?.Invoke(
                        true,
                        msg[MineOccupyRewardReply.Gained].AsInt(),
                        robbed,
                        msg[MineOccupyRewardReply.Lost].AsInt()
                    );
                },
            }
        );
}

public sealed partial class Client
{
    /// <summary>The mines.</summary>
    public static ModMine? Mine => Get<ModMine>();
}

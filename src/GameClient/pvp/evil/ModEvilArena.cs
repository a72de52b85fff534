using Corvane.Data.Json;
using Corvane.Data.SQLite;

namespace GameClient;

/// <summary>
/// The evil arena, a king-of-the-hill arena: one player holds it as the defender and the others challenge the
/// defender's stored team. It is built whole and kept out of reach: the root does not find it, no screen opens its
/// menus and no battle mode takes its battles. Its "EvilArenaInfo" row cannot be read, so registering it would fail
/// every login's table phase.
/// </summary>
[Unregistered]
public sealed class ModEvilArena : ClientModule
{
    public const string Module = "EvilArena";
    const string MapTable = "EvilArena";
    const string InfoTable = "EvilArenaInfo";
    const string ChallengersTable = "ChallengersInfo";
    const string PreviousChampionTable = "PreviousChampion";
    const string EnemyPlayersTable = "EnemyPlayers";
    const string BuffTable = "EvilBuff";

    // The arena's buffs by item id, in the table's order; one map for the process, as the items are.
    static readonly Dictionary<int, BossBuff> buffList = [];

    /// <summary>The player's own state and battle map; none after <see cref="ResetData"/>.</summary>
    public EvilArenaInfo? EvilArenaInfo;

    /// <summary>The challengers, in the server's order.</summary>
    public List<EvilArenaInfo> ChallengerList = [];

    public EvilArenaEnemy? PreviousChampion;

    /// <summary>The current defender, the opponent of a challenge.</summary>
    public EvilArenaEnemy? EnemyPlayers;

    /// <summary>The arena's battle maps in table order.</summary>
    public List<EvilData> BotArenaList = [];

    /// <summary>The arena's buffs, in the table's order.</summary>
    public static List<BossBuff> GetBuffList() => [.. buffList.Values];

    public SystemFunc? GetFunc() => Client.FuncMgr?.GetFunc("EvilArena");

    public SystemFunc? GetBuyTicketFunc() => Client.FuncMgr?.GetFunc("BotArean.BuyTicket");

    public int BuyTicketGemCost => Client.System?.GetMiscValue<int>("EvilArena.BuyTicketGemCost") ?? 0;

    public EvilData? GetBotArena() => BotArenaList.Count == 0 ? null : BotArenaList[0];

    public override void InitData(DbAccess db)
    {
        foreach (var row in Rows(db, MapTable))
        {
            BotArenaList.Add(new EvilData(row));
        }
        foreach (var row in Rows(db, InfoTable).Take(1))
        {
            EvilArenaInfo = new EvilArenaInfo(this, row);
        }
        foreach (var row in Rows(db, ChallengersTable))
        {
            ChallengerList.Add(new EvilArenaInfo(this, row));
        }
        foreach (var row in Rows(db, PreviousChampionTable).Take(1))
        {
            PreviousChampion = new EvilArenaEnemy(row);
        }
        foreach (var row in Rows(db, EnemyPlayersTable).Take(1))
        {
            EnemyPlayers = new EvilArenaEnemy(row);
        }
        LoadBuffs(db);
    }

    /// <summary>
    /// Completes the boss buff items that the arena's buff table names and keeps them by item id. The last step of
    /// <see cref="InitData"/>, which the unreadable state row keeps from it; a caller that reads the rest by hand
    /// reads these too.
    /// </summary>
    public static void LoadBuffs(DbAccess db)
    {
        foreach (var row in Rows(db, BuffTable))
        {
            var id = (int)row.GetValue("ID");
            if (Client.Item?[id] is not BossBuff buff)
            {
                throw new InvalidDataException($"Evil arena buff {id} is no boss buff item");
            }
            buff.InitData(row);
            buffList[id] = buff;
        }
    }

    static IEnumerable<Microsoft.Data.Sqlite.SqliteDataReader> Rows(DbAccess db, string table)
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

    /// <summary>Lets the buff table, whose buffs the game's screens hear, go with the game.</summary>
    internal static void ForgetGame() => buffList.Clear();

    public override void ResetData()
    {
        EvilArenaInfo = null;
        BotArenaList.Clear();
        ChallengerList.Clear();
        buffList.Clear();
    }

    public override void ResetInfo()
    {
        if (EvilArenaInfo is { } info)
        {
            info.BattleTeam = null;
        }
    }

    public void ReleaseData() { }

    static void Send(string action, JArray? args, Action<JArray>? apply, Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "EvilArena",
                A = action,
                P = args,
                CallBack = apply is null
                    ? null
                    : p =>
                    {
                        if (p.Success && p.Msg is { } msg)
                        {
                            apply(msg);
                        }
                    },
                OnDone = onDone,
            }
        );

    /// <summary>The state, the battle team (while none is held) and the defender, answered as one batch.</summary>
    public void RefreshInfo(Action<bool>? onDone)
    {
        Send("GetState", null, OnState, null);
        if (EvilArenaInfo is { BattleTeam: null })
        {
            Send("GetTeam", null, OnTeam, null);
        }
        RefreshEnemy(null);
        WsClient.Ins?.AddBatchCallback(onDone);
    }

    void OnState(JArray msg)
    {
        ChallengerList.Clear();
        var info = EvilArenaInfo ?? throw new InvalidOperationException("the evil arena holds no state");
        info.IsChampion = msg[EvilArenaStateReply.IsChampion].AsBool();
        info.PlayTimes = msg[EvilArenaStateReply.PlayTimes].AsInt();
        var previous = new EvilArenaEnemy();
        previous.InitInfo(msg[EvilArenaStateReply.PreviousChampion].AsObject());
        PreviousChampion = previous;
        foreach (var item in msg[EvilArenaStateReply.Challengers].AsArray())
        {
            ChallengerList.Add(new EvilArenaInfo(this, item.AsObject()));
        }
    }

    void OnTeam(JArray msg)
    {
        var team = new TeamInfo();
        team.LoadHero(msg[EvilArenaTeamReply.Team].AsArray());
        if (EvilArenaInfo is { } info)
        {
            info.BattleTeam = team;
        }
    }

    /// <summary>Asks for the defender; the last one sent stays, and none sent keeps the one held.</summary>
    public void RefreshEnemy(Action<bool>? onDone) =>
        Send(
            "RefreshEnemy",
            null,
            msg =>
            {
                foreach (var item in msg[EvilArenaEnemyReply.Enemies].AsArray())
                {
                    var enemy = new EvilArenaEnemy();
                    enemy.InitInfo(item.AsObject());
                    EnemyPlayers = enemy;
                }
            },
            onDone
        );

    /// <summary>Stores the battle team; the same heroes in the same slots send nothing and report success.</summary>
    public void SaveDefenceTeam(TeamInfo team, Action<bool>? onDone)
    {
        if (EvilArenaInfo?.BattleTeam is { } held && team.IsSame(held))
        {
            onDone?.Invoke(true);
            return;
        }
        var ids = new JArray();
        foreach (var id in team.GetIDList())
        {
            ids.Add(id);
        }
        var sent = new TeamInfo(team);
        var combo = team.ComboSkill?.Data.ID.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "";
        Send(
            "SetTeam",
            [ids, combo],
            _ =>
            {
                if (EvilArenaInfo is { } info)
                {
                    info.BattleTeam ??= new TeamInfo();
                    sent.ApplyTo(info.BattleTeam);
                }
            },
            onDone
        );
    }

    /// <summary>A leaderboard's players in order, each with its time held as its reign; none when refused.</summary>
    public void GetLeaderBoard(LeaderBoardType type, Action<bool, List<EvilArenaEnemy>?> onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "EvilArena",
                A = "GetLeaderBoard",
                P = [(int)type],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        onDone(false, null);
                        return;
                    }
                    var list = new List<EvilArenaEnemy>();
                    foreach (var item in msg[EvilArenaLeaderBoardReply.Players].AsArray())
                    {
                        var player = new EvilArenaEnemy();
                        player.InitInfo(item.AsObject());
                        list.Add(player);
                    }
                    onDone(true, list);
                },
            }
        );
}

public sealed partial class Client
{
    /// <summary>The evil arena; none, since the root does not find it.</summary>
    public static ModEvilArena? EvilArena => Get<ModEvilArena>();
}

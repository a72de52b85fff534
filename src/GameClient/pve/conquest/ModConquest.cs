using Corvane.Data.Json;
using Corvane.Data.SQLite;

namespace GameClient;

/// <summary>
/// Conquest: the chain of stages, the conquest team, and the life each of the player's heroes and each stage's
/// enemy heroes have lost, carried from battle to battle until a reset. Nothing comes with the login: the stage
/// screen asks for the state when it first shows.
/// </summary>
[FindAfter(typeof(ModWorldBoss), Before = typeof(ModGlory))]
public sealed class ModConquest : ClientModule
{
    const string ConquestTable = "Conquest";
    const string ResetKey = "ConquestTimes";

    /// <summary>Lives only on the client: empty at every login and after every reset.</summary>
    public TeamInfo Team = new();

    readonly Dictionary<int, float> herosDamage = [];
    readonly Dictionary<int, ConquestData> conquestDataList = [];

    /// <summary>The stages loaded so far, in the order first added, which decides the current stage.</summary>
    readonly Dictionary<int, ConquestInfo> conquestInfoList = [];

    bool inited;

    public SystemFunc? GetFunc() => Client.FuncMgr?.GetFunc("Conquest");

    public int ResetLimit => Client.Me?.VIPLevel.Data.LimitResetConquest ?? 0;

    public int TodayResetTimes
    {
        get => Client.System?.DailyValue?[ResetKey].OptInt(0) ?? 0;
        set
        {
            if (Client.System?.DailyValue is { } daily)
            {
                daily[ResetKey] = value;
            }
        }
    }

    public int RemainResetTimes => ResetLimit - TodayResetTimes;

    public int ConquestCount => conquestDataList.Count;

    /// <summary>The first loaded stage whose chest is closed, or the last stage; none between fetches.</summary>
    public ConquestInfo? GetConquest() =>
        conquestInfoList.Values.FirstOrDefault(s => s.State != ConquestState.Rewarded || s.IsLast);

    public void GetConquest(int id, Action<bool, ConquestInfo>? onDone)
    {
        if (conquestInfoList.TryGetValue(id, out var stage))
        {
            onDone?.Invoke(true, stage);
        }
    }

    public ConquestData? GetConquestData(int id) => conquestDataList.GetValueOrDefault(id);

    public List<HeroInfo> GetAvailableHeros()
    {
        var least = Client.System?.GetMiscValue<int>("Conquest.HeroRequireLevel") ?? 0;
        return [.. (Client.Me?.GetMyHeros() ?? []).Where(h => h.Level.Level >= least)];
    }

    public float GetHeroDamage(int heroID) => herosDamage.GetValueOrDefault(heroID);

    public void SetHeroDamage(int heroID, float dam) => herosDamage[heroID] = dam;

    public float GetHeroLife(int heroID) => 1f - GetHeroDamage(heroID);

    public void SetHeroLife(int heroID, float life) => SetHeroDamage(heroID, 1f - life);

    public float GetEnemyDamage(int heroID) => GetConquest()?.EnemyPlayer?.GetDamage(heroID) ?? 0f;

    public void SetEnemyDamage(int heroID, float dam) => GetConquest()?.EnemyPlayer?.SetDamage(heroID, dam);

    public float GetEnemyLife(int heroID) => 1f - GetEnemyDamage(heroID);

    public void SetEnemyLife(int heroID, float life) => SetEnemyDamage(heroID, 1f - life);

    /// <summary>Per slot of the team [hero id, damage], null for an empty slot.</summary>
    public JArray GetTeamDamage()
    {
        var list = new JArray();
        foreach (var hero in Team.Heros)
        {
            if (hero?.Data is { } data)
            {
                list.Add(new JArray { data.ID, GetHeroDamage(data.ID) });
            }
            else
            {
                list.Add(null);
            }
        }
        return list;
    }

    /// <summary>Takes the fallen out of the conquest team for good, then gives the editor a copy of it.</summary>
    public TeamInfo GetBattleTeam()
    {
        // From the back, since a team that arranges itself closes the gap.
        for (var i = Team.Heros.Count - 1; i >= 0; i--)
        {
            if (Team.Heros[i]?.Data is { } data && GetHeroDamage(data.ID) >= 1f)
            {
                Team.RemoveHero(i);
            }
        }
        return new TeamInfo(Team);
    }

    public void SetTeam(TeamInfo? team) => team?.ApplyTo(Team);

    /// <summary>Asks for the chain's state once after each login or reset.</summary>
    public void RefreshInfo(Action<bool>? onDone)
    {
        if (inited)
        {
            onDone?.Invoke(true);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Conquest",
                A = "GetState",
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    inited = true;
                    foreach (var pair in msg[ConquestStateReply.HeroDamage].GetArray() ?? [])
                    {
                        if (pair.GetArray() is { Count: >= 2 } row)
                        {
                            SetHeroDamage(
                                row[ConquestStateReply.Loss.HeroId].AsInt(),
                                row[ConquestStateReply.Loss.Damage].AsFloat()
                            );
                        }
                    }
                    Load(msg[ConquestStateReply.Stage].GetObject());
                },
                OnDone = onDone,
            }
        );
    }

    public void ResetConquest(Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Conquest",
                A = "ResetConquest",
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    ResetInfo();
                    TodayResetTimes = msg[ConquestResetReply.ResetsToday].AsInt();
                    Load(msg[ConquestResetReply.Stage].GetObject());
                },
                OnDone = onDone,
            }
        );

    public void GetNextConquest(int id, Action<bool, ConquestInfo?>? onDone)
    {
        if (ConquestCount < id)
        {
            onDone?.Invoke(false, null);
            return;
        }
        if (conquestInfoList.TryGetValue(id + 1, out var next))
        {
            onDone?.Invoke(true, next);
            return;
        }
        Fetch("GetNextConquest", id, onDone);
    }

    public void GetPrevConquest(int id, Action<bool, ConquestInfo?>? onDone)
    {
        if (id < 0)
        {
            onDone?.Invoke(false, null);
            return;
        }
        if (conquestInfoList.TryGetValue(id - 1, out var prev))
        {
            onDone?.Invoke(true, prev);
            return;
        }
        Fetch("GetPrevConquest", id, onDone);
    }

    void Fetch(string action, int id, Action<bool, ConquestInfo?>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Conquest",
                A = action,
                P = [id],
                CallBack = p =>
                {
                    if (p.Success && p.Msg is { } msg && Load(msg[ConquestStageReply.Stage].GetObject()) is { } stage)
                    {
                        onDone?.Invoke(true, stage);
                    }
                },
            }
        );

    /// <summary>Keeps a stage object, replacing a stage of its id in place.</summary>
    internal ConquestInfo? Load(JObject? json)
    {
        if (json is null)
        {
            return null;
        }
        var stage = new ConquestInfo(json);
        conquestInfoList[stage.Data!.MapID] = stage;
        return stage;
    }

    public override void InitData(DbAccess db)
    {
        if (!db.HasTable(ConquestTable))
        {
            return;
        }
        var rows = db.ReadFullTable(ConquestTable);
        while (rows.Read())
        {
            var data = new ConquestData(rows);
            if (!conquestDataList.TryAdd(data.MapID, data))
            {
                throw new InvalidDataException($"Conquest stage {data.MapID} is defined twice");
            }
        }
        rows.Close();
    }

    public override void ResetData() => conquestDataList.Clear();

    public override void ResetInfo()
    {
        inited = false;
        Team = new TeamInfo();
        herosDamage.Clear();
        conquestInfoList.Clear();
    }
}

public sealed partial class Client
{
    /// <summary>The conquest chain.</summary>
    public static ModConquest? Conquest => Get<ModConquest>();
}

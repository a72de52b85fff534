/*
 * Loads the world boss tables, keeps the bosses and weekly fields built from them, and reads the
 * mode's settings from the system's misc values. InitData fills the two dictionaries, links the
 * fields into a chain by opening time and registers the server pushes; ResetData empties them and
 * removes the registrations, while ResetInfo clears the team and each field's own state.
 * GetCurrentField walks the chain to find the field that matters now. A push is handed to the
 * WorldBossInfo whose id stands in its arguments, and that field stores the value and raises the
 * event.
 */
using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>
/// The world boss: its boss rows, its weekly fields linked into a time line, the shared buff table, the player's
/// world-boss team and settings, and the three pushes, each routed to the field it names.
/// </summary>
[FindAfter(typeof(ModTrial), Before = typeof(ModGame))]
public sealed class ModWorldBoss : ModBoss
{
    public const string Module = "WorldBoss";

    protected override string Requests => Module;

    const string BossTable = "WorldBoss";
    const string FieldTable = "WorldBossField";
    const string BuffTable = "WorldBossBuff";
    const string RewardTable = "WorldBossReward";

    const string DamagePush = "WorldBoss.OnDamage";
    const string RankingPush = "WorldBoss.OnRankingChange";
    const string LeaderPush = "WorldBoss.OnLeaderChange";

    /// <summary>The field that opens first in the week; null when there are none.</summary>
    public WorldBossInfo? FirstField;

    readonly Dictionary<int, WorldBossData> bossList = [];
    readonly Dictionary<int, WorldBossInfo> fieldList = [];

    public WorldBossData? GetBoss(int id) => bossList.GetValueOrDefault(id);

    public WorldBossInfo? this[int id] => fieldList.GetValueOrDefault(id);

    /// <summary>The fields by id.</summary>
    public Dictionary<int, WorldBossInfo> BossFields => fieldList;

    /// <summary>
    /// Looked up at each call rather than kept here; 0 while there is no system module.
    /// </summary>
    static int Misc(string key) => Client.System?.GetMiscValue<int>(key) ?? 0;

    public override SystemFunc? GetFunc() => Client.FuncMgr?.GetFunc("WorldBoss");

    public override int HeroReviveCD => Misc("WorldBoss.HeroReviveCD");

    public override int HeroGodTime => Misc("WorldBoss.HeroGodTime");

    public override int TeamReviveCD => Misc("WorldBoss.TeamReviveCD");

    public override int BossFaintTime => Misc("WorldBoss.BossFaintTime");

    /// <summary>The most damage levels counted in a reward's amounts, for both boss modes.</summary>
    public int RewardLevelLimit => Misc("WorldBoss.RewardLevelLimit");

    public int TeamReviveGemCostA => Misc("WorldBoss.TeamReviveGemCost_a");

    public int TeamReviveGemCostB => Misc("WorldBoss.TeamReviveGemCost_b");

    public override string MatchRule => Module;

    public override void InitData(DbAccess db)
    {
        // Bosses come first: each field's constructor looks its boss up with GetBoss, and the
        // reward rows add to bosses already held.
        foreach (var row in Rows(db, BossTable))
        {
            var boss = new WorldBossData(row);
            var id = boss.Boss?.ID ?? throw new InvalidDataException($"a world boss row names no hero");
            if (!bossList.TryAdd(id, boss))
            {
                throw new InvalidDataException($"World boss {id} is defined twice");
            }
        }
        foreach (var row in Rows(db, FieldTable))
        {
            var field = new WorldBossInfo(this, row);
            if (!fieldList.TryAdd(field.ID, field))
            {
                throw new InvalidDataException($"World boss field {field.ID} is defined twice");
            }
        }
        foreach (var row in Rows(db, BuffTable))
        {
            var id = (int)row.GetValue("ID");
            // Buffs are items the item module already holds, so its items must be loaded before
            // this runs; the row only adds the boss data to the existing item.
            if (Client.Item?[id] is not BossBuff buff)
            {
                throw new InvalidDataException($"World boss buff {id} is no boss buff item");
            }
            buff.InitData(row);
            AddBuff(buff);
        }
        foreach (var row in Rows(db, RewardTable))
        {
            var id = (int)row.GetValue("ID");
            var boss =
                GetBoss(id)
                ?? throw new InvalidDataException($"A world boss reward names boss {id}, which is no boss row");
            boss.AddReward(row);
        }
        // Needs the complete field list: a field added later would stay outside the chain that
        // GetCurrentField walks.
        ResolveFieldTimeLine();
        if (WsClient.Ins is { } ws)
        {
            ws.RegisterRPC(DamagePush, OnDamageChange);
            ws.RegisterRPC(RankingPush, OnRankingChange);
            ws.RegisterRPC(LeaderPush, OnLeaderChange);
        }
    }

    public override void ResetData()
    {
        // An InitData after this finds empty tables; ids left behind would make it throw as
        // defined twice.
        bossList.Clear();
        fieldList.Clear();
        ClearBuffs();
        FirstField = null;
        if (WsClient.Ins is { } ws)
        {
            ws.RemoveRPC(DamagePush);
            ws.RemoveRPC(RankingPush);
            ws.RemoveRPC(LeaderPush);
        }
    }

    public override void ResetInfo()
    {
        // With no team held, the next GetTeam goes through FetchTeam again.
        Team = null;
        foreach (var field in fieldList.Values)
        {
            field.ResetInfo();
        }
    }

    /// <summary>Links the fields by opening time, the week's first at the head.</summary>
    public void ResolveFieldTimeLine()
    {
        // The sort is stable, so fields opening at the same time keep the dictionary's order. Both
        // ends of the chain are null; it does not close into a ring, and GetCurrentField wraps
        // round by itself.
        var sorted = fieldList.Values.OrderBy(f => f.OpenTime).ToList();
        FirstField = sorted.Count > 0 ? sorted[0] : null;
        for (var i = 0; i < sorted.Count; i++)
        {
            sorted[i].PrevField = i > 0 ? sorted[i - 1] : null;
            sorted[i].NextField = i + 1 < sorted.Count ? sorted[i + 1] : null;
        }
    }

    /// <summary>The open field, else the next to open; after the week's last window, the week's first.</summary>
    public WorldBossInfo? GetCurrentField()
    {
        var now = Client.System?.TicksSiceWeek ?? 0;
        for (var field = FirstField; field is not null; field = field.NextField)
        {
            // Testing the close time alone covers both the open field and the next one. With
            // windows 43200-46800 and 216000-219600, a now of 50000 skips the first and returns
            // the second, still shut; 300000 passes both and falls through to FirstField.
            if (now < field.CloseTime)
            {
                return field;
            }
        }
        return FirstField;
    }

    public override void GetTeam(Action<bool>? onDone)
    {
        // A held team is answered at once, before GetTeam returns; otherwise onDone goes to
        // FetchTeam.
        if (Team is not null)
        {
            onDone?.Invoke(true);
            return;
        }
        FetchTeam(onDone);
    }

    /// <summary>
    /// A push for an id that is not in the list is dropped, here and in the two handlers below.
    /// </summary>
    public void OnDamageChange(JArray args) => this[args[WorldBossDamagePush.FieldId].AsInt()]?.OnDamageChange(args);

    public void OnRankingChange(JArray args) => this[args[WorldBossRankingPush.FieldId].AsInt()]?.OnRankingChange(args);

    public void OnLeaderChange(JArray args) => this[args[WorldBossLeaderPush.FieldId].AsInt()]?.OnLeaderChange(args);
}

/// <summary>A world boss row.</summary>
public sealed class WorldBossData : BossData
{
    public WorldBossData() { }

    public WorldBossData(SqliteDataReader row)
        : base(row) { }
}

public sealed partial class Client
{
    /// <summary>The world boss and its weekly fields.</summary>
    public static ModWorldBoss? WorldBoss => Get<ModWorldBoss>();
}

using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>
/// A boss mode's module: the player's team for it, the settings that each mode gives and the one table of buyable
/// boss buffs that every boss mode shares.
/// </summary>
public abstract class ModBoss : ClientModule
{
    // One table for every boss mode: the world boss fills it from its tables, the guild boss reads it.
    static readonly List<BossBuff> s_buffOrder = [];
    static readonly Dictionary<int, BossBuff> s_buffs = [];

    /// <summary>The player's team for this mode; null until its GetTeam or SetTeam has succeeded once.</summary>
    public TeamInfo? Team;

    /// <summary>A team of this mode: no fixed number of slots, the heroes kept where they were put.</summary>
    protected static TeamInfo NewTeam() => new() { HerosLimit = 0, AutoArrange = false };

    public abstract SystemFunc? GetFunc();

    public abstract int HeroReviveCD { get; }

    public abstract int HeroGodTime { get; }

    public abstract int TeamReviveCD { get; }

    public abstract int BossFaintTime { get; }

    /// <summary>The group of players the mode matches: "WorldBoss", or the player's guild.</summary>
    public abstract string MatchRule { get; }

    public abstract void GetTeam(Action<bool>? onDone);

    /// <summary>The module name this mode's team requests go under ("WorldBoss", "GuildBoss").</summary>
    protected abstract string Requests { get; }

    /// <summary>Asks the mode's team and holds it.</summary>
    protected void FetchTeam(Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = Requests,
                A = "GetTeam",
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    if (Team is { } held)
                    {
                        held.Reset();
                    }
                    else
                    {
                        Team = NewTeam();
                    }
                    Team.LoadHero(msg[WorldBossTeamReply.Team].AsArray());
                },
                OnDone = onDone,
            }
        );

    /// <summary>Stores the team for the mode; the held team takes it only once the server has.</summary>
    public virtual void SetTeam(TeamInfo team, Action<bool>? onDone)
    {
        var ids = new JArray();
        foreach (var id in team.GetIDList())
        {
            ids.Add(id is { } heroId ? new JInt(heroId) : null);
        }
        var sent = new TeamInfo(team);
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = Requests,
                A = "SetTeam",
                P = [ids],
                CallBack = p =>
                {
                    if (!p.Success)
                    {
                        return;
                    }
                    Team ??= NewTeam();
                    sent.ApplyTo(Team);
                },
                OnDone = onDone,
            }
        );
    }

    /// <summary>The rows of a mode's table; none when the content has no such table.</summary>
    protected static IEnumerable<SqliteDataReader> Rows(DbAccess db, string table)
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

    /// <summary>The automatic purchase of team revives, the same function for every boss mode.</summary>
    public static SystemFunc? GetAutoReviveFunc() => Client.FuncMgr?.GetFunc("WorldBoss.AutoRevive");

    public static BossBuff? GetBuff(int buffID) => s_buffs.GetValueOrDefault(buffID);

    /// <summary>Every buyable buff, in table order.</summary>
    public static List<BossBuff> GetBuffList() => [.. s_buffOrder];

    /// <summary>The buffs the player owns, which the next battle switches on.</summary>
    public static List<BossBuff> GetActiveBuffList() => [.. s_buffOrder.Where(b => b.CanActivate)];

    /// <summary>Adds a completed buff under its item id; a second row for the same item replaces the first.</summary>
    protected static void AddBuff(BossBuff buff)
    {
        if (s_buffs.TryGetValue(buff.ID, out var old))
        {
            s_buffOrder.Remove(old);
        }
        s_buffs[buff.ID] = buff;
        s_buffOrder.Add(buff);
    }

    /// <summary>
    /// Lets the buff table go with the game: screens of the game hear its buffs' amounts, so a table kept past it
    /// would keep the whole ended game alive.
    /// </summary>
    internal static void ForgetGame() => ClearBuffs();

    protected static void ClearBuffs()
    {
        s_buffs.Clear();
        s_buffOrder.Clear();
    }
}

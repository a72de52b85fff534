using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Activities.SignIn;

/// <summary>
/// The month's sign-in calendar of the tables' "SignIn" rows: entry N is the reward of a player's N-th sign-in of
/// the month, claimed once a game day, whatever the date. The same entries serve every month; the version follows
/// the rows, so a client asks again when they change.
/// </summary>
public sealed class SignInCalendar
{
    [GameTable("SignIn")]
    public sealed record Entry(int Day, int Item, int Amount, int VIP);

    SignInCalendar(GameTables tables)
    {
        Entries = tables
            .Rows<Entry>()
            .Where(e => e.Day > 0)
            .GroupBy(e => e.Day)
            .ToDictionary(g => g.Key, g => g.First());
        var hash = 17;
        foreach (var e in Entries.Values.OrderBy(e => e.Day))
        {
            // Not HashCode: its seed differs in every process, and the version must outlive a restart.
            hash = unchecked((((hash * 31 + e.Day) * 31 + e.Item) * 31 + e.Amount) * 31 + e.VIP);
        }
        Version = Entries.Count == 0 ? 0 : (hash & int.MaxValue) | 1;
    }

    public static SignInCalendar Of(GameTables tables) => tables.View(t => new SignInCalendar(t));

    public IReadOnlyDictionary<int, Entry> Entries { get; }

    public int Version { get; }

    public bool IsEmpty => Entries.Count == 0;

    /// <summary>{"Year", "Month", "Version", "List": [[Day, item, amount, VIP], ...]} of a month.</summary>
    public JsonObject ToJson(SignInMonth month)
    {
        var list = new JsonArray();
        foreach (var e in Entries.Values.OrderBy(e => e.Day))
        {
            list.Add(WireShape.Array(new SignInRow(e.Day, e.Item, e.Amount, e.VIP)));
        }
        return WireShape.Object(new SignInWire(month.Year, month.Month, Version, list));
    }
}

/// <summary>A calendar month of the game's reckoning: the month of the UTC+9 date on which the game day began.</summary>
public readonly record struct SignInMonth(int Year, int Month)
{
    static readonly TimeSpan s_zone = TimeSpan.FromHours(9);

    public static SignInMonth Of(long dayStart)
    {
        // The day line lies after midnight, so the date of the day's start is the day's own date.
        var date = DateTimeOffset.FromUnixTimeSeconds(dayStart).ToOffset(s_zone);
        return new SignInMonth(date.Year, date.Month);
    }
}

/// <summary>A month's calendar as the client reads it: its identity and the entries, each a <see cref="SignInRow"/>.</summary>
public sealed record SignInWire(int Year, int Month, int Version, JsonArray List);

/// <summary>An entry of the calendar: the N-th sign-in, its reward, and the VIP level that doubles it.</summary>
public sealed record SignInRow(int Day, int Item, int Amount, int VIP);

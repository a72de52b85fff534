using Corvane.Data.Json;

namespace GameClient;

/// <summary>A month's calendar as the server publishes it: its identity and its entries by number.</summary>
public sealed class SignInList
{
    /// <summary>
    /// Reads {"Year", "Month", "Version", "List": [[Day, item, amount, VIP], ...]}; a missing member, an entry that is
    /// no array or two entries of one day fail the calendar as a whole.
    /// </summary>
    public SignInList(JObject json)
    {
        Year = json[SignInWire.Year].AsInt();
        Month = json[SignInWire.Month].AsInt();
        Version = json[SignInWire.Version].AsInt();
        foreach (var entry in json[SignInWire.List].AsArray())
        {
            var data = new SignInData(entry.AsArray());
            if (!List.TryAdd(data.Day, data))
            {
                throw new InvalidDataException("The sign-in calendar holds day " + data.Day + " twice");
            }
        }
    }

    public int Year { get; }

    public int Month { get; }

    public int Version { get; }

    public SortedDictionary<int, SignInData> List { get; } = [];

    public JObject ToJson()
    {
        var list = new JArray();
        foreach (var data in List.Values)
        {
            list.Add(data.ToJson());
        }
        return new JObject
        {
            [SignInWire.Year] = Year,
            [SignInWire.Month] = Month,
            [SignInWire.Version] = Version,
            [SignInWire.List] = list,
        };
    }
}

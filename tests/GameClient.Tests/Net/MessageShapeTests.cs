using System.Reflection;
using Corvane.LocalServer.Host.Protocol;

namespace GameClient.Tests.Net;

/// <summary>
/// The client and the local server share the wire, not code, so a message's shape is written on both sides: the
/// server's positional record, whose constructor orders the values (<c>Reply.Of</c>, <c>WireShape</c>), and the
/// client's named positions or member names of the same name. This holds the two together: a value added, removed,
/// renamed or moved on one side alone fails here.
/// </summary>
public sealed class MessageShapeTests
{
    static readonly Assembly ClientAssembly = typeof(WsClient).Assembly;
    static readonly Assembly ServerAssembly = typeof(Reply).Assembly;

    // Messages the client can read and this server never sends.
    static readonly HashSet<string> NeverAnswered =
    [
        "TurnOrderReply", // "Turn"/"RequestOrder": every spin is priced in gems, so a paid spin is refused
        "RepealMsgPush", // the day's broadcasts end with the day; none is withdrawn before
        "DeleteByIDPush", // no player is banned or removed here
        "GiftGetPush", // the population takes no gift, and a player's own taking is in the reply
        "OtherPayPush", // no purchase is credited outside the client: "Activity.Refresh" comes bare at the day line
    ];

    // Rows the server still writes as bare arrays, with no record to pair.
    static readonly HashSet<string> Undeclared = [];

    /// <summary>A message read by position: a reply's results, a push's parameters, or a row within either.</summary>
    static bool IsPositional(string name) =>
        name.EndsWith("Reply", StringComparison.Ordinal)
        || name.EndsWith("Push", StringComparison.Ordinal)
        || name.EndsWith("Row", StringComparison.Ordinal)
        || name.EndsWith("Line", StringComparison.Ordinal);

    /// <summary>
    /// Each client reader: a class named "...Reply", "...Push", "...Row" or "...Line" that holds wire positions, static
    /// or not, so that one written as a plain class is held as well.
    /// </summary>
    static IEnumerable<Type> ClientReaders() =>
        ClientAssembly.GetTypes().Where(t => t.IsClass && IsPositional(t.Name) && Positions(t).Count > 0);

    static List<(string Name, int At)> Positions(Type reader) =>
        [
            .. reader
                .GetFields(BindingFlags.Public | BindingFlags.Static)
                .Where(f => f is { IsLiteral: true } && f.FieldType == typeof(int))
                .Select(f => (f.Name, (int)f.GetRawConstantValue()!))
                .OrderBy(p => p.Item2),
        ];

    static List<(string Name, int At)> RecordShape(Type record) =>
        [.. record.GetConstructors().Single().GetParameters().Select(p => (p.Name!, p.Position))];

    [Fact]
    public void EveryReplyAndPushTheClientReadsMatchesTheServerRecordOfItsName()
    {
        var records = ServerAssembly
            .GetTypes()
            .Where(t => IsPositional(t.Name) && !t.IsAbstract && t.GetConstructors().Length == 1)
            .GroupBy(t => t.Name)
            .ToDictionary(g => g.Key, g => g.ToList());
        var faults = new List<string>();
        var paired = 0;
        foreach (var reader in ClientReaders().OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            var name = reader.Name;
            if (!records.TryGetValue(name, out var found))
            {
                if (NeverAnswered.Contains(name) || Undeclared.Contains(name))
                {
                    continue;
                }
                faults.Add($"{reader.FullName}: the server has no record {name}");
                continue;
            }
            if (found.Count > 1)
            {
                faults.Add($"{reader.FullName}: the server has {found.Count} records named {name}");
                continue;
            }
            paired++;
            Pair(reader, found[0], faults);
        }
        faults.AddRange(
            NeverAnswered.Where(records.ContainsKey).Select(n => $"{n}: the server answers it now; pair it")
        );
        faults.AddRange(
            Undeclared
                .Where(n =>
                    n.Split('.') is [var outer, .. var inner]
                    && records.TryGetValue(outer, out var found)
                    && (inner is [] || found.Any(r => r.GetNestedType(inner[0]) is not null))
                )
                .Select(n => $"{n}: the server declares it now; pair it")
        );
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
        Assert.True(paired > 0, "no reply was paired");
    }

    /// <summary>An object-shaped payload ("...Wire"): the client's member names are the server record's parameters.</summary>
    [Fact]
    public void EveryClientObjectShapeNamesTheMembersOfTheServerRecordOfItsName()
    {
        var records = ServerAssembly
            .GetTypes()
            .Where(t => t.Name.EndsWith("Wire", StringComparison.Ordinal) && t.GetConstructors().Length == 1)
            .ToLookup(t => t.Name);
        var readers = ClientAssembly
            .GetTypes()
            .Where(t =>
                t.IsClass
                && t.Name.EndsWith("Wire", StringComparison.Ordinal)
                && (
                    t is { IsAbstract: true, IsSealed: true }
                    || t.GetFields(BindingFlags.Public | BindingFlags.Static).Any(f => f is { IsLiteral: true })
                )
            );
        var faults = new List<string>();
        var seen = 0;
        foreach (var reader in readers.OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            var names = reader
                .GetFields(BindingFlags.Public | BindingFlags.Static)
                .Where(f => f is { IsLiteral: true } && f.FieldType == typeof(string))
                .Select(f => (Field: f.Name, Member: (string)f.GetRawConstantValue()!))
                .ToList();
            faults.AddRange(
                names.Where(n => n.Field != n.Member).Select(n => $"{reader.Name}.{n.Field} names \"{n.Member}\"")
            );
            if (records[reader.Name].ToList() is not [var record])
            {
                faults.Add($"{reader.FullName}: the server has no single record {reader.Name}");
                continue;
            }
            seen++;
            var client = names.Select(n => n.Member).Order(StringComparer.Ordinal);
            var server = RecordShape(record).Select(p => p.Name).Order(StringComparer.Ordinal);
            if (!client.SequenceEqual(server))
            {
                faults.Add(
                    $"{reader.FullName}: the client reads {{{string.Join(", ", client)}}}, the server's record writes {{{string.Join(", ", server)}}}"
                );
            }
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
        Assert.True(seen > 0, "no object shape was paired");
    }

    /// <summary>A reader against its record, and each row class nested in the reader against the record's own.</summary>
    static void Pair(Type reader, Type record, List<string> faults)
    {
        var client = Positions(reader);
        var server = RecordShape(record);
        if (!client.SequenceEqual(server))
        {
            faults.Add(
                $"{reader.FullName}: the client reads [{Shape(client)}], the server's record sends [{Shape(server)}]"
            );
        }
        foreach (var row in reader.GetNestedTypes().Where(t => Positions(t).Count > 0))
        {
            if (record.GetNestedType(row.Name) is { } nested && nested.GetConstructors().Length == 1)
            {
                Pair(row, nested, faults);
            }
            else if (!Undeclared.Contains($"{reader.Name}.{row.Name}"))
            {
                faults.Add($"{reader.FullName}.{row.Name}: the server's record {record.Name} has no record {row.Name}");
            }
        }
    }

    static string Shape(List<(string Name, int At)> shape) => string.Join(", ", shape.Select(p => $"{p.At} {p.Name}"));
}

using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvane.LocalServer.Host.Protocol;

/// <summary>
/// How a positional record goes on the wire, so that the record is where a message's shape is declared, once: as an
/// array of its values in the order of its constructor's parameters (a reply, a push), or as an object whose members
/// are named as those parameters, in that order, a null one left out (a row of a list, such as a mail).
/// </summary>
public static class WireShape
{
    /// <summary>The record's values in the order of its constructor's parameters.</summary>
    public static IEnumerable<JsonNode?> Values<TShape>(TShape shape)
        where TShape : notnull => Positions<TShape>.Of.Select(p => Node(p.GetValue(shape)));

    /// <summary>
    /// The record's values as the array a push or a row carries. Null values at the end are left out, as a reply's
    /// are, so a row's last values may be ones that only some rows carry.
    /// </summary>
    public static JsonArray Array<TShape>(TShape shape)
        where TShape : notnull
    {
        var values = Values(shape).ToList();
        while (values is [.., null])
        {
            values.RemoveAt(values.Count - 1);
        }
        return [.. values];
    }

    /// <summary>The record as an object whose members are named as its parameters; null members are left out.</summary>
    public static JsonObject Object<TShape>(TShape shape)
        where TShape : notnull
    {
        var json = new JsonObject();
        foreach (var p in Positions<TShape>.Of)
        {
            if (Node(p.GetValue(shape)) is { } value)
            {
                json[p.Name] = value;
            }
        }
        return json;
    }

    /// <summary>
    /// Writes the record's members into an object that others write too, as each login section writes its own
    /// members of the login's info; null members are left out.
    /// </summary>
    public static void Into<TShape>(JsonObject json, TShape shape)
        where TShape : notnull
    {
        var members = Object(shape);
        foreach (var name in members.Select(m => m.Key).ToList())
        {
            var value = members[name];
            members.Remove(name);
            json[name] = value;
        }
    }

    static JsonNode? Node(object? value) => value as JsonNode ?? JsonSerializer.SerializeToNode(value);

    static class Positions<TShape>
    {
        public static readonly PropertyInfo[] Of =
        [
            .. typeof(TShape)
                .GetConstructors()
                .Single()
                .GetParameters()
                .Select(p =>
                    typeof(TShape).GetProperty(p.Name!)
                    ?? throw new InvalidOperationException(
                        $"{typeof(TShape).Name}.{p.Name} is no property: a wire shape is a positional record"
                    )
                ),
        ];
    }
}

/*
 * Compares two JSON parsers on the same generated text by parsing it and visiting every value. Run
 * warms both up, times them in pairs of batches and returns the median of the ratios. The two Walk
 * overloads must count values by the same rules, so that both sides do equal work and their counts
 * can be compared by a test.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Corvane.Data.Json;

namespace GameClient.Tests.Bench;

/// <summary>
/// json.parse_ratio: the time to read a login-sized document into our tree and walk it, divided by the time the
/// platform's own JSON nodes take for the same, measured in the same run. Lower is better.
/// </summary>
public static class JsonParseBench
{
    public const string Name = "json.parse_ratio";
    public const int DocumentLength = 200 * 1024;

    /// <summary>
    /// An odd number of rounds leaves one middle ratio after sorting: index 9 / 2 = 4, with four on
    /// either side.
    /// </summary>
    const int Rounds = 9;
    const int ParsesPerRound = 20;
    const int WarmUpParses = 30;

    public static double Run()
    {
        var text = LoginDocument.Create(DocumentLength);
        // Both sides run untimed first, so that just-in-time compilation does not fall mainly on
        // the early rounds.
        for (var i = 0; i < WarmUpParses; i++)
        {
            OursOnce(text);
            TheirsOnce(text);
        }
        var ratios = new double[Rounds];
        for (var round = 0; round < Rounds; round++)
        {
            // The two batches of a round run back to back, so a slow spell of the machine tends to
            // affect both and partly cancels in the ratio.
            var ours = Time(() => OursOnce(text));
            var theirs = Time(() => TheirsOnce(text));
            ratios[round] = ours / theirs;
        }
        Array.Sort(ratios);
        return ratios[Rounds / 2];
    }

    /// <summary>Parses and walks with our tree; gives the number of values seen.</summary>
    public static int OursOnce(string text) => Walk(JToken.Parse(text)!);

    /// <summary>Parses and walks with the platform's nodes; gives the number of values seen.</summary>
    public static int TheirsOnce(string text) => Walk(JsonNode.Parse(text)!);

    static double Time(Func<int> parse)
    {
        var start = Stopwatch.GetTimestamp();
        var sink = 0;
        for (var i = 0; i < ParsesPerRound; i++)
        {
            sink += parse();
        }
        // The sum is used here so that the parsing results are not treated as dead values.
        GC.KeepAlive(sink);
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    /// <summary>
    /// Containers add up their contents and count nothing themselves, so {"a":[1,null]} gives 2 and
    /// an empty array gives 0.
    /// </summary>
    static int Walk(JToken node)
    {
        switch (node)
        {
            case JObject obj:
                var members = 0;
                foreach (var key in obj.Keys)
                {
                    // Going through the key includes a lookup per member in the measured time.
                    members += Walk(obj[key]);
                }
                return members;
            case JArray array:
                var elements = 0;
                for (var i = 0; i < array.Count; i++)
                {
                    elements += Walk(array[i]);
                }
                return elements;
            case JString s:
                // The result is 1 for any string; asking for the length makes the walk fetch the
                // text.
                return s.AsString().Length >= 0 ? 1 : 0;
            default:
                // Numbers are converted to double for the same reason, and booleans and nulls
                // count 1.
                return node.IsNumber ? (node.AsDouble() >= double.MinValue ? 1 : 0) : 1;
        }
    }

    static int Walk(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                var members = 0;
                foreach (var (_, value) in obj)
                {
                    members += Walk(value);
                }
                return members;
            case JsonArray array:
                var elements = 0;
                for (var i = 0; i < array.Count; i++)
                {
                    elements += Walk(array[i]);
                }
                return elements;
            case JsonValue value:
                return value.GetValueKind() switch
                {
                    System.Text.Json.JsonValueKind.String => value.GetValue<string>().Length >= 0 ? 1 : 0,
                    System.Text.Json.JsonValueKind.Number => value.GetValue<double>() >= double.MinValue ? 1 : 0,
                    _ => 1,
                };
            // The platform represents a JSON null as a null reference, which lands here and counts
            // 1 as on the other side.
            default:
                return 1;
        }
    }
}

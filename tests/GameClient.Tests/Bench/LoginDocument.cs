/*
 * Builds a synthetic JSON text of about a requested length for the parser benchmark. Create writes
 * a fixed player section, appends heroes through AppendHero until three quarters of the length is
 * reached, fills the rest with bag items and closes with a system section. The text is put
 * together by hand, so commas, doubled braces and culture-independent numbers are what keep it
 * valid.
 */
using System.Globalization;
using System.Text;

namespace GameClient.Tests.Bench;

/// <summary>A player-info object of the shape a login reply carries: modules by key, long lists of heroes and items.</summary>
static class LoginDocument
{
    /// <summary>
    /// The same seed and length repeat the same draws and so the same text. The length is a lower
    /// bound: a loop can overshoot by one element, and the closing section comes on top. With a
    /// length of 0 both lists stay empty and the JSON is still valid.
    /// </summary>
    public static string Create(int targetLength, int seed = 7)
    {
        var random = new Random(seed);
        // The spare 4096 characters leave room for the overshoot without growing the buffer.
        var text = new StringBuilder(targetLength + 4096);
        text.Append("{\"Player\":{\"id\":1000042,\"name\":\"\\uC544\\uB9AC\",\"lv\":58,\"exp\":1234567,\"gem\":8800,")
            .Append(
                "\"gold\":12345678901,\"vip\":{\"lv\":6,\"exp\":4500},\"stamina\":{\"value\":120,\"time\":1735000000},"
            )
            .Append("\"rate\":0.35,\"guild\":null,\"first\":true},\"Hero\":[");
        var hero = 0;
        // For 204800 characters the heroes stop once 153600 are reached, and the items fill the
        // remaining quarter.
        while (text.Length < targetLength * 3 / 4)
        {
            // The comma goes before each element but the first, so the list never ends in one.
            if (hero > 0)
            {
                text.Append(',');
            }
            AppendHero(text, random, hero++);
        }
        text.Append("],\"Bag\":[");
        var item = 0;
        while (text.Length < targetLength)
        {
            if (item > 0)
            {
                text.Append(',');
            }
            text.Append(
                CultureInfo.InvariantCulture,
                $"{{\"id\":{200000 + item},\"num\":{random.Next(1, 9999)},\"time\":{1735000000 + item * 60},\"new\":{(random.Next(4) == 0 ? "true" : "false")}}}"
            );
            item++;
        }
        text.Append("],\"System\":{\"time\":1735000123,\"day\":[1,2,3,4,5,6,7],\"misc\":{\"Arena.PlayLimit\":\"5\"}}}");
        return text.ToString();
    }

    static void AppendHero(StringBuilder text, Random random, int index)
    {
        // A culture with a decimal comma would write 0.35 as 0,35 and break the JSON.
        var culture = CultureInfo.InvariantCulture;
        // The random calls run in the order written, so moving a field changes the values after it
        // for the same seed. The speed is a whole number divided by 4, from 12.5 to 37.25, so two
        // decimals hold it exactly.
        text.Append(culture, $"{{\"id\":{10000 + index},\"tid\":{random.Next(1, 300)},\"lv\":{random.Next(1, 100)},")
            .Append(
                culture,
                $"\"exp\":{random.Next(0, 90000)},\"star\":{random.Next(1, 7)},\"rank\":{random.Next(0, 15)},"
            )
            .Append(culture, $"\"power\":{random.Next(1000, 900000)},\"crit\":{random.NextDouble() * 0.5:0.####},")
            .Append(
                culture,
                $"\"speed\":{random.Next(50, 150) / 4.0:0.##},\"lock\":{(random.Next(2) == 0 ? "true" : "false")},"
            )
            .Append("\"skills\":[");
        for (var s = 0; s < 4; s++)
        {
            text.Append(
                CultureInfo.InvariantCulture,
                $"{(s > 0 ? "," : "")}{{\"id\":{random.Next(1000, 9999)},\"lv\":{random.Next(1, 10)}}}"
            );
        }
        text.Append("],\"jewels\":[");
        for (var j = 0; j < 3; j++)
        {
            text.Append(CultureInfo.InvariantCulture, $"{(j > 0 ? "," : "")}{random.Next(0, 60000)}");
        }
        // The four closing braces in the format string give two in the text: one ends the talent
        // and one the hero.
        text.Append(
            CultureInfo.InvariantCulture,
            $"],\"name\":\"Hero {index}\",\"talent\":{{\"points\":{random.Next(0, 40)},\"tree\":\"a-b-c\"}}}}"
        );
    }
}

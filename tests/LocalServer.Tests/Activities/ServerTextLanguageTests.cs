using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Corvane.LocalServer.Activities.Calendar;
using Corvane.LocalServer.Activities.LimitHero;
using Corvane.LocalServer.Activities.Turntable;
using Corvane.LocalServer.Commerce.Gifts;
using Corvane.LocalServer.Commerce.Shop;
using Corvane.LocalServer.Net.Gate;

namespace Corvane.LocalServer.Tests.Activities;

/// <summary>
/// The texts the server writes for the screens, which the client shows in its player's language: each is
/// "English|中文", so that no English is left on a Chinese screen, and the gems are named one way.
/// </summary>
public sealed partial class ServerTextLanguageTests
{
    const long Day = 86_400;
    const long D0 = 1_749_931_200;

    // The members a screen shows; the others name codes, screens, scripts and addresses.
    static readonly HashSet<string> s_shown = new(StringComparer.Ordinal)
    {
        "Title",
        "Detail",
        "Name",
        "Description",
        "Desc",
        "GotoBtnText",
        "Call_10_Tip",
        "TenCostTip",
        "RankRewards",
    };

    public static TheoryData<string, JsonNode> Definitions()
    {
        var data = new TheoryData<string, JsonNode>();
        foreach (var activity in ActivityCalendar.All(D0, name => "https://pictures.example/" + name))
        {
            data.Add("activity " + activity.Id, activity.ToJson((_, lua) => lua));
        }
        data.Add("limited hero", LimitHeroEvent.Definition(new LimitHeroEvent.Times(D0, D0 + 14 * Day, D0 + 16 * Day)));
        data.Add("wheel", Turntable.Definition(new Turntable.Times(D0, D0 + 21 * Day)));
        foreach (var shop in ActivityShops.All)
        {
            data.Add("event shop " + shop.Id, shop.ToJson());
        }
        foreach (var package in GiftPackages.At(D0))
        {
            data.Add("gift package " + package.Id, package.ToJson());
        }
        data.Add("server", JsonValue.Create(GameServers.SampleServer.Name)!);
        return data;
    }

    [Theory]
    [MemberData(nameof(Definitions))]
    public void Every_shown_text_has_its_Chinese_beside_its_English(string what, JsonNode definition)
    {
        var faults = new List<string>();
        Walk(definition, definition is JsonValue, faults);

        Assert.True(faults.Count == 0, what + ": " + string.Join("; ", faults));
    }

    static void Walk(JsonNode? node, bool shown, List<string> faults)
    {
        switch (node)
        {
            case JsonObject json:
                foreach (var (name, value) in json)
                {
                    Walk(value, shown || s_shown.Contains(name), faults);
                }
                break;
            case JsonArray array:
                foreach (var value in array)
                {
                    Walk(value, shown, faults);
                }
                break;
            case JsonValue value when shown && value.TryGetValue(out string? text) && text.Length > 0:
                var parts = text.Split('|');
                // The gems are 钻石 in Chinese; 宝石 names the jewels.
                if (
                    parts.Length < 2
                    || !Han().IsMatch(parts[^1])
                    || English().IsMatch(parts[^1])
                    || Gems().IsMatch(parts[0]) != parts[^1].Contains('钻', StringComparison.Ordinal)
                    || parts[^1].Contains("宝石", StringComparison.Ordinal)
                )
                {
                    faults.Add("\"" + text + "\"");
                }
                break;
        }
    }

    [GeneratedRegex(@"\bgems?\b", RegexOptions.IgnoreCase)]
    private static partial Regex Gems();

    [GeneratedRegex(@"\p{IsCJKUnifiedIdeographs}")]
    private static partial Regex Han();

    // An English word in the Chinese part; the VIP rank and the level mark are written so in Chinese too.
    [GeneratedRegex(@"(?<![A-Za-z])(?!(?:VIP|Lv)(?![A-Za-z]))[A-Za-z]{2,}")]
    private static partial Regex English();
}

/*
 * Starts a client over the repository's own table files and logs it in, so that a test begins with
 * live player, bag and item objects. The constructor has Tables read the files, adds fixed
 * settings, lets the harness add the modules, points the account cache at a temporary folder and
 * then sends the login data. The properties read the static Client on each access, so they show
 * whichever client is current. Dispose shuts the harness down and then removes the folder.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;

namespace GameClient.Tests.Player;

/// <summary>
/// The client root with the item, VIP, player and bag modules over the game's own player tables and icon table,
/// logged in with a player-info object; the cache files of the account live in the harness's folder.
/// </summary>
sealed class PlayerFixture : IDisposable
{
    /// <summary>
    /// These are IDs of rows in the game's item tables, so a change of the content files must be
    /// followed here. The default avatar and frame are repeated as text in the settings below, and
    /// each pair must stay equal.
    /// </summary>
    public const int Gold = 1001;
    public const int Gem = 1002;
    public const int Energy = 1006;
    public const int SweepTicket = 1101;
    public const int Dust = 1201;
    public const int Scrap = 1202;
    public const int PlayerExp = 1301;
    public const int RewardGold = 1302;
    public const int VipExp = 1304;
    public const int MonthCard = 1306;
    public const int DefaultAvatar = 1401;
    public const int DefaultFrame = 1500;
    public const int GoldFrame = 1501;
    public const int DragonTitle = 1602;
    public const int WandererTitle = 1603;

    /// <summary>
    /// Each fixture has a folder of its own, so no cache file of one test is seen by the next.
    /// </summary>
    readonly DirectoryInfo _cache = Directory.CreateTempSubdirectory("cache-");

    /// <param name="more">Adds further modules to the root.</param>
    /// <param name="feature">Further content folders, joined by commas, whose tables and texts join the player's.</param>
    /// <param name="misc">Further settings.</param>
    public PlayerFixture(
        string info = "",
        Action<ClientHarness>? more = null,
        string? feature = null,
        (string Key, string Value)[]? misc = null
    )
    {
        // These rows stand in for Misc.csv, which Tables leaves out; a caller's rows come after
        // the fixed ones. The clock starts at a fixed second, so tests can write deadlines as
        // absolute numbers: 1800086400 is exactly one day after the start.
        Harness = new ClientHarness(
            new TableDatabase { Files = Tables(feature) }.WithMiscRows([
                ("DaytimeLine", "5"),
                ("Player.DefaultAvatar", "1401"),
                ("Player.DefaultFrame", "1500"),
                ("Player.RenameGemCost", "100"),
                ("Stamina.RestoreTime", "360"),
                ("Stamina.LimitValue", "0"),
                ("Stamina.RechargeGemCost_a", "10"),
                ("Stamina.RechargeGemCost_b", "2"),
                ("Stamina.RechargeGemCost_Max", "200"),
                ("Stamina.RechargeAmount", "60"),
                .. misc ?? [],
            ]),
            DateTimeOffset.FromUnixTimeSeconds(1_800_000_000),
            setUp: h =>
            {
                h.Root.AddComponent<global::UI.ModIcon>();
                h.Root.AddComponent<ModItem>();
                h.Root.AddComponent<ModVIP>();
                h.Root.AddComponent<ModPlayer>();
                h.Root.AddComponent<ModBag>();
                // Runs after the five modules are added, so a further module may rely on them.
                more?.Invoke(h);
            }
        );
        // Has to come before the login, so that what the login caches lands in the temporary
        // folder.
        CacheFile.SetAccountRoot(_cache.FullName, "1", "tester");
        // The text holds the members of the login object without its outer braces, which lets a
        // test append further members to DefaultPlayer. Empty text selects DefaultPlayer.
        var (error, _) = Harness.StartUp(Harness.LoginInfo(info.Length > 0 ? info : DefaultPlayer));
        Assert.Null(error);
    }

    public const string DefaultPlayer = """
        "Player": {"ID": "p1", "Nickname": "Ada", "Level": 5, "Exp": 0}
        """;

    public ClientHarness Harness { get; }

    public MeInfo Me => Client.Me!;

    public ModBag Bag => Client.Bag!;

    public ModItem Items => Client.Item!;

    public ModPlayer Player => Client.Player!;

    public string CacheFolder => _cache.FullName;

    /// <summary>Applies a reply's totals, written as JSON.</summary>
    public List<RewardItemInfo> Apply(string rows, List<RewardItemInfo>? lines = null)
    {
        // A missing list becomes a new one, so this helper never hands null to the bag. A test of
        // the null case has to call ApplyItemAmount itself.
        lines ??= [];
        Bag.ApplyItemAmount(JArray.Parse(rows), lines);
        return lines;
    }

    /// <summary>The game's own tables of the player folder and the icon table, but the settings, which the fixture
    /// gives as rows.</summary>
    static Dictionary<string, string> Tables(string? feature)
    {
        // Keys are paths below the content folder with forward slashes. The player's files are
        // added last, so they replace a feature's entry of the same key.
        var files = new Dictionary<string, string>();
        var content = NetHarnessContent();
        foreach (var folder in feature?.Split(',') ?? [])
        {
            foreach (
                var file in Directory
                    .GetFiles(Path.Combine(content, folder, "tables"), "*.csv")
                    .Where(f => Path.GetFileName(f) != "Misc.csv")
            )
            {
                files[$"{folder}/tables/{Path.GetFileName(file)}"] = File.ReadAllText(file);
            }
            var text = Path.Combine(content, folder, "text", "en_US", "CodeString.json");
            // A feature folder may lack this text, whereas a missing file of the player folder
            // read below throws.
            if (File.Exists(text))
            {
                files[$"{folder}/text/en_US/CodeString.json"] = File.ReadAllText(text);
            }
        }
        foreach (var name in new[] { "Item", "ItemRating", "ItemFusion", "Player", "VIP", "Icon" })
        {
            files[$"player/tables/{name}.csv"] = File.ReadAllText(
                Path.Combine(content, "player", "tables", name + ".csv")
            );
        }
        files["ui/tables/Icon.csv"] = File.ReadAllText(Path.Combine(content, "ui", "tables", "Icon.csv"));
        files["player/text/en_US/CodeString.json"] = File.ReadAllText(
            Path.Combine(content, "player", "text", "en_US", "CodeString.json")
        );
        return files;
    }

    /// <summary>
    /// Locates one known file and climbs two folders from the one that holds it: content/ui/tables
    /// leads to content.
    /// </summary>
    static string NetHarnessContent() =>
        Path.GetFullPath(
            Path.Combine(Path.GetDirectoryName(Net.NetHarness.RepoFile("content/ui/tables/Icon.csv"))!, "..", "..")
        );

    public void Dispose()
    {
        Harness.Dispose();
        // A second Dispose finds no folder left. The DirectoryNotFoundException this raises is an
        // IOException, so it ends here and disposing twice does no harm.
        try
        {
            _cache.Delete(recursive: true);
        }
        catch (IOException) { }
    }
}

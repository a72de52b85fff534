/*
 * Turns the command line into one checked record of what to start. AddTo registers the static
 * options before parsing, and From then reads their values through those same option objects. A
 * value of the wrong form leaves as an ArgumentException whose message is written for the player.
 * SharedServerOf settles the server from both the options and the configuration file, and edits in
 * place the JSON object that the finished record carries.
 */
using System.CommandLine;
using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Platform.Device;
using Corvane.LocalServer.Host;

namespace Launcher;

/// <summary>A shared server to join: "host:port" and the certificate fingerprint it must show.</summary>
sealed record SharedServerAddress(string Address, string Fingerprint);

/// <summary>What the player asked for on the command line.</summary>
sealed record LaunchOptions(
    string? DataFolder,
    int Width,
    int Height,
    string? SceneName = null,
    JObject? Configuration = null,
    bool Veteran = false,
    bool SizeGiven = false,
    SharedServerAddress? Server = null
)
{
    public static readonly Option<string?> Data = new("--data")
    {
        Description = "Keep saves, preferences and caches in this folder instead of your user folders",
    };

    public static readonly Option<string?> Size = new("--size") { Description = "Window size, for example 1280x720" };

    public static readonly Option<string?> Scene = new("--scene")
    {
        Description = "Open a developer scene instead of the game, for example Stage",
    };

    public static readonly Option<string?> Config = new("--config")
    {
        Description =
            "A JSON file of values laid over the client configuration, for example {\"TVMode\": true}; "
            + "\"Server\" and \"ServerFingerprint\" in it join a shared server as --server and --fingerprint do",
    };

    public static readonly Option<string?> ServerAddress = new("--server")
    {
        Description =
            "Join the server that ./dev server runs at HOST:PORT instead of starting one; its certificate must "
            + "match --fingerprint, or the fingerprint ./dev server wrote beside its save",
    };

    public static readonly Option<string?> ServerFingerprint = new("--fingerprint")
    {
        Description = "The SHA-256 certificate fingerprint that ./dev server printed, for --server",
    };

    public static readonly Option<bool> VeteranAccount = new("--veteran")
    {
        Description = "Play a throw-away advanced account: a high level, most heroes and a full bag, in a fresh folder",
    };

    public static void AddTo(RootCommand root)
    {
        root.Options.Add(Config);
        root.Options.Add(Data);
        root.Options.Add(Size);
        root.Options.Add(Scene);
        root.Options.Add(ServerAddress);
        root.Options.Add(ServerFingerprint);
        root.Options.Add(VeteranAccount);
    }

    /// <summary>Reads the options; a malformed size is an error for the parser to show.</summary>
    public static LaunchOptions From(ParseResult result, int defaultWidth, int defaultHeight)
    {
        // The defaults stand only when no size was given, since TryParseSize overwrites both
        // numbers even when it fails.
        var (width, height) = (defaultWidth, defaultHeight);
        var size = result.GetValue(Size);
        if (size is not null && !TryParseSize(size, out width, out height))
        {
            throw new ArgumentException($"--size wants WIDTHxHEIGHT, for example 1280x720, not '{size}'");
        }
        // Checked here because DeveloperScene puts the name straight into a path: "Stage" becomes
        // "dev/Stage", while "../Stage" is refused for its dots and slash.
        var scene = result.GetValue(Scene);
        if (scene is not null && !IsSceneName(scene))
        {
            throw new ArgumentException(
                $"--scene wants the name of a developer scene, for example Stage, not '{scene}'"
            );
        }
        var config = result.GetValue(Config) is { } file ? ReadConfiguration(file) : null;
        var veteran = result.GetValue(VeteranAccount);
        if (veteran && result.GetValue(Data) is not null)
        {
            // The advanced account is made only on a new save; an existing folder keeps its own players.
            throw new ArgumentException("--veteran plays in a throw-away folder of its own; leave out --data");
        }
        // Must run before the record is built: it removes the server fields from config, so
        // Configuration keeps only the values meant for the client.
        var server = SharedServerOf(
            result.GetValue(ServerAddress),
            result.GetValue(ServerFingerprint),
            config,
            result.GetValue(Data)
        );
        // Tested on the settled server and not on the option, so a "Server" field in the
        // configuration file is refused with --veteran too.
        if (veteran && server is not null)
        {
            throw new ArgumentException("--veteran plays on a server of its own; leave out --server");
        }
        // SizeGiven tells a size the player typed from the defaults, even when the numbers are
        // equal.
        return new LaunchOptions(
            result.GetValue(Data),
            width,
            height,
            scene,
            config,
            veteran,
            size is not null,
            server
        );
    }

    /// <summary>
    /// The shared server asked for, by option or by the configuration's fields, which are taken out of it. Without a
    /// fingerprint the one that <c>./dev server</c> wrote beside its save for that address is used, in the data
    /// folder given or the user's own; a server whose certificate nobody vouched for is not joined.
    /// </summary>
    internal static SharedServerAddress? SharedServerOf(
        string? address,
        string? fingerprint,
        JObject? config,
        string? dataFolder
    )
    {
        // Both fields are read and removed even when --server is given, so a field that is not a
        // text is an error either way. The file's address counts only without --server, and its
        // fingerprint only together with its address; a --fingerprint option wins over the file's.
        if (config is not null)
        {
            var fromConfig = ConfigString(config, JoinFile.ServerField);
            var fingerprintFromConfig = ConfigString(config, JoinFile.FingerprintField);
            config.Remove(JoinFile.ServerField);
            config.Remove(JoinFile.FingerprintField);
            if (address is null)
            {
                (address, fingerprint) = (fromConfig, fingerprint ?? fingerprintFromConfig);
            }
        }
        if (address is null)
        {
            // No address from either source means no shared server, but a fingerprint alone is an
            // error, whether it came from the option or from the configuration.
            return fingerprint is null
                ? null
                : throw new ArgumentException("--fingerprint goes with --server HOST:PORT");
        }
        // From here on the normalised address is used, trimmed and rebuilt as host and port, so
        // the fingerprint lookup and the returned record agree on one form.
        var host =
            SharedServer.Address(address)
            ?? throw new ArgumentException($"--server wants HOST:PORT, for example 127.0.0.1:7443, not '{address}'");
        if (fingerprint is null)
        {
            // The given data folder is tried first, then the user's own. The query is lazy, so the
            // second is resolved only when the first holds no fingerprint for this host. Without a
            // data folder both entries are the same place.
            var folders = new[] { dataFolder, null }.Select(d =>
                Path.Combine(UserFolders.Resolve(d).Data, LocalServerHost.FolderName)
            );
            fingerprint =
                folders.Select(f => JoinFile.FingerprintFor(f, host)).FirstOrDefault(f => f is not null)
                ?? throw new ArgumentException(
                    $"--server {host}: give the certificate fingerprint that ./dev server printed with --fingerprint"
                );
        }
        // A fingerprint read from a join file passes the same check as a typed one. Colons are
        // dropped and letters lowered, so "AB:CD:..." becomes "abcd..." and must then be exactly
        // 64 digits long.
        var pin =
            SharedServer.Fingerprint(fingerprint)
            ?? throw new ArgumentException(
                $"--fingerprint wants the 64 hexadecimal digits of a SHA-256 fingerprint, not '{fingerprint}'"
            );
        return new SharedServerAddress(host, pin);
    }

    /// <summary>
    /// A field that is none or null reads as not given; another kind of value, such as the number
    /// 7443, is refused rather than converted to text.
    /// </summary>
    static string? ConfigString(JObject config, string field) =>
        config[field] switch
        {
            { IsNone: true } or { IsNull: true } => null,
            { IsString: true } value => value.AsString(),
            _ => throw new ArgumentException($"--config: \"{field}\" wants a text"),
        };

    /// <summary>The object a configuration file holds; a file that is missing or holds no object is the player's error.</summary>
    internal static JObject ReadConfiguration(string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Rethrown as an ArgumentException so that a missing or locked file reaches the player
            // as a message, like any other bad option.
            throw new ArgumentException($"--config can't read '{file}': {e.Message}");
        }
        try
        {
            return JObject.Parse(text) ?? throw new ArgumentException($"--config wants a JSON object in '{file}'");
        }
        catch (JException e)
        {
            throw new ArgumentException($"--config wants a JSON object in '{file}': {e.Message}");
        }
    }

    /// <summary>The developer scenes live under dev/; a name is letters and digits, never a path.</summary>
    internal static bool IsSceneName(string name) =>
        name.Length is > 0 and <= 64 && name.All(char.IsAsciiLetterOrDigit);

    /// <summary>The scene a developer option names.</summary>
    public string? DeveloperScene => SceneName is null ? null : $"dev/{SceneName}";

    /// <summary>
    /// Accepts widths of 320 to 16384 and heights of 240 to 16384. "1280x720" gives 1280 and 720;
    /// "1280x720x2" has three parts and fails, and NumberStyles.None refuses signs and spaces, as
    /// in "1280 x 720". After a false result the numbers mean nothing: "100x720" leaves 100 and 720
    /// behind.
    /// </summary>
    internal static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= 16384
            && height is >= 240 and <= 16384;
    }
}

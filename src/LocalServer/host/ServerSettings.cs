using System.Text.Json;

namespace Corvane.LocalServer.Host;

/// <summary>
/// The server's settings, read from <see cref="FileName"/> in its data folder when that file exists. Each member
/// has the name of the client setting it must agree with.
/// </summary>
public sealed record ServerSettings
{
    public const string FileName = "settings.json";

    /// <summary>Hour (UTC+9) at which the game day changes when no setting says otherwise.</summary>
    public const int DefaultDaytimeLine = 5;

    const int HoursPerDay = 24;

    /// <summary>Game frames are AES-enciphered, as the client configuration's "PackEncrypt" says. Default off.</summary>
    public bool PackEncrypt { get; init; }

    /// <summary>
    /// The "Misc" setting "DaytimeLine": the hour of the game day line, 0 to 23. Default
    /// <see cref="DefaultDaytimeLine"/>. It stands in for the game tables' row until the server reads those tables,
    /// and must agree with it.
    /// </summary>
    public int DaytimeLine { get; init; } = DefaultDaytimeLine;

    /// <summary>
    /// How many simulated players a game server's world is drawn with on its first start; 0 (or less) for none.
    /// Default 300.
    /// </summary>
    public int WorldPlayers { get; init; } = 300;

    /// <summary>How many guilds they found, at most one per name of the guild-name table. Default 25.</summary>
    public int WorldGuilds { get; init; } = 25;

    /// <summary>
    /// The gift codes handed out outside the game. They stay on the server, out of the game tables that every
    /// client holds. Default none.
    /// </summary>
    public IReadOnlyList<RewardCodeSetting> RewardCodes { get; init; } = [];

    /// <summary>What a player gets, once, for rating the game: [item ID, amount] pairs. Default nothing.</summary>
    public IReadOnlyList<int[]> EvaluateReward { get; init; } = [];

    /// <summary>The server's own mails, each sent once to every player when its time comes. Default none.</summary>
    public IReadOnlyList<MailSetting> Mails { get; init; } = [];

    /// <summary>
    /// The user names of the developers' accounts, which may open the GM console and send its requests. Default
    /// none: on a shared server a player's F1 does nothing.
    /// </summary>
    public IReadOnlyList<string> GmAccounts { get; init; } = [];

    public static ServerSettings Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path))
        {
            return new ServerSettings();
        }
        var settings =
            JsonSerializer.Deserialize<ServerSettings>(File.ReadAllText(path))
            ?? throw new InvalidDataException($"{path} holds no settings object");
        return settings.Checked(path);
    }

    public ServerSettings Checked(string source)
    {
        if (DaytimeLine is not (>= 0 and < HoursPerDay))
        {
            throw new InvalidDataException($"{source}: DaytimeLine must be an hour from 0 to 23, not {DaytimeLine}");
        }
        // A mail's link is opened by the client: only web addresses.
        foreach (var mail in Mails.Where(m => m.Url.Length > 0))
        {
            if (
                !Uri.TryCreate(mail.Url, UriKind.Absolute, out var uri)
                || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            )
            {
                throw new InvalidDataException($"{source}: the mail {mail.Key} links to {mail.Url}, not a web address");
            }
        }
        return this;
    }
}

/// <summary>
/// A gift code: the items [item ID, amount] it pays, how many players may redeem it (0: any number) and its kind,
/// of which each player redeems one code.
/// </summary>
public sealed record RewardCodeSetting(string Code, string Kind, IReadOnlyList<int[]> Items, int Uses = 0);

/// <summary>
/// A mail the server sends to every player at <paramref name="SendAt"/> (Unix seconds): its texts, with language
/// variants separated by "|", its [item ID, amount] attachment and an optional http or https link. The key tells
/// mails apart, so that each player gets each once.
/// </summary>
public sealed record MailSetting(
    string Key,
    string Title,
    string Sender,
    string Body,
    long SendAt,
    IReadOnlyList<int[]>? Items = null,
    string Url = "",
    int ValidDays = 7
);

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

    public ServerSettings Checked(string source) =>
        DaytimeLine is >= 0 and < HoursPerDay
            ? this
            : throw new InvalidDataException($"{source}: DaytimeLine must be an hour from 0 to 23, not {DaytimeLine}");
}

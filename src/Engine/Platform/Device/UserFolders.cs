namespace Corvane.Engine.Platform.Device;

/// <summary>Where the game keeps its files for the current user.</summary>
public sealed record UserFolders(string Data, string Cache, string Temp)
{
    public const string AppFolder = "CorvaneHeroes";

    /// <summary>
    /// All three under <paramref name="root"/> when one is given (a --data folder, so that several clients on one
    /// machine keep apart), otherwise the system's per-user places.
    /// </summary>
    public static UserFolders Resolve(string? root) =>
        root is not null ? UnderRoot(Path.GetFullPath(root)) : ForSystem(Environment.GetEnvironmentVariable, Home);

    static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>
    /// The engine's cache inside a data folder. The game keeps a "cache" folder of its own there, and on the disks of
    /// Windows and macOS, where case does not tell names apart, "Cache" would be that same folder.
    /// </summary>
    public const string RootCacheFolder = "engine-cache";

    static UserFolders UnderRoot(string root) => WithTemp(root, Path.Combine(root, RootCacheFolder));

    internal static UserFolders ForSystem(Func<string, string?> environment, string home)
    {
        if (OperatingSystem.IsWindows())
        {
            var roaming = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return WithTemp(Path.Combine(roaming, AppFolder), Path.Combine(local, AppFolder, "Cache"));
        }
        if (OperatingSystem.IsMacOS())
        {
            var library = Path.Combine(home, "Library");
            return WithTemp(
                Path.Combine(library, "Application Support", AppFolder),
                Path.Combine(library, "Caches", AppFolder)
            );
        }
        return ForXdg(environment, home);
    }

    /// <summary>The XDG base directories, which ignore relative paths.</summary>
    internal static UserFolders ForXdg(Func<string, string?> environment, string home)
    {
        string Base(string variable, string fallback) =>
            environment(variable) is { Length: > 0 } value && Path.IsPathRooted(value)
                ? value
                : Path.Combine(home, fallback);

        return WithTemp(
            Path.Combine(Base("XDG_DATA_HOME", Path.Combine(".local", "share")), AppFolder),
            Path.Combine(Base("XDG_CACHE_HOME", ".cache"), AppFolder)
        );
    }

    // Temp lives in the user's own cache: a shared system temp folder could be claimed by another user first.
    static UserFolders WithTemp(string data, string cache) => new(data, cache, Path.Combine(cache, "Temp"));
}

/*
 * Sets up the user's folders and builds on them what the engine asks of a desktop: preferences,
 * credentials, a lasting device id, the language and the opening of links. The constructor does
 * this work once and in order, creating the folders before anything is read from or written to
 * them. After that, the stores, paths, id and language stay fixed, and only the quit flag changes.
 */
using System.Text;

namespace Corvane.Engine.Platform.Device;

/// <summary>The device services of a desktop computer, with the files in the user's folders.</summary>
public sealed class DesktopDeviceServices : IDeviceServices
{
    public const string PreferencesFileName = "prefs.json";
    public const string DeviceIdFileName = "device-id";

    readonly Func<Uri, bool> _launch;
    /// <summary>
    /// Volatile, so a quit requested on one thread becomes visible to a reader on another without a
    /// lock.
    /// </summary>
    volatile bool _quitRequested;

    /// <param name="dataRoot">A folder that holds all of the game's files instead of the user's folders.</param>
    public DesktopDeviceServices(string? dataRoot = null)
        : this(UserFolders.Resolve(dataRoot), UrlOpener.Launch) { }

    internal DesktopDeviceServices(UserFolders folders, Func<Uri, bool> launch)
    {
        _launch = launch;
        DataFolder = folders.Data;
        CacheFolder = folders.Cache;
        TempFolder = folders.Temp;
        Directory.CreateDirectory(DataFolder);
        Directory.CreateDirectory(CacheFolder);
        Directory.CreateDirectory(TempFolder);
        Preferences = new FilePreferences(Path.Combine(DataFolder, PreferencesFileName));
        Credentials = new FileCredentialStore(DataFolder);
        DeviceId = LoadOrCreateDeviceId(Path.Combine(DataFolder, DeviceIdFileName));
        Language = DeviceLanguage.Current();
    }

    public IPreferences Preferences { get; }

    public ICredentialStore Credentials { get; }

    public string DataFolder { get; }

    public string CacheFolder { get; }

    public string TempFolder { get; }

    public string DeviceId { get; }

    public string Language { get; }

    public int ProcessorCount => Environment.ProcessorCount;

    public bool QuitRequested => _quitRequested;

    public bool OpenUrl(string url) => UrlOpener.Check(url) is { } uri && _launch(uri);

    public void Quit() => _quitRequested = true;

    static string LoadOrCreateDeviceId(string path)
    {
        if (ReadDeviceId(path) is { } existing)
        {
            return existing;
        }
        var id = Guid.NewGuid().ToString("D");
        var bytes = Encoding.ASCII.GetBytes(id);
        // Creating comes before overwriting so that processes starting together settle on one id:
        // the one that fails here reads the file again before replacing it.
        if (AtomicFile.TryCreate(path, bytes))
        {
            return id;
        }
        // Another process has just written one, or the file is damaged and is replaced.
        if (ReadDeviceId(path) is { } other)
        {
            return other;
        }
        AtomicFile.Write(path, bytes);
        return id;
    }

    /// <summary>
    /// Any GUID spelling that parses is returned in the hyphenated "D" form; a missing file or
    /// other text gives null.
    /// </summary>
    static string? ReadDeviceId(string path) =>
        File.Exists(path) && Guid.TryParse(File.ReadAllText(path).Trim(), out var id) ? id.ToString("D") : null;
}

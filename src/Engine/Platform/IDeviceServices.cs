namespace Corvane.Engine.Platform;

/// <summary>Services of the device the game runs on.</summary>
public interface IDeviceServices
{
    /// <summary>Key/value preferences, written atomically.</summary>
    IPreferences Preferences { get; }

    /// <summary>Secrets kept protected from other users of the machine.</summary>
    ICredentialStore Credentials { get; }

    /// <summary>Per-user folder for saves and caches that must persist.</summary>
    string DataFolder { get; }

    /// <summary>Per-user folder whose files may be thrown away.</summary>
    string CacheFolder { get; }

    string TempFolder { get; }

    /// <summary>A stable identifier of this device for this user.</summary>
    string DeviceId { get; }

    /// <summary>The device language as an IETF tag, for example "en-US".</summary>
    string Language { get; }

    int ProcessorCount { get; }

    /// <summary>Opens an address in the system's browser; false when that could not be started.</summary>
    bool OpenUrl(string url);

    /// <summary>Asks the host to end the application after the current frame.</summary>
    void Quit();

    bool QuitRequested { get; }
}

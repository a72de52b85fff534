/*
 * Stands in for the device in window tests: preferences, credentials and the data and cache
 * folders throw when read, while the other members give simple fixed or system answers.
 */
using Corvane.Engine.Platform;

namespace Corvane.Engine.Desktop.Tests;

/// <summary>Device services for window tests: only quitting is used, the rest is not reached.</summary>
sealed class TestDevice : IDeviceServices
{
    public IPreferences Preferences => throw new NotSupportedException();

    public ICredentialStore Credentials => throw new NotSupportedException();

    public string DataFolder => throw new NotSupportedException();

    public string CacheFolder => throw new NotSupportedException();

    public string TempFolder => Path.GetTempPath();

    public string DeviceId => "test";

    public string Language => "en-US";

    public int ProcessorCount => Environment.ProcessorCount;

    public bool OpenUrl(string url) => false;

    /// <summary>
    /// Only raises the flag, which stays true until a caller sets it back.
    /// </summary>
    public void Quit() => QuitRequested = true;

    public bool QuitRequested { get; set; }
}

/*
 * Checks the desktop device services against a real temporary folder: where data, cache and
 * preferences go, that the device id survives a restart, which addresses may be opened and how
 * locale names become language tags. A restart is played by making a second DesktopDeviceServices
 * on the same root. Environment variables and the launcher are passed in as delegates, so no test
 * depends on the user's settings or opens a browser.
 */
using Corvane.Engine.Platform.Device;

namespace Corvane.Engine.Tests.Platform;

public sealed class DesktopDeviceServicesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets an empty folder
    /// that Dispose removes.
    /// </summary>
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_data_root_holds_every_folder_and_a_stable_device_id()
    {
        var device = new DesktopDeviceServices(_folder.Path);
        device.Preferences.SetInt("a", 1);
        device.Preferences.Save();

        Assert.Equal(_folder.Path, device.DataFolder);
        Assert.StartsWith(_folder.Path, device.CacheFolder, StringComparison.Ordinal);
        Assert.StartsWith(_folder.Path, device.TempFolder, StringComparison.Ordinal);
        Assert.True(Directory.Exists(device.CacheFolder) && Directory.Exists(device.TempFolder));
        Assert.True(File.Exists(_folder.File(DesktopDeviceServices.PreferencesFileName)));
        Assert.True(Guid.TryParse(device.DeviceId, out _));

        var again = new DesktopDeviceServices(_folder.Path);
        Assert.Equal(device.DeviceId, again.DeviceId);
        Assert.Equal(1, again.Preferences.GetInt("a"));
    }

    [Theory]
    [InlineData("/x/data", "/x/cache", "/x/data/CorvaneHeroes", "/x/cache/CorvaneHeroes")]
    [InlineData(null, "relative/cache", "/home/u/.local/share/CorvaneHeroes", "/home/u/.cache/CorvaneHeroes")]
    public void Xdg_folders_are_used_when_absolute(string? dataHome, string? cacheHome, string data, string cache)
    {
        var environment = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = dataHome,
            ["XDG_CACHE_HOME"] = cacheHome,
        };
        // Both fallbacks show in the second row: an unset variable and a relative path are each
        // ignored in favour of the folder under the home directory.
        var folders = UserFolders.ForXdg(v => environment.GetValueOrDefault(v), "/home/u");
        // Separators are unified so that the expected paths also hold on Windows.
        Assert.Equal((data, cache), (folders.Data.Replace('\\', '/'), folders.Cache.Replace('\\', '/')));
    }

    [Theory]
    [InlineData("https://example.org/news?id=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG", true)]
    [InlineData("mailto:help@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("steam://run/1", false)]
    [InlineData("http:///no-host", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_addresses_are_opened(string url, bool opened)
    {
        var launched = new List<Uri>();
        var folders = UserFolders.Resolve(_folder.Path);
        var device = new DesktopDeviceServices(
            folders,
            uri =>
            {
                launched.Add(uri);
                // The launcher records the Uri and reports success, so a false from OpenUrl can
                // only come from its own check of the address.
                return true;
            }
        );

        Assert.Equal(opened, device.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, launched.Count);
    }

    [Fact]
    public void A_data_folders_own_cache_is_no_cache_folder_in_any_case()
    {
        var folders = UserFolders.Resolve(_folder.Path);
        Assert.Equal(Path.GetFullPath(_folder.Path), Path.GetDirectoryName(folders.Cache));
        // The game's downloads keep "cache" in the data folder; one name in two cases is one folder on Windows and macOS.
        Assert.NotEqual("cache", Path.GetFileName(folders.Cache), StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The encoding after the dot and the modifier after the at sign are dropped and the underscore
    /// becomes a hyphen; C and POSIX name no language and give null.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de-DE")]
    [InlineData("pt_BR@latin", "pt-BR")]
    [InlineData("fr", "fr")]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    public void Locale_names_become_language_tags(string locale, string? tag) =>
        Assert.Equal(tag, DeviceLanguage.FromLocale(locale));
}

/*
 * Tests the preferences file: values of three kinds are saved and read back by a new instance, and
 * files that can't be understood are renamed and replaced by empty preferences. Loading happens in
 * the constructor, so making an instance is enough to trigger the handling of a damaged file.
 */
using Corvane.Engine.Platform.Device;

namespace Corvane.Engine.Tests.Platform;

public sealed class FilePreferencesTests : IDisposable
{
    readonly TempFolder _folder = new();

    string PrefsPath => _folder.File("prefs.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_keep_their_kind_through_an_atomic_save_and_a_reload()
    {
        var prefs = new FilePreferences(PrefsPath);
        prefs.SetString("name", "Ann \"the\" ✓");
        prefs.SetInt("IsAudioOn", 1);
        prefs.SetFloat("volume", 0.1f);
        // JSON numbers can't express NaN, so this value needs a form of its own to survive the
        // reload.
        prefs.SetFloat("odd", float.NaN);
        prefs.SetInt("changed", 3);
        // Setting a key with another kind replaces the earlier value: the text must win over the
        // 3.
        prefs.SetString("changed", "now text");
        prefs.SetInt("gone", 9);
        prefs.DeleteKey("gone");
        // What a crash during an earlier write leaves behind must not get in the way.
        File.WriteAllText(PrefsPath + ".tmp", "{ half a fi");
        prefs.Save();

        var reloaded = new FilePreferences(PrefsPath);
        Assert.Equal("Ann \"the\" ✓", reloaded.GetString("name"));
        Assert.Equal(1, reloaded.GetInt("IsAudioOn"));
        Assert.Equal(0.1f, reloaded.GetFloat("volume"));
        Assert.True(float.IsNaN(reloaded.GetFloat("odd")));
        Assert.Equal("now text", reloaded.GetString("changed"));
        Assert.False(reloaded.HasKey("gone"));
        // A float read as an int is not silently converted.
        Assert.Equal(-1, reloaded.GetInt("volume", -1));
        Assert.Equal(7, reloaded.GetInt("missing", 7));
        Assert.False(File.Exists(PrefsPath + ".tmp"));

        reloaded.DeleteAll();
        reloaded.Save();
        Assert.False(new FilePreferences(PrefsPath).HasKey("name"));
    }

    /// <summary>
    /// Covers text that isn't complete JSON, a root or section of the wrong shape, and values of
    /// the wrong kind, such as 1.5 where an int belongs. One bad value condemns the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ \"ints\": { \"a\": 1 ")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"ints\": { \"a\": \"one\" } }")]
    [InlineData("{ \"ints\": { \"a\": 1.5 } }")]
    [InlineData("{ \"strings\": { \"a\": 1 } }")]
    [InlineData("{ \"floats\": { \"a\": \"much\" } }")]
    [InlineData("{ \"strings\": [] }")]
    public void A_damaged_file_is_set_aside_and_the_game_starts_with_empty_preferences(string damaged)
    {
        File.WriteAllText(PrefsPath, damaged);
        // The folder's path is unique to this test, which keeps the warnings of parallel tests
        // out. It has to listen before the constructor runs.
        using var warnings = new WarningCapture(_folder.Path);

        var prefs = new FilePreferences(PrefsPath);

        Assert.False(prefs.HasKey("a"));
        // The damaged file is moved, not copied, which leaves the path free for the save below.
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(damaged, File.ReadAllText(PrefsPath + ".damaged-1"));
        Assert.Single(warnings.Lines, l => l.StartsWith("Warning:", StringComparison.Ordinal));

        prefs.SetInt("a", 2);
        prefs.Save();
        Assert.Equal(2, new FilePreferences(PrefsPath).GetInt("a"));
    }

    [Fact]
    public void Each_damaged_file_is_kept_under_its_own_name()
    {
        File.WriteAllText(PrefsPath, "first");
        _ = new FilePreferences(PrefsPath);
        File.WriteAllText(PrefsPath, "second");
        // The name ending in 1 is taken by now, so the number goes up instead of overwriting the
        // first file.
        _ = new FilePreferences(PrefsPath);

        Assert.Equal("first", File.ReadAllText(PrefsPath + ".damaged-1"));
        Assert.Equal("second", File.ReadAllText(PrefsPath + ".damaged-2"));
    }
}

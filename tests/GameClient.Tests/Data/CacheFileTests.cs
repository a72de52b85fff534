/*
 * Checks that CacheFile saves, reads and deletes only inside its root folder and reports failure
 * by returning false. Each test gets a new temporary root, set in the constructor and removed in
 * Dispose, and a log capture for the "[CacheFile]" errors. Paths given to CacheFile are relative
 * to RootDir, which SetAccountRoot can move to an account's own folder. An empty RootDir turns the
 * cache off.
 */
using System.Text;

namespace GameClient.Tests.Data;

// The cache root is static, so every test that moves it runs in this one class.
public class CacheFileTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the folder exists when RootDir is set
    /// to it.
    /// </summary>
    readonly DirectoryInfo _cacheRoot = Directory.CreateTempSubdirectory("cache-root-");
    readonly LogCapture _log = new("[CacheFile]");

    public CacheFileTests() => CacheFile.RootDir = _cacheRoot.FullName;

    /// <summary>
    /// The static root is emptied before its folder goes, so it never names a deleted folder.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        CacheFile.RootDir = "";
        _cacheRoot.Delete(recursive: true);
    }

    [Fact]
    public void A_link_out_of_the_cache_folder_is_neither_written_nor_read_through()
    {
        var outside = Directory.CreateTempSubdirectory("cache-outside-");
        try
        {
            File.WriteAllText(Path.Combine(outside.FullName, "secret"), "private");
            Directory.CreateSymbolicLink(Path.Combine(_cacheRoot.FullName, "Lua"), outside.FullName);
            // The target does not exist yet. A save that followed this link would create "new" in
            // the outside folder, which the file list below would show.
            File.CreateSymbolicLink(
                Path.Combine(_cacheRoot.FullName, "dangling"),
                Path.Combine(outside.FullName, "new")
            );

            Assert.False(CacheFile.Save("Lua/Index", "written outside"));
            Assert.False(CacheFile.Save("dangling", "written outside"));
            Assert.False(CacheFile.Read("Lua/secret", out var text));
            Assert.Null(text);
            Assert.Equal(["secret"], outside.EnumerateFiles().Select(f => f.Name));

            // Links that stay inside the root, and a root that is itself a link, are the cache's own.
            Directory.CreateDirectory(Path.Combine(_cacheRoot.FullName, "real"));
            Directory.CreateSymbolicLink(
                Path.Combine(_cacheRoot.FullName, "alias"),
                Path.Combine(_cacheRoot.FullName, "real")
            );
            // Lands in real/x, which is read back below through the linked root.
            Assert.True(CacheFile.Save("alias/x", "inside"));
            var linkedRoot = Path.Combine(outside.FullName, "root-link");
            Directory.CreateSymbolicLink(linkedRoot, _cacheRoot.FullName);
            CacheFile.RootDir = linkedRoot;
            Assert.True(CacheFile.Read("real/x", out var inside));
            Assert.Equal("inside", inside);

            var downloads = Path.Combine(_cacheRoot.FullName, "real");
            File.CreateSymbolicLink(Path.Combine(downloads, "Main"), Path.Combine(outside.FullName, "Main"));
            // DownloadNames keeps the same rule and answers null for a path that leaves its folder
            // through a link, even a dangling one like "Main".
            Assert.Null(Corvane.Update.DownloadNames.FileIn(downloads, "Main"));
            Assert.Null(Corvane.Update.DownloadNames.PathUnder(_cacheRoot.FullName, "Lua/secret"));
            Assert.NotNull(Corvane.Update.DownloadNames.PathUnder(_cacheRoot.FullName, "alias/x"));
        }
        finally
        {
            // RootDir may still point at the link inside the outside folder, so it is set back
            // before that folder is deleted. The recursive delete removes the link itself, not the
            // cache root behind it.
            CacheFile.RootDir = _cacheRoot.FullName;
            outside.Delete(recursive: true);
        }
    }

    [Fact]
    public void SaveCreatesFoldersAndReadGivesTheTextBack()
    {
        // The root was set without a trailing slash; RootDir adds it.
        Assert.EndsWith("/", CacheFile.RootDir);
        Assert.False(CacheFile.Read("A/B/c", out var missing));
        Assert.Null(missing);

        Assert.True(CacheFile.Save("A/B/c", "중국어 text"));

        Assert.True(CacheFile.IsFileExist("A/B/c"));
        Assert.True(CacheFile.IsDirExist("A/B"));
        // The bytes match exactly, so the text is saved as UTF-8 without a byte order mark.
        Assert.Equal("중국어 text"u8.ToArray(), File.ReadAllBytes(Path.Combine(_cacheRoot.FullName, "A", "B", "c")));
        Assert.True(CacheFile.Read("A/B/c", out var content));
        Assert.Equal("중국어 text", content);
        // Only the saved file is left in the folder, with no temporary file beside it.
        Assert.Equal(["c"], Directory.GetFiles(Path.Combine(_cacheRoot.FullName, "A", "B")).Select(Path.GetFileName));
    }

    [Fact]
    public void ReadHonoursAByteOrderMarkAndSaveReplacesBytes()
    {
        // This encoding puts a 3-byte mark before the text; reading must drop it.
        File.WriteAllText(Path.Combine(_cacheRoot.FullName, "marked"), "héllo", new UTF8Encoding(true));
        Assert.True(CacheFile.Read("marked", out var content));
        Assert.Equal("héllo", content);

        // The old file had 9 bytes with its mark, and only the 3 new ones remain: a save replaces
        // and does not overwrite in place.
        Assert.True(CacheFile.Save("marked", [1, 2, 3]));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(_cacheRoot.FullName, "marked")));
    }

    [Fact]
    public void DeletesReportWhatTheyCouldDo()
    {
        CacheFile.Save("Notice/Index", "x");

        Assert.False(CacheFile.DeleteDir("Absent"));
        // The result depends on the folder: false when the folder is missing, but true when it
        // exists and only the file does not, as on the next line.
        Assert.False(CacheFile.DeleteFile("Absent/file"));
        Assert.True(CacheFile.DeleteFile("Notice/missing"));
        Assert.True(CacheFile.DeleteFile("Notice/Index"));
        Assert.False(CacheFile.IsFileExist("Notice/Index"));
        Assert.True(CacheFile.DeleteDir("Notice"));
        Assert.False(CacheFile.IsDirExist("Notice"));
    }

    [Fact]
    public void ClearLeavesAnEmptyRoot()
    {
        CacheFile.Save("Lua/Index", "x");
        CacheFile.Save("top", "y");

        // Removes files at the top and in subfolders, but keeps the root folder itself.
        CacheFile.Clear();

        Assert.True(_cacheRoot.Exists);
        Assert.Empty(_cacheRoot.EnumerateFileSystemInfos());
    }

    [Fact]
    public void AnAccountGetsItsOwnFolderUnderTheCacheRoot()
    {
        Assert.True(CacheFile.SetAccountRoot(_cacheRoot.FullName, "7", "42"));
        Assert.True(CacheFile.Save("x", "mine"));
        // The account's folder is named server, underscore, user.
        Assert.True(File.Exists(Path.Combine(_cacheRoot.FullName, "7_42", "x")));

        // A trailing slash on the root is accepted, and account 43 does not see the file of
        // account 42.
        Assert.True(CacheFile.SetAccountRoot(_cacheRoot.FullName + "/", "7", "43"));
        Assert.False(CacheFile.IsFileExist("x"));
    }

    /// <summary>
    /// The second path enters A and climbs twice, ending one level above the root. The empty path
    /// and "." name the root itself and are refused as well.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("A/../../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    [InlineData(".")]
    public void APathLeadingOutOfTheRootIsRefused(string path)
    {
        // Where "../outside" would land, beside the cache root.
        var outside = Path.Combine(Path.GetDirectoryName(_cacheRoot.FullName)!, "outside");

        Assert.False(CacheFile.Save(path, "x"));
        Assert.False(CacheFile.Read(path, out _));
        Assert.False(CacheFile.DeleteDir(path));
        Assert.False(File.Exists(outside));
        // Guards the cases "" and ".", where an accepted DeleteDir would remove the whole root.
        Assert.True(_cacheRoot.Exists);
        Assert.Contains(_log.Errors, e => e.Contains("leads out of the cache folder"));
    }

    /// <summary>
    /// Each part must be valid on its own: joined, ".." and "42" would give ".._42", and an empty
    /// server "_42", both plain folder names.
    /// </summary>
    [Theory]
    [InlineData("..", "42")]
    [InlineData("7", "../42")]
    [InlineData("7/8", "42")]
    [InlineData("", "42")]
    public void AnAccountNameThatIsNoPlainFolderNameTurnsCachesOff(string server, string user)
    {
        Assert.False(CacheFile.SetAccountRoot(_cacheRoot.FullName, server, user));

        // A refused account does not keep the earlier root. With the root empty, saves fail and
        // nothing is written to the shared folder.
        Assert.Equal("", CacheFile.RootDir);
        Assert.False(CacheFile.Save("x", "y"));
        Assert.Empty(_cacheRoot.EnumerateFileSystemInfos());
    }

    [Fact]
    public void AFailedSaveKeepsTheOldFile()
    {
        CacheFile.Save("state", "old");
        // A folder where the temporary file would go makes the write fail before the old file is touched.
        Directory.CreateDirectory(Path.Combine(_cacheRoot.FullName, "state.tmp"));

        // The new text goes to "state.tmp" first and replaces the old file only once it is
        // written, so a failure leaves "old" readable.
        Assert.False(CacheFile.Save("state", "new"));

        Assert.True(CacheFile.Read("state", out var content));
        Assert.Equal("old", content);
        Assert.Contains(_log.Errors, e => e.StartsWith("[CacheFile] Save \"state\" failed"));
    }
}

using System.Text;
using Corvane.Engine.Core;
using Corvane.Engine.Platform;

namespace GameClient;

/// <summary>
/// Small files under one root folder: after login, one folder per game server and account, so another server or
/// account sees its own files. Paths are relative to <see cref="RootDir"/>, and one that would lead out of it is
/// refused. Files are replaced atomically, so a crash mid-write leaves the old file. No operation raises.
/// </summary>
public static class CacheFile
{
    const string TempSuffix = ".tmp";

    static readonly UTF8Encoding s_utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    // The root object sets it to the device's persistent data folder when it is created.
    static string s_rootDir = "";

    /// <summary>The root folder, always ending in "/"; empty while none is set, when every operation fails.</summary>
    public static string RootDir
    {
        get => s_rootDir;
        set => s_rootDir = value.Length == 0 || value.EndsWith('/') ? value : value + "/";
    }

    /// <summary>
    /// Moves the root to the folder of one server and account under the cache root. The two names come from
    /// outside, so each must be a plain folder name; otherwise no root is set and the caches stay off.
    /// </summary>
    public static bool SetAccountRoot(string cacheRoot, string serverUuid, string userId)
    {
        if (!IsPlainName(serverUuid) || !IsPlainName(userId))
        {
            Log.Error($"[CacheFile] Refused the account folder \"{serverUuid}_{userId}\": caches are off");
            RootDir = "";
            return false;
        }
        RootDir =
            (cacheRoot.Length == 0 || cacheRoot.EndsWith('/') ? cacheRoot : cacheRoot + "/")
            + serverUuid
            + "_"
            + userId;
        return true;
    }

    public static bool IsFileExist(string file) => IsFileExist(s_rootDir, file);

    public static bool IsDirExist(string folder) => Resolve(s_rootDir, folder) is { } path && Directory.Exists(path);

    /// <summary>The whole text (UTF-8, a byte-order mark honoured); false for a missing or unreadable file.</summary>
    public static bool Read(string file, out string? content) => Read(s_rootDir, file, out content);

    /// <summary>Writes the text as UTF-8 without a byte-order mark, creating missing folders.</summary>
    public static bool Save(string file, string text) => Save(s_rootDir, file, text);

    public static bool Save(string file, byte[] data) => Write(s_rootDir, file, path => File.WriteAllBytes(path, data));

    /// <summary>A missing file in an existing folder is no error; a missing folder is.</summary>
    public static bool DeleteFile(string file)
    {
        var path = Resolve(s_rootDir, file);
        if (path is null)
        {
            return false;
        }
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            return false;
        }
    }

    public static bool DeleteDir(string folder) => DeleteDir(s_rootDir, folder);

    // The same under a root of the caller's, for a cache that belongs to the device rather than to the root of
    // the moment (which moves to one server and account during login).

    public static bool IsFileExist(string root, string file) =>
        Resolve(Rooted(root), file) is { } path && File.Exists(path);

    public static bool Read(string root, string file, out string? content)
    {
        content = null;
        var path = Resolve(Rooted(root), file);
        if (path is null || !File.Exists(path))
        {
            return false;
        }
        try
        {
            content = File.ReadAllText(path, Encoding.UTF8);
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Error($"[CacheFile] Read \"{file}\" failed: {e.Message}");
            return false;
        }
    }

    public static bool Save(string root, string file, string text) =>
        Write(Rooted(root), file, path => File.WriteAllText(path, text, s_utf8NoMark));

    public static bool DeleteDir(string root, string folder)
    {
        var path = Resolve(Rooted(root), folder);
        if (path is null)
        {
            return false;
        }
        try
        {
            Directory.Delete(path, recursive: true);
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            return false;
        }
    }

    /// <summary>Empties the current root folder; failures are ignored.</summary>
    public static void Clear()
    {
        if (s_rootDir.Length == 0)
        {
            return;
        }
        try
        {
            Directory.Delete(s_rootDir, recursive: true);
        }
        catch (Exception e) when (IsFileError(e)) { }
        try
        {
            Directory.CreateDirectory(s_rootDir);
        }
        catch (Exception e) when (IsFileError(e)) { }
    }

    static bool Write(string root, string file, Action<string> write)
    {
        var path = Resolve(root, file);
        if (path is null)
        {
            return false;
        }
        var temp = path + TempSuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            write(temp);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Error($"[CacheFile] Save \"{file}\" failed: {e.Message}");
            TryDelete(temp);
            return false;
        }
    }

    static string Rooted(string root) => root.Length == 0 || root.EndsWith('/') ? root : root + "/";

    /// <summary>The full path of a relative one, or null when it is empty, rooted or leads out of the root folder, links followed.</summary>
    static string? Resolve(string rootDir, string relative)
    {
        if (rootDir.Length == 0)
        {
            Log.Error($"[CacheFile] No cache folder is set for \"{relative}\"");
            return null;
        }
        try
        {
            var root = Path.GetFullPath(rootDir);
            var full = Path.GetFullPath(rootDir + relative);
            if (
                !Path.IsPathRooted(relative)
                && full.Length > root.Length
                && full.StartsWith(root, StringComparison.Ordinal)
                && RealPath.IsUnder(root, full)
            )
            {
                return full;
            }
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { }
        Log.Error($"[CacheFile] Refused \"{relative}\": it leads out of the cache folder");
        return null;
    }

    static bool IsPlainName(string name) =>
        name.Length > 0
        && name is not ("." or "..")
        && name.IndexOfAny(['/', '\\']) < 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsFileError(e)) { }
    }
}

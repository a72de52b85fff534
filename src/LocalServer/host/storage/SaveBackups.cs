using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Corvane.LocalServer.Host.Storage;

/// <summary>
/// A copy of the save a day, taken while the server serves, the last few kept in <see cref="FolderName"/> beside
/// it. Days are the host's, not server time, which a tester may move ahead by weeks.
/// </summary>
sealed class SaveBackups(Database database, string dataFolder, TimeProvider host, ILogger logger)
{
    public const string FolderName = "backups";
    public const int Kept = 5;

    /// <summary>The first look comes a while after the start, so that a short run (a test, a quick try) copies nothing.</summary>
    public static readonly TimeSpan FirstLook = TimeSpan.FromMinutes(10);

    public static readonly TimeSpan LookEvery = TimeSpan.FromHours(1);

    static readonly TimeSpan s_every = TimeSpan.FromDays(1);
    const string Prefix = "save-";
    const string Suffix = ".db";
    const string StampFormat = "yyyyMMdd'-'HHmmss";

    string Folder => Path.Combine(dataFolder, FolderName);

    /// <summary>The backups there are, oldest first.</summary>
    public IReadOnlyList<string> List() => In(dataFolder);

    /// <summary>The backups of the server whose data folder it is, oldest first.</summary>
    internal static IReadOnlyList<string> In(string dataFolder) =>
        Path.Combine(dataFolder, FolderName) is var folder && Directory.Exists(folder)
            ? Directory
                .GetFiles(folder, Prefix + "*" + Suffix)
                .Where(f => StampOf(f) is not null)
                .Order(StringComparer.Ordinal)
                .ToList()
            : [];

    /// <summary>Copies the save when the newest copy is a day old or there is none, then keeps the newest few.</summary>
    public void RunIfDue()
    {
        var now = host.GetUtcNow();
        try
        {
            if (List() is [.., var newest] && StampOf(newest) is { } last && now - last < s_every)
            {
                return;
            }
            Directory.CreateDirectory(Folder);
            var path = Path.Combine(
                Folder,
                Prefix + now.UtcDateTime.ToString(StampFormat, CultureInfo.InvariantCulture) + Suffix
            );
            database.BackupAsync(path).GetAwaiter().GetResult();
            foreach (var old in List().SkipLast(Kept))
            {
                File.Delete(old);
            }
            logger.LogInformation("[Server] backed up the save to {Path}", path);
        }
        catch (Exception e)
            when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            // A full disk or a locked folder must not stop the server; the next look tries again.
            logger.LogWarning("[Server] could not back up the save: {Message}", e.Message);
        }
    }

    /// <summary>When a backup was taken, by its name; null for a file that is none.</summary>
    internal static DateTimeOffset? StampOf(string path)
    {
        var name = Path.GetFileName(path);
        return
            name.StartsWith(Prefix, StringComparison.Ordinal)
            && name.EndsWith(Suffix, StringComparison.Ordinal)
            && DateTime.TryParseExact(
                name[Prefix.Length..^Suffix.Length],
                StampFormat,
                CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal,
                out var stamp
            )
            ? new DateTimeOffset(stamp, TimeSpan.Zero)
            : null;
    }
}

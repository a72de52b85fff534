using System.Globalization;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Corvane.LocalServer.Host.Storage;

/// <summary>A backup of the save that SQLite reads whole, and when it was taken.</summary>
public sealed record SaveBackup(string Path, DateTimeOffset Taken);

/// <summary>
/// After a damaged save: the newest of the daily backups that still reads whole, and the start from it, which keeps
/// the damaged file beside the save under a name of its own rather than delete what may still be recovered.
/// </summary>
public static class SaveRescue
{
    const string DamagedSuffix = ".damaged-";

    /// <summary>The newest backup of the server's data folder that opens and passes SQLite's check; null for none.</summary>
    public static SaveBackup? NewestThatOpens(string dataFolder)
    {
        foreach (var path in SaveBackups.In(dataFolder).Reverse())
        {
            if (SaveBackups.StampOf(path) is { } taken && Opens(path))
            {
                return new SaveBackup(path, taken);
            }
        }
        return null;
    }

    /// <summary>
    /// Puts the backup in the save's place; the damaged save and its journal files are moved aside, beside it.
    /// Gives the damaged save's new path.
    /// </summary>
    public static string Restore(string dataFolder, SaveBackup backup, DateTimeOffset now)
    {
        var save = System.IO.Path.Combine(dataFolder, Database.FileName);
        var stamp = now.UtcDateTime.ToString("yyyyMMdd'-'HHmmss", CultureInfo.InvariantCulture);
        var kept = save + DamagedSuffix + stamp;
        for (var n = 2; File.Exists(kept); n++)
        {
            kept = save + DamagedSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        // The journal files belong to the damaged save: beside the backup they would be read into it.
        foreach (var companion in new[] { "", "-wal", "-shm", "-journal" })
        {
            if (File.Exists(save + companion))
            {
                File.Move(save + companion, kept + companion);
            }
        }
        var temporary = save + ".new";
        File.Copy(backup.Path, temporary, overwrite: true);
        File.Move(temporary, save);
        return kept;
    }

    static bool Opens(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        };
        try
        {
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            return connection.ExecuteScalar<string>("PRAGMA quick_check") == "ok"
                && connection.ExecuteScalar<long>(
                    "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = 'schema_migration'"
                ) == 1;
        }
        catch (SqliteException)
        {
            return false;
        }
    }
}

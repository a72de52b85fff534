using Microsoft.Data.Sqlite;

namespace Corvane.LocalServer.Host.Storage;

/// <summary>The save is not a database SQLite can read any more: the server refuses to start on it.</summary>
public sealed class DamagedSaveException(string path, Exception inner)
    : IOException($"The save {path} is damaged and cannot be read ({inner.Message}).", inner)
{
    const int NotADatabase = 26;
    const int Corrupt = 11;

    /// <summary>The save's file.</summary>
    public string Path { get; } = path;

    /// <summary>Whether SQLite said the file's bytes are wrong, rather than that it could not reach them.</summary>
    internal static bool Means(SqliteException e) => e.SqliteErrorCode is NotADatabase or Corrupt;
}

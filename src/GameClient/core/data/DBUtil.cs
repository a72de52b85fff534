using Corvane.Engine.Core;
using Corvane.Localization;
using GameClient;

namespace Corvane.Data.SQLite;

/// <summary>
/// The game-table database of one language. The database is a resource, and SQLite reads only plain files, so
/// <see cref="Open"/> writes it to a temporary copy in the persistent data folder, which <see cref="Close"/>
/// deletes. With debugging allowed, a loose file of the same bare name in the working folder is opened instead.
/// </summary>
public sealed class DBUtil
{
    const string TempPrefix = ".";
    const string TempSuffix = ".tmp";

    public string DbName;
    public string Password;
    public bool AllowDebug;
    public DbAccess dbAccess = new();

    bool _useDebugDb;
    string _realDbPath = "";

    public DBUtil(string dbName, string password, bool allowDebug)
    {
        DbName = dbName;
        Password = password;
        AllowDebug = allowDebug;
    }

    public bool IsOpen => dbAccess.IsOpen;

    /// <summary>
    /// Opens the database: false when it is open already. A missing resource or file, and a file that SQLite
    /// cannot read (damaged, or not a database), raise an error, so that no caller takes a failed open for an
    /// empty set of tables.
    /// </summary>
    public bool Open()
    {
        if (IsOpen)
        {
            Log.Error(DbName + "已经是打开的了");
            return false;
        }
        _realDbPath = "";
        var bareName = Path.GetFileNameWithoutExtension(DbName);
        var password = Password;
        if (AllowDebug && File.Exists(bareName))
        {
            _realDbPath = bareName;
            Log.Info("找到调试数据库" + bareName);
            _useDebugDb = true;
            password = "";
        }
        else
        {
            _useDebugDb = false;
            var bytes = GameClientResources.Load(DbName)?.Bytes;
            if (bytes is not { Length: > 0 })
            {
                throw new FileNotFoundException(
                    Failure(
                        Translator.Localize("CORVANE_DATA_SQLITE_DBUTIL_OPEN"),
                        "The game-table database is missing"
                    )
                );
            }
            _realDbPath = Path.Combine(PersistentDataPath(), TempPrefix + bareName + TempSuffix);
            File.WriteAllBytes(_realDbPath, bytes);
        }
        if (!File.Exists(_realDbPath))
        {
            throw new FileNotFoundException(
                Failure(
                    Translator.Localize("CORVANE_DATA_SQLITE_DBUTIL_OPEN_1"),
                    "The game-table database file is missing"
                )
            );
        }
        if (AllowDebug)
        {
            Log.Info("DB File path:" + _realDbPath);
        }
        return dbAccess.OpenFromFile(_realDbPath, password)
            ? true
            : throw new InvalidDataException(
                Failure(Translator.Localize("CORVANE_DATA_SQLITE_DBUTIL_OPEN_2"), "The game-table database is damaged")
            );
    }

    public void Close()
    {
        dbAccess.CloseDB();
        if (!_useDebugDb && _realDbPath.Length > 0 && File.Exists(_realDbPath))
        {
            File.Delete(_realDbPath);
        }
    }

    /// <summary>The player's text of the failure, or the plain cause while no texts are loaded, with the database.</summary>
    string Failure(string text, string cause) => $"{(text.Length > 0 ? text : cause)} ({DbName})";

    static string PersistentDataPath() =>
        World.Current?.Platform.Device.DataFolder
        ?? throw new InvalidOperationException("No world is running: the database has no data folder to open in");
}

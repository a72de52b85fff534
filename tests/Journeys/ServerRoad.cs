using Corvane.Journeys.Driver;
using GameClient;
using Microsoft.Data.Sqlite;

namespace Corvane.Journeys;

/// <summary>What journeys do to the server behind the screens: its calendar moved on, and its save opened.</summary>
static class ServerRoad
{
    /// <summary>
    /// Moves the server's time on, as the GM console does; with <paramref name="sync"/> the client's clock follows,
    /// as its next time check would.
    /// </summary>
    public static void Advance(Journey journey, long seconds, bool sync = true)
    {
        bool? advanced = null;
        WsClient.Ins!.AddPack(
            new PackItem
            {
                M = "System",
                A = "GM_AdvanceTime",
                P = [seconds],
                OnDone = ok => advanced = ok,
            }
        );
        journey.WaitFor(() => advanced is not null);
        Assert.True(advanced);
        if (!sync)
        {
            return;
        }
        bool? synced = null;
        Client.System!.SyncTime(ok => synced = ok);
        journey.WaitFor(() => synced is not null);
        Assert.True(synced);
    }

    /// <summary>A connection to a server's save, to set up or read what no screen shows; the veteran's by default.</summary>
    public static SqliteConnection OpenSave(Corvane.LocalServer.Host.ServerInfo? server = null, bool readOnly = false)
    {
        var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = Path.Combine((server ?? JourneyServer.VeteranInfo).DataFolder, "save.db"),
                Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
            }.ToString()
        );
        connection.Open();
        return connection;
    }

    /// <summary>The player's id as the server keeps it.</summary>
    public static long Me => long.Parse(Client.Me!.PlayerID, System.Globalization.CultureInfo.InvariantCulture);
}

using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Net.Gate;

/// <summary>The game servers in the save.</summary>
public static class GameServers
{
    /// <summary>The server of a new save; its id is the one on which every feature is open.</summary>
    public static readonly (long Id, long Uuid, string Name) SampleServer = (998, 1, "Local|本地");

    const string Columns = """
        id AS Id, uuid AS Uuid, name AS Name, status AS Status, recommend AS Recommend, tag AS Tag,
        open_time AS OpenTime, func_config AS FuncConfig
        """;

    public static IEnumerable<GameServer> All(Db db) =>
        db.Query<GameServer>($"SELECT {Columns} FROM game_server ORDER BY id");

    public static GameServer? FindById(Db db, long id) =>
        db.QuerySingleOrDefault<GameServer>($"SELECT {Columns} FROM game_server WHERE id = @id", new { id });

    public static GameServer? FindByUuid(Db db, long uuid) =>
        db.QuerySingleOrDefault<GameServer>($"SELECT {Columns} FROM game_server WHERE uuid = @uuid", new { uuid });
}

using System.Text.Json.Nodes;
using Dapper;

namespace Corvane.LocalServer.Tests.Pvp;

/// <summary>What the ladders' request tests share: reading replies, entering, and the save's players and heroes.</summary>
static class LadderRequests
{
    public static int Code(JsonArray reply) => (int)reply[0]!;

    /// <summary>The values of a successful reply.</summary>
    public static JsonArray Values(JsonArray reply)
    {
        Assert.Equal(0, Code(reply));
        return reply[1]!.AsArray();
    }

    public static async Task<GameClient> EnterAsync(ServerFixture server, TestAccount account) =>
        (await account.EnterAsync(server)).Client;

    public static long PlayerOf(ServerFixture server, TestAccount account)
    {
        using var db = server.OpenSave();
        return db.ExecuteScalar<long>("SELECT id FROM player WHERE account_id = @id", new { id = account.UserId });
    }

    /// <summary>The player's heroes, after <see cref="ArenaSetupHandler"/> among them.</summary>
    public static List<int> HeroesOf(ServerFixture server, long player)
    {
        using var db = server.OpenSave();
        return
        [
            .. db.Query<int>(
                "SELECT hero_id FROM player_hero WHERE player_id = @player ORDER BY hero_id",
                new { player }
            ),
        ];
    }
}

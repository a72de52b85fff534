using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Core;

/// <summary>
/// The GM console's reset: the caller's player on this server starts again from nothing. Every feature's rows of
/// the player go, found by their player_id column, so a feature's new table is reset without a change here; the
/// player itself and its sessions stay, so the connection goes on.
/// </summary>
[Request("System", "GM_ResetAll")]
sealed class GmResetAllHandler : Handler<NoArgs>
{
    static readonly HashSet<string> Kept = ["player", "game_session", "request_log"];

    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var tables = context.Db.Query<string>(
            """
            SELECT m.name FROM sqlite_master AS m
            WHERE m.type = 'table' AND EXISTS (SELECT 1 FROM pragma_table_info(m.name) WHERE name = 'player_id')
            """
        );
        foreach (var table in tables.Where(t => !Kept.Contains(t)).ToList())
        {
            // A name from the save's own schema, quoted as an identifier.
            context.Db.Execute(
                $"DELETE FROM \"{table.Replace("\"", "\"\"")}\" WHERE player_id = @player",
                new { player = context.PlayerId }
            );
        }
        return Reply.Ok();
    }
}

/*
 * Turns a reported id into one row of player_report, with every failed check giving the same
 * refusal, so the client cannot tell which one it was.
 */
using System.Globalization;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Social.Card;

sealed record ReportArgs(string PlayerID);

/// <summary>The refusals of a report; each changes nothing.</summary>
[ErrorCodes(3160, 3160)]
public static class ReportErrors
{
    public static readonly GameError NoSuchPlayer = new(
        3160,
        ErrorType.Tip,
        "This player cannot be reported.",
        "no such other player on the server"
    );
}

/// <summary>Notes a report of another player of the same server; a report made again only moves its time.</summary>
[Request("System", "ReportCheat")]
sealed class ReportCheatHandler : Handler<ReportArgs>
{
    protected override Reply Handle(RequestContext context, ReportArgs args)
    {
        // NumberStyles.None takes digits only, so "-5", " 5", null and an empty string fail before
        // any query. Without a session the right side is null, which differs from any server, so
        // the report is refused.
        if (
            !long.TryParse(args.PlayerID, NumberStyles.None, CultureInfo.InvariantCulture, out var reported)
            || reported == context.PlayerId
            || WorldPlayers.ServerOf(context.Db, reported) is not { } server
            || server != context.Session?.ServerUuid
        )
        {
            return Reply.Fail(ReportErrors.NoSuchPlayer);
        }
        // ON CONFLICT needs a unique key over both ids. Reports of one player at times 100 and 250
        // leave one row, holding 250.
        context.Db.Execute(
            """
            INSERT INTO player_report (player_id, reported_id, reported_at) VALUES (@me, @reported, @now)
            ON CONFLICT (player_id, reported_id) DO UPDATE SET reported_at = excluded.reported_at
            """,
            new
            {
                me = context.PlayerId,
                reported,
                now = context.Now,
            }
        );
        return Reply.Ok();
    }
}

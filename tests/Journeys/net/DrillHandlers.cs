using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;

namespace Corvane.Journeys.Net;

/// <summary>A counter in the journey server's save, so that a journey sees how often a request took effect.</summary>
sealed class DrillCounterMigration : Migration
{
    public override long Version => 2099_02_01_01;

    public override void Apply(Db db, MigrationContext context) =>
        db.Execute("CREATE TABLE drill_counter (player_id INTEGER PRIMARY KEY, count INTEGER NOT NULL)");
}

/// <summary>Holds a request inside the server until the journey lets it go, so that its answer can be cut off.</summary>
static class DrillHold
{
    public static readonly SemaphoreSlim Entered = new(0);
    public static readonly SemaphoreSlim Release = new(0);

    public static void Wait()
    {
        Entered.Release();
        // The client's time-out runs on the journey's stepped clock, which a loaded machine steps slowly: the hold
        // outlasts it there too, and a journey that fails before letting go frees the server in the end.
        Release.Wait(TimeSpan.FromMinutes(3));
    }
}

[Request("Drill", "Count")]
sealed class DrillCountHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) => Reply.Ok(Raise(context));

    public static long Raise(RequestContext context) =>
        context.Db.ExecuteScalar<long>(
            """
            INSERT INTO drill_counter (player_id, count) VALUES (@PlayerId, 1)
            ON CONFLICT (player_id) DO UPDATE SET count = count + 1
            RETURNING count
            """,
            new { context.PlayerId }
        );
}

[Request("Drill", "HeldCount")]
sealed class DrillHeldCountHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        DrillHold.Wait();
        return Reply.Ok(DrillCountHandler.Raise(context));
    }
}

[Request("Drill", "Peek")]
sealed class DrillPeekHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) =>
        Reply.Ok(
            context.Db.ExecuteScalar<long>(
                "SELECT COALESCE((SELECT count FROM drill_counter WHERE player_id = @PlayerId), 0)",
                new { context.PlayerId }
            )
        );
}

/// <summary>Fails with the code and error type asked for, and says so in its texts.</summary>
[Request("Drill", "Fail")]
sealed class DrillFailHandler : Handler<DrillFailHandler.Args>
{
    public sealed record Args(int Code, int Type, string Info);

    protected override Reply Handle(RequestContext context, Args args) =>
        Reply.Fail(new GameError(args.Code, (ErrorType)args.Type, args.Info, $"drill failure {args.Code}"));
}

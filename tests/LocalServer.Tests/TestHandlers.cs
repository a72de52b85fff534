using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Tests;

/// <summary>A counter kept in the save, so that a test can see how often a request was applied.</summary>
sealed class TestCounterMigration : Migration
{
    public override long Version => 2099_01_01_01;

    public override void Apply(Db db, MigrationContext context) =>
        db.Execute("CREATE TABLE test_counter (player_id INTEGER PRIMARY KEY, count INTEGER NOT NULL)");
}

[Request("Test", "Count")]
sealed class CountHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) =>
        Reply.Ok(
            context.Db.ExecuteScalar<long>(
                """
                INSERT INTO test_counter (player_id, count) VALUES (@PlayerId, 1)
                ON CONFLICT (player_id) DO UPDATE SET count = count + 1
                RETURNING count
                """,
                new { context.PlayerId }
            )
        );
}

/// <summary>Raises today's counter by the amount given, refusing a negative amount with a typed error after it
/// wrote, so that a test sees the rollback.</summary>
[Request("Test", "AddToday")]
sealed class AddTodayHandler : Handler<AddTodayHandler.Args>
{
    public sealed record Args(int Amount);

    protected override Reply Handle(RequestContext context, Args args)
    {
        var today = context.Today();
        var count = today.Counter("Test_Count") + args.Amount;
        today.Set("Test_Count", count);
        return args.Amount < 0 ? Reply.Fail(GameErrors.BadArguments("negative")) : Reply.Ok(count);
    }
}

/// <summary>Sets the player's VIP level, as a purchase raises it, for tests of what a level allows.</summary>
[Request("Test", "SetVip")]
sealed class SetVipHandler : Handler<SetVipHandler.Args>
{
    public sealed record Args(int Level);

    protected override Reply Handle(RequestContext context, Args args)
    {
        context.Db.Execute(
            "UPDATE player_profile SET vip_level = @Level WHERE player_id = @PlayerId",
            new { args.Level, context.PlayerId }
        );
        return Reply.Ok();
    }
}

/// <summary>Takes as long as it is told to, for tests of a request slower than the connection's heartbeat.</summary>
[Request("Test", "Sleep")]
sealed class SleepHandler : Handler<SleepHandler.Args>
{
    public sealed record Args(int Milliseconds);

    protected override Reply Handle(RequestContext context, Args args)
    {
        Thread.Sleep(args.Milliseconds);
        return Reply.Ok();
    }
}

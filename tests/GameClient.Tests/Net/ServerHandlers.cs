using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.Host.Web;

namespace GameClient.Tests.Net;

/// <summary>A counter in the save, so that a test sees how often a request took effect.</summary>
sealed class TestCounterMigration : Migration
{
    public override long Version => 2099_01_01_01;

    public override void Apply(Db db, MigrationContext context) =>
        db.Execute("CREATE TABLE test_counter (player_id INTEGER PRIMARY KEY, count INTEGER NOT NULL)");
}

/// <summary>Lets a test hold a request inside the server until it chooses, to cut or outwait its answer.</summary>
static class ServerHold
{
    static readonly TimeSpan s_longest = TimeSpan.FromSeconds(30);

    public static readonly SemaphoreSlim Entered = new(0);
    public static readonly SemaphoreSlim Release = new(0);

    /// <summary>Forgets what an earlier test left.</summary>
    public static void Reset()
    {
        while (Entered.Wait(0)) { }
        while (Release.Wait(0)) { }
    }

    public static void Wait()
    {
        Entered.Release();
        Release.Wait(s_longest);
    }
}

static class Counter
{
    public static long Raise(RequestContext context) =>
        context.Db.ExecuteScalar<long>(
            """
            INSERT INTO test_counter (player_id, count) VALUES (@PlayerId, 1)
            ON CONFLICT (player_id) DO UPDATE SET count = count + 1
            RETURNING count
            """,
            new { context.PlayerId }
        );
}

[Request("Test", "Count")]
sealed class CountHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) => Reply.Ok(Counter.Raise(context));
}

[Request("Test", "Peek")]
sealed class PeekHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) =>
        Reply.Ok(
            context.Db.ExecuteScalar<long>(
                "SELECT COALESCE((SELECT count FROM test_counter WHERE player_id = @PlayerId), 0)",
                new { context.PlayerId }
            )
        );
}

/// <summary>Counts, once the test lets it go on.</summary>
[Request("Test", "HeldCount")]
sealed class HeldCountHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        ServerHold.Wait();
        return Reply.Ok(Counter.Raise(context));
    }
}

/// <summary>Fails with the code and error type asked for.</summary>
[Request("Test", "Fail")]
sealed class FailHandler : Handler<FailHandler.Args>
{
    public sealed record Args(int Code, int Type);

    protected override Reply Handle(RequestContext context, Args args) =>
        Reply.Fail(new GameError(args.Code, (ErrorType)args.Type, $"info {args.Code}", $"desc {args.Code}"));
}

[Request("Test", "Echo")]
sealed class EchoHandler : Handler<EchoHandler.Args>
{
    public sealed record Args(string Text);

    protected override Reply Handle(RequestContext context, Args args)
    {
        context.Push("Test", "OnEcho", [args.Text]);
        return Reply.Ok();
    }
}

/// <summary>A web service that answers once the test lets it go on.</summary>
[WebService("/test/held", UrlKey = "TestHeld")]
sealed class HeldService : FormService
{
    protected override JsonObject Handle(WebContext context, Form form)
    {
        ServerHold.Wait();
        return new JsonObject { ["ok"] = 1 };
    }
}

/// <summary>A function configuration that grants without sending "Data".</summary>
[WebService("/test/config-without-data", UrlKey = "TestConfigWithoutData")]
sealed class ConfigWithoutDataService : FormService
{
    protected override JsonObject Handle(WebContext context, Form form) => new() { ["Code"] = 1 };
}

/// <summary>A function configuration that refuses, saying why.</summary>
[WebService("/test/config-refused", UrlKey = "TestConfigRefused")]
sealed class ConfigRefusedService : FormService
{
    protected override JsonObject Handle(WebContext context, Form form) =>
        new() { ["Code"] = 0, ["Msg"] = "Closed for repairs" };
}

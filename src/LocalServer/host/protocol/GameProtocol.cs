/*
 * Takes a client's frame from text to answer. HandleFrameAsync leads the way and Execute does the
 * part inside the database transaction, returning an Outcome that says whether to commit. What
 * reaches beyond the save waits for that commit: ApplyAsync runs the queued work and binds a new
 * session, then the answer goes out, then the pushes. What a handler queues travels in its
 * RequestContext, so a refused or failed request leaves none of it behind.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Storage;
using Microsoft.Extensions.Logging;

namespace Corvane.LocalServer.Host.Protocol;

/// <summary>
/// The road of one request: decipher, parse, find the handler, check the session, replay a stored reply or run the
/// handler in one transaction (a reader's, for a handler that only reads), commit, then answer and send the
/// pushes. Logs name the request, never its parameters, which may hold tokens.
/// </summary>
sealed class GameProtocol(ServerServices services, HandlerRegistry handlers)
{
    /// <summary>
    /// Context is null for refusals made before the handler, for replays and for faults. The steps
    /// after the transaction need both a context and Commit, so a handler's own refusal, which has
    /// a context, skips them too.
    /// </summary>
    sealed record Outcome(JsonArray Reply, bool Commit, RequestContext? Context = null);

    /// <summary>Handles one text frame; false when the frame is not a request at all and the connection must close.</summary>
    public async Task<bool> HandleFrameAsync(GameConnection connection, string frame)
    {
        int? badId = null;
        var text = services.Cipher is { } cipher ? cipher.Decrypt(frame) : frame;
        var request = text is null ? null : WireRequest.Parse(text, out badId);
        if (request is null)
        {
            // Without an id there is no request to address an answer to, so the connection is
            // given up; with one, the client gets BadArguments and the connection stays open.
            if (text is null || badId is null)
            {
                services.Logger.LogWarning("[Game] closed a connection that sent a frame that is not a request");
                return false;
            }
            var why = GameErrors.BadArguments(WireRequest.Shape);
            await AnswerAsync(connection, badId.Value, Reply.Fail(why).ToWire());
            return true;
        }
        if (!handlers.TryFind(request.Key, out var handler, out var attribute))
        {
            services.Logger.LogWarning("[Game] no handler for {Key}", Printable(request.Key));
            await AnswerAsync(connection, request.Id, Reply.Fail(GameErrors.UnknownRequest).ToWire());
            return true;
        }
        // Read once, so the check here and those in Execute concern the same session even if the
        // connection is given another meanwhile.
        var session = connection.Session;
        if (attribute.NeedsSession && session is null)
        {
            await AnswerAsync(connection, request.Id, Reply.Fail(GameErrors.NotLoggedIn).ToWire());
            return true;
        }
        Outcome outcome;
        try
        {
            // A successful reader also reports Commit, though it stores nothing, so its queued
            // work and pushes are still carried out.
            outcome = attribute.ReadOnly
                ? await services.Database.ReadAsync(db => Execute(db, request, handler, attribute, session))
                : await services.Database.RunAsync(
                    db => Execute(db, request, handler, attribute, session),
                    o => o.Commit
                );
        }
        catch (Exception e)
        {
            // Execute catches what the handler throws; this catches the rest, such as a failing
            // session check, reply store or commit. The new outcome has no context, so nothing is
            // pushed for a change that was not saved.
            services.Logger.LogError(e, "[Game] {Key} failed in the save", request.Key);
            outcome = new Outcome(Reply.Fail(GameErrors.ServerFault).ToWire(), false);
        }
        if (outcome.Context is { } context && outcome.Commit)
        {
            // Comes before the answer, so that a login's session is bound by the time its client
            // hears of the success.
            await ApplyAsync(connection, context);
            if (context.ReadReply is { } read)
            {
                outcome = outcome with { Reply = await ReadReplyAsync(request, context.Session, read) };
            }
        }
        await AnswerAsync(connection, request.Id, outcome.Reply);
        if (outcome.Context is { } done && outcome.Commit)
        {
            // Sent after the answer, so this client has its reply before the pushes that the
            // request caused.
            await SendPushesAsync(connection, done);
        }
        return true;
    }

    /// <summary>
    /// The order of checks matters: a session must be live, and a GM request allowed, before a
    /// stored reply is given out, and the replay must come before the handler so that a repeated
    /// request does not act twice.
    /// </summary>
    Outcome Execute(Db db, WireRequest request, Handler handler, RequestAttribute attribute, GameSession? session)
    {
        if (attribute.NeedsSession)
        {
            // The connection may still hold a session that a newer login has replaced, so the save
            // decides, within the same transaction as the handler's work.
            if (!GameSessions.IsActive(db, session!.Id))
            {
                return new Outcome(Reply.Fail(GameErrors.LoggedInElsewhere).ToWire(), false);
            }
            if (attribute.GmOnly && !IsGm(db, session.AccountId))
            {
                services.Logger.LogWarning("[Game] refused {Key} from an account that is not a GM", request.Key);
                return new Outcome(Reply.Fail(GameErrors.NotGm).ToWire(), false);
            }
            if (RequestLog.Recall(db, session, request) is { } replay)
            {
                // Neither commits nor carries a context: if request 7 arrives twice, the second
                // gets the first's stored reply, with no second change and no second round of
                // pushes.
                return new Outcome(replay, false);
            }
        }
        var context = new RequestContext(db, services, session);
        Reply reply;
        try
        {
            reply = handler.Run(context, request.Parameters);
        }
        catch (Exception e)
        {
            services.Logger.LogError(e, "[Game] the handler of {Key} threw", request.Key);
            return new Outcome(Reply.Fail(GameErrors.ServerFault).ToWire(), false);
        }
        // A reply is stored in the same transaction as its change, but one read after the commit
        // does not exist yet at that point. Such handlers must therefore be ones that need no
        // session.
        if (context.ReadReply is not null && attribute.NeedsSession)
        {
            services.Logger.LogError("[Game] {Key} would answer after its commit a reply it must store", request.Key);
            return new Outcome(Reply.Fail(GameErrors.ServerFault).ToWire(), false);
        }
        var wire = reply.ToWire();
        // Refusals are not stored, so the same id may be tried again; readers are not either,
        // since repeating a read changes nothing. The login token is renewed in this transaction
        // and so stands or falls with the handler's change.
        if (reply.Succeeded && attribute.NeedsSession && !attribute.ReadOnly)
        {
            RequestLog.Remember(db, session!, request, wire);
            Net.Accounts.LoginTokens.Renew(db, session!.AccountId, context.Now);
        }
        return new Outcome(wire, reply.Succeeded, context);
    }

    /// <summary>The answer read after the commit; its change stands whatever the read gives.</summary>
    async Task<JsonArray> ReadReplyAsync(WireRequest request, GameSession? session, Func<RequestContext, Reply> read)
    {
        try
        {
            // Runs in a reader with a fresh context, of which only the reply is used: pushes or
            // work queued during this read are not carried out.
            return await services.Database.ReadAsync(db => read(new RequestContext(db, services, session)).ToWire());
        }
        catch (Exception e)
        {
            services.Logger.LogError(e, "[Game] the answer of {Key} failed after its commit", request.Key);
            return Reply.Fail(GameErrors.ServerFault).ToWire();
        }
    }

    /// <summary>
    /// The settings name GMs by username, so the account is looked up by id first; an account that
    /// is not found is no GM.
    /// </summary>
    bool IsGm(Db db, long accountId) =>
        services.EveryAccountGm
        || (Net.Accounts.AccountStore.FindById(db, accountId) is { } account && services.IsGm(account.Username));

    async Task ApplyAsync(GameConnection connection, RequestContext context)
    {
        foreach (var work in context.AfterCommitWork)
        {
            await work();
        }
        if (!context.SessionStarted || context.Session is not { } session)
        {
            return;
        }
        await services.Hub.BindAsync(connection, session);
        // This connection is excepted because it may itself have held a replaced session, when a
        // client logs in again without reconnecting.
        foreach (var replaced in context.ReplacedSessions)
        {
            await services.Hub.ForceLogoutAsync(replaced, except: connection);
        }
    }

    async Task SendPushesAsync(GameConnection connection, RequestContext context)
    {
        foreach (var push in context.Pushes)
        {
            // A push that names a player goes through the hub to that player; one without goes
            // back on the requesting connection.
            await (
                push.PlayerId is { } player
                    ? services.Hub.PushAsync(player, push.Text)
                    : connection.SendAsync(push.Text)
            );
        }
    }

    /// <summary>A client's text as it may stand in a log line: printable ASCII, cut short.</summary>
    static string Printable(string text)
    {
        const int MaxLength = 80;
        var cut = text.Length > MaxLength ? text[..MaxLength] : text;
        // Line breaks and other control characters become '?', so "a\nb" is logged as "a?b" and a
        // client's key stays within its own log line.
        return string.Concat(cut.Select(c => c is >= ' ' and <= '~' ? c : '?'));
    }

    // A refusal reads in the player's language.
    Task AnswerAsync(GameConnection connection, int id, JsonArray reply) =>
        connection.SendAsync(
            Wire.Response(
                id,
                ErrorTexts
                    .Of(services)
                    .Localize(
                        reply,
                        connection.Session is { } session
                            ? Net.Session.PlayerLanguages.Of(services).LanguageOf(session.PlayerId)
                            : null
                    )
            )
        );
}

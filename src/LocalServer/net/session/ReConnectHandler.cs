using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Net.Session;

/// <summary>
/// Resumes the account's live session on a new connection after a drop, so that a retried request finds its
/// stored reply. A session replaced by a login elsewhere cannot be resumed.
/// </summary>
[Request("System", "ReConnect", NeedsSession = false)]
sealed class ReConnectHandler : Handler<ReConnectArgs>
{
    protected override Reply Handle(RequestContext context, ReConnectArgs args)
    {
        if (SessionLogin.Account(context, args.UserId, args.Token) is not { } account)
        {
            return Reply.Fail(GameErrors.WrongToken);
        }
        if (GameSessions.FindActive(context.Db, account.Id, args.ServerUuid) is not { } session)
        {
            return Reply.Fail(GameErrors.NotLoggedIn);
        }
        context.UseSession(session, []);
        return Reply.Ok();
    }
}

using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Net.Session;

/// <summary>
/// Resumes the connection's own session on a new connection after a drop, so that a retried request finds its
/// stored reply. The session is named by its own token, not by the account: a session replaced by a login
/// elsewhere, or one that another connection holds, cannot be taken.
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
        if (GameSessions.FindActive(context.Db, account.Id, args.ServerUuid, args.SessionToken) is not { } session)
        {
            return Reply.Fail(GameErrors.NotLoggedIn);
        }
        context.UseSession(session, []);
        PlayerLanguages.Of(context.Services).Set(session.PlayerId, args.Language);
        return Reply.Ok();
    }
}

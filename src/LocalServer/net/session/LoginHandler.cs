using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Accounts;
using Corvane.LocalServer.Net.Gate;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Net.Session;

/// <summary>
/// The game login: checks the account's token, starts a session for its player on the server (which logs out any
/// earlier session of the account there) and answers [player info], read once the session's start is committed.
/// </summary>
[Request("System", "Login", NeedsSession = false)]
sealed class LoginHandler : Handler<LoginArgs>
{
    /// <summary>The player info's member with the session's own token, which the client's reconnect names.</summary>
    public const string SessionTokenKey = "SessionToken";

    protected override Reply Handle(RequestContext context, LoginArgs args)
    {
        if (SessionLogin.Account(context, args.UserId, args.Token) is not { } account)
        {
            return Reply.Fail(GameErrors.WrongToken);
        }
        if (GameServers.FindByUuid(context.Db, args.ServerUuid) is null)
        {
            return Reply.Fail(GameErrors.UnknownServer);
        }
        var player = Players.FindOrCreate(context.Db, account.Id, args.ServerUuid, context.Now);
        var (session, replaced, resumeToken) = GameSessions.Start(
            context.Db,
            context.Now,
            account.Id,
            player,
            args.ServerUuid,
            context.Random
        );
        context.UseSession(session, replaced);
        PlayerLanguages.Of(context.Services).Set(player, args.Language);
        var sections = context.Services.Features<ILoginInfoSection>();
        foreach (var section in sections)
        {
            section.Enter(context);
        }
        context.ReplyAfterCommit(read =>
        {
            var info = new JsonObject { [SessionTokenKey] = resumeToken };
            foreach (var section in sections)
            {
                section.Write(read, info);
            }
            return Reply.Of(new LoginReply(info));
        });
        return Reply.Ok();
    }
}

/// <summary>"System"/"Login": the player info, every feature's section of it.</summary>
sealed record LoginReply(JsonObject Info);

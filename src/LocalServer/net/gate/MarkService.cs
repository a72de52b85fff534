using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Web;
using Corvane.LocalServer.Net.Accounts;

namespace Corvane.LocalServer.Net.Gate;

/// <summary>Records the server the account enters, which the gate then reports as its last server.</summary>
[WebService("/gate/mark", UrlKey = "Mark")]
sealed class MarkService : FormService
{
    protected override JsonObject Handle(WebContext context, Form form)
    {
        if (LoginTokens.Check(context.Db, form.Integer("user_id"), form.Text("token"), context.Now) is not { } account)
        {
            return AccountReplies.WrongToken();
        }
        if (form.Integer("server_id") is not { } id || GameServers.FindById(context.Db, id) is null)
        {
            return AccountReplies.Failed(AccountErrors.UnknownServer, "This server is not available.");
        }
        AccountStore.SetLastServer(context.Db, account.Id, id);
        return AccountReplies.Done();
    }
}

using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Web;

namespace Corvane.LocalServer.Net.Accounts;

/// <summary>Registration with the typed name and password; the reply logs the new account in.</summary>
[WebService("/account/register", UrlKey = "Register")]
sealed class RegisterService : FormService
{
    protected override JsonObject Handle(WebContext context, Form form)
    {
        var username = form.Text("username");
        var password = form.Text("password");
        if (!AccountRules.IsName(username) || !AccountRules.IsPassword(password))
        {
            return AccountReplies.Failed(
                AccountErrors.NotAcceptable,
                "Names have 3 to 15 letters or digits, passwords 6 to 20."
            );
        }
        if (AccountStore.FindByName(context.Db, username!) is not null)
        {
            return AccountReplies.Failed(AccountErrors.NameTaken, "This name is taken.");
        }
        var digest = PasswordHasher.DigestOf(password!);
        var account = AccountStore.Create(
            context.Db,
            username!,
            AccountKind.Registered,
            digest,
            null,
            context.Now,
            context.Random
        );
        var token = LoginTokens.Issue(context.Db, account.Id, context.Now, context.Random);
        return AccountReplies.LoggedIn(account, token, digest);
    }
}

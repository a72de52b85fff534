using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Web;

namespace Corvane.LocalServer.Net.Accounts;

/// <summary>Registration with the typed name and password; the reply logs the new account in.</summary>
[WebService("/account/register", UrlKey = "Register")]
sealed class RegisterService : StagedFormService
{
    protected override async Task<JsonObject> HandleAsync(WebCall call, Form form)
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
        if (!NewAccounts.TryTake(call))
        {
            return NewAccounts.Refused();
        }
        var digest = PasswordHasher.DigestOf(password!);
        // Stretched before the transaction, which then only checks the name and writes.
        var stretched = PasswordHasher.Hash(digest, call.Services.Random);
        var taken = false;
        var reply = await call.RunAsync(context =>
        {
            if (AccountStore.FindByName(context.Db, username!) is not null)
            {
                taken = true;
                return AccountReplies.Failed(AccountErrors.NameTaken, "This name is taken.");
            }
            var account = AccountStore.Create(
                context.Db,
                username!,
                AccountKind.Registered,
                stretched,
                null,
                context.Now
            );
            var token = LoginTokens.Issue(context.Db, account.Id, context.Now, context.Random);
            return AccountReplies.LoggedIn(context.Services, account, token, digest);
        });
        if (taken)
        {
            NewAccounts.GiveBack(call);
        }
        return reply;
    }
}

using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Web;

namespace Corvane.LocalServer.Net.Accounts;

/// <summary>
/// Guest login: a first visit, with no remembered name, gets a new guest account and a random password digest that
/// the client keeps; a later visit logs in with them like the login form.
/// </summary>
[WebService("/account/quick-login", UrlKey = "QuickLogin")]
sealed class QuickLoginService : StagedFormService
{
    const string GuestPrefix = "Guest";
    const int GuestSecretBytes = 16;

    protected override async Task<JsonObject> HandleAsync(WebCall call, Form form)
    {
        var username = form.Text("username");
        if (!string.IsNullOrEmpty(username))
        {
            return await PasswordLogin.RunAsync(call, username, form.Text("password"));
        }
        if (!NewAccounts.TryTake(call))
        {
            return NewAccounts.Refused();
        }
        // Random, not guessable from the name, and shaped like the digest of a typed password.
        var digest = RandomText.Hex(call.Services.Random, GuestSecretBytes);
        var password = PasswordHasher.Hash(digest, call.Services.Random);
        return await call.RunAsync(context =>
        {
            var account = AccountStore.Create(
                context.Db,
                FreeNames.Draw(context, GuestPrefix),
                AccountKind.Guest,
                password,
                null,
                context.Now
            );
            var token = LoginTokens.Issue(context.Db, account.Id, context.Now, context.Random);
            return AccountReplies.LoggedIn(context.Services, account, token, digest);
        });
    }
}

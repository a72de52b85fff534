using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Web;

namespace Corvane.LocalServer.Net.Accounts;

/// <summary>The login by name and password digest that the login and quick-login forms share.</summary>
static class PasswordLogin
{
    public static JsonObject Run(WebContext context, string? username, string? digest)
    {
        if (string.IsNullOrEmpty(username) || AccountStore.FindByName(context.Db, username) is not { } account)
        {
            return AccountReplies.Failed(AccountErrors.NoSuchAccount, "No account has this name.");
        }
        if (!AccountRules.IsDigest(digest) || !PasswordHasher.Verify(account, digest!))
        {
            return AccountReplies.Failed(AccountErrors.WrongPassword, "The password is wrong.");
        }
        var token = LoginTokens.Issue(context.Db, account.Id, context.Now, context.Random);
        return AccountReplies.LoggedIn(account, token, digest!.ToLowerInvariant());
    }
}

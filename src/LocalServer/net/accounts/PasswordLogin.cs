using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Web;

namespace Corvane.LocalServer.Net.Accounts;

/// <summary>
/// The login by name and password digest that the login and quick-login forms share. The password's stretching
/// runs outside the save's lock, between the read of the account and the write of its token, so that a slow or
/// wrong login holds up no one else.
/// </summary>
static class PasswordLogin
{
    public static async Task<JsonObject> RunAsync(WebCall call, string? username, string? digest)
    {
        if (string.IsNullOrEmpty(username))
        {
            return NoSuchAccount();
        }
        var backoff = call.Services.Shared(s => new LoginBackoff(s.Clock.Host));
        if (backoff.Wait(username, call.Address) is var wait && wait > TimeSpan.Zero)
        {
            await backoff.HoldAsync(wait, call.Aborted);
            return AccountReplies.Failed(AccountErrors.WrongPassword, "Too many wrong passwords: wait a little.");
        }
        if (await call.ReadAsync(c => AccountStore.FindByName(c.Db, username)) is not { } account)
        {
            return NoSuchAccount();
        }
        if (!AccountRules.IsDigest(digest) || !PasswordHasher.Verify(account, digest!))
        {
            backoff.Failed(username, call.Address);
            return AccountReplies.Failed(AccountErrors.WrongPassword, "The password is wrong.");
        }
        backoff.Succeeded(username);
        return await call.RunUnsyncedAsync(c =>
        {
            // The password may have changed while it was checked: only the one that was checked logs in.
            if (AccountStore.FindById(c.Db, account.Id) is not { } current || !current.SamePassword(account))
            {
                return AccountReplies.Failed(AccountErrors.WrongPassword, "The password is wrong.");
            }
            var token = LoginTokens.Issue(c.Db, account.Id, c.Now, c.Random);
            return AccountReplies.LoggedIn(c.Services, account, token, digest!.ToLowerInvariant());
        });
    }

    static JsonObject NoSuchAccount() =>
        AccountReplies.Failed(AccountErrors.NoSuchAccount, "No account has this name.");
}

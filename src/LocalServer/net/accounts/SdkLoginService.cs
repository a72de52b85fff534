using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Web;

namespace Corvane.LocalServer.Net.Accounts;

/// <summary>
/// Login with the platform's proof, which also answers an account binding: the first proof of a platform account
/// makes its account, every later one finds it.
/// </summary>
[WebService("/account/sdk-login", UrlKey = "SDKLogin")]
sealed class SdkLoginService : FormService
{
    const string NamePrefix = "Player";

    protected override JsonObject Handle(WebContext context, Form form)
    {
        // The platform dates its proof by the world's clock, not by the game's, which a tester may have moved ahead.
        var hostNow = context.Services.Clock.Host.GetUtcNow().ToUnixTimeSeconds();
        if (PlatformProof.Verify(context.Services.Keys.Platform, form.Text("args"), hostNow) is not { } openId)
        {
            return AccountReplies.Failed(AccountErrors.PlatformRefused, "The platform login was not accepted.");
        }
        var account =
            AccountStore.FindByOpenId(context.Db, openId)
            ?? AccountStore.Create(
                context.Db,
                FreeNames.Draw(context, NamePrefix),
                AccountKind.Platform,
                null,
                openId,
                context.Now
            );
        var token = LoginTokens.Issue(context.Db, account.Id, context.Now, context.Random);
        return AccountReplies.LoggedIn(context.Services, account, token, null);
    }
}

using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Web;

namespace Corvane.LocalServer.Net.Accounts;

/// <summary>Own-account login with a name and the digest of the password, typed or remembered.</summary>
[WebService("/account/login", UrlKey = "Login")]
sealed class LoginService : StagedFormService
{
    protected override Task<JsonObject> HandleAsync(WebCall call, Form form) =>
        PasswordLogin.RunAsync(call, form.Text("username"), form.Text("password"));
}

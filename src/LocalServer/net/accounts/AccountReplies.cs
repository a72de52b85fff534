using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Net.Accounts;

/// <summary>The replies of the account services: {"errCode": 1, "result": {...}} or an error code and message.</summary>
public static class AccountReplies
{
    /// <summary>
    /// A login: the account, its new token and, for accounts with a password, the digest that the client keeps to
    /// log in again without asking.
    /// </summary>
    internal static JsonObject LoggedIn(ServerServices services, Account account, string token, string? digest)
    {
        var result = new JsonObject
        {
            ["user_id"] = account.Id,
            ["username"] = account.Username,
            ["account"] = account.Kind,
            ["token"] = token,
            ["openid"] = account.OpenId ?? "",
            // The client shows its GM console only to the accounts marked here; the server refuses the console's
            // requests from the others all the same.
            ["is_gm"] = services.IsGm(account.Username),
        };
        if (digest is not null)
        {
            result["password"] = digest;
        }
        return new JsonObject { ["errCode"] = AccountErrors.Success, ["result"] = result };
    }

    public static JsonObject Done() => new() { ["errCode"] = AccountErrors.Success };

    public static JsonObject Failed(int code, string message) => new() { ["errCode"] = code, ["errMessage"] = message };

    public static JsonObject WrongToken() => Failed(AccountErrors.WrongToken, "Your login has expired.");
}

using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;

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
        // The client shows its GM console only to the accounts marked here; the server refuses the console's
        // requests from the others all the same.
        var result = new AccountResultWire(
            account.Id,
            account.Username,
            account.Kind,
            token,
            account.OpenId ?? "",
            services.IsGm(account.Username),
            digest
        );
        return WireShape.Object(new AccountReplyWire(AccountErrors.Success, null, WireShape.Object(result)));
    }

    public static JsonObject Done() => WireShape.Object(new AccountReplyWire(AccountErrors.Success, null, null));

    public static JsonObject Failed(int code, string message) =>
        WireShape.Object(new AccountReplyWire(code, message, null));

    public static JsonObject WrongToken() => Failed(AccountErrors.WrongToken, "Your login has expired.");
}

/// <summary>An account service's answer: its code, the refusal's text on a failure, what a login gives on a success.</summary>
sealed record AccountReplyWire(long errCode, string? errMessage, JsonObject? result);

/// <summary>
/// What a login gives: the account, its kind, the new token, the platform's id of the player, whether the GM console
/// shows, and the digest to log in again without asking, for an account with a password.
/// </summary>
sealed record AccountResultWire(
    long user_id,
    string username,
    long account,
    string token,
    string openid,
    bool is_gm,
    string? password
);

using System.Globalization;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Accounts;

namespace Corvane.LocalServer.Net.Session;

/// <summary>The account check of the game login and the reconnect: the id in decimal text and its live token.</summary>
static class SessionLogin
{
    public static Account? Account(RequestContext context, string userId, string token) =>
        long.TryParse(userId, NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            ? LoginTokens.Check(context.Db, id, token, context.Now)
            : null;
}

using System.Text.Json.Nodes;
using Corvane.LocalServer.Commerce.Store;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Session;

namespace Corvane.LocalServer.Commerce.Business;

/// <summary>
/// Today's recharge, "CashConsume" of the day values, kept in step with the ledger at the login, before the
/// system's section hands the day values over.
/// </summary>
sealed class BusinessLoginInfo : ILoginInfoSection
{
    const string CashConsumeKey = "CashConsume";

    public void Enter(RequestContext context)
    {
        var spent = Orders.SpentToday(context);
        var today = context.Today();
        if (today.Counter(CashConsumeKey) != spent)
        {
            today.Set(CashConsumeKey, spent);
        }
    }

    public void Write(RequestContext context, JsonObject info) { }
}

using Corvane.LocalServer.Host.Web;

namespace Corvane.LocalServer.Net.Accounts;

/// <summary>The new accounts, registered or guest, that one address may make in an hour.</summary>
static class NewAccounts
{
    public static bool TryTake(WebCall call) => Of(call).TryTake(call.Address);

    /// <summary>An account that was not made after all (its name taken) spends none of the address's hour.</summary>
    public static void GiveBack(WebCall call) => Of(call).GiveBack(call.Address);

    static AddressQuota Of(WebCall call) =>
        call
            .Services.Shared(s => new Quota(
                new AddressQuota(s.Clock.Host, s.NewPerAddressPerHour, TimeSpan.FromHours(1))
            ))
            .Addresses;

    public static System.Text.Json.Nodes.JsonObject Refused() =>
        AccountReplies.Failed(AccountErrors.NotAcceptable, "Too many new accounts: try again later.");

    sealed record Quota(AddressQuota Addresses);
}

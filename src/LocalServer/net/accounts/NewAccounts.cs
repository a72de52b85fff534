using Corvane.LocalServer.Host.Web;

namespace Corvane.LocalServer.Net.Accounts;

/// <summary>The new accounts, registered or guest, that one address may make in an hour.</summary>
static class NewAccounts
{
    public static bool TryTake(WebCall call) =>
        call
            .Services.Shared(s => new Quota(
                new AddressQuota(s.Clock.Host, s.NewPerAddressPerHour, TimeSpan.FromHours(1))
            ))
            .Addresses.TryTake(call.Address);

    public static System.Text.Json.Nodes.JsonObject Refused() =>
        AccountReplies.Failed(AccountErrors.NotAcceptable, "Too many new accounts: try again later.");

    sealed record Quota(AddressQuota Addresses);
}

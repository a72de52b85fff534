using Corvane.LocalServer.Host.Web;

namespace Corvane.LocalServer.Net.Accounts;

/// <summary>The new accounts, registered or guest, that one address may make in an hour (by default, and of new devices too).</summary>
static class NewAccounts
{
    public const int PerHour = 20;

    public static bool TryTake(WebCall call) =>
        call
            .Services.Shared(s => new Quota(
                new AddressQuota(s.Clock.Host, s.NewPerAddressHourly, TimeSpan.FromHours(1))
            ))
            .Addresses.TryTake(call.Address);

    public static System.Text.Json.Nodes.JsonObject Refused() =>
        AccountReplies.Failed(AccountErrors.NotAcceptable, "Too many new accounts: try again later.");

    sealed record Quota(AddressQuota Addresses);
}

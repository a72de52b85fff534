/*
 * Takes one purchase from redeeming a code to collecting the package, over a real client and
 * server exchange run by NetHarness. The code supplies the items, unlocking the hero makes the
 * offer appear, and the offer is then bought and collected. The test plays the platform itself by
 * calling the plugin's callback, while TestStore decides separately when the server hears of the
 * payment. Keeping those two signals apart is what lets the first collection fail and the second
 * succeed.
 */
using Corvane.LocalServer.Host;
using GameClient.Tests.Core;
using GameClient.Tests.Net;

namespace GameClient.Tests.Commerce;

/// <summary>A hero package bought against the local server and its test store, when the platform's word comes first.</summary>
[Collection(ClientCollection.Name)]
public sealed class HeroPackagePayTests
{
    const int Thorne = 8019;
    const int ThorneStone = 2019;
    const string Code = "THORNE";

    /// <summary>
    /// Each pair is an item ID and an amount, so the code gives 500 of item 2019 before the hero is
    /// unlocked.
    /// </summary>
    static readonly RewardCodeSetting[] s_codes =
    [
        new(
            Code,
            "thorne",
            [
                [ThorneStone, 500],
                [1001, 1_000_000],
            ]
        ),
    ];

    static SDKPay Plugin => (SDKPay)Client.IAP!.PayPlugin!;

    [Fact]
    public async Task A_package_the_platform_calls_paid_before_the_store_does_answers_the_failure_and_a_retry_collects_it_once()
    {
        await using var net = await NetHarness.StartAsync(player: true, rewardCodes: s_codes);
        net.Register();
        net.EnterAndStart();
        bool? redeemed = null;
        Client.System!.UseRewardCode(Code, (ok, _, _) => redeemed = ok);
        // The wait ends on any answer, a refusal included, so a refused code would only show in
        // the later steps.
        net.Until(() => redeemed is not null, "the code");
        Assert.True(net.Answer(done => Client.LimitHeroPackage!.RefreshInfo(done)));
        Assert.True(net.Answer(done => Client.Hero![Thorne]!.Unlock(done)));
        var offer = Assert.Single(Client.LimitHeroPackage!.GetInfo()!);
        Assert.Equal(Thorne, offer.ID);
        // Read after the unlock, so the comparisons below count only what the package itself
        // brings.
        var stones = Client.Item![ThorneStone]!.NowAmount;

        // The platform says paid before the store's word reaches the server: the collection fails and says so.
        var answers = new List<(bool Ok, int Lines)>();
        offer.Buy((ok, list) => answers.Add((ok, list?.Count ?? 0)));
        net.Until(() => TestStore.Pending is not null, "the payment screen");
        // TestStore still holds the order as pending here, so only the client has been told of the
        // payment.
        Plugin._IAPCallback(SdkCallback.Make((int)OrderResultCode.OrderSuccess, "paid"));
        net.Until(() => answers.Count == 1, "the failed collection");
        Assert.Equal((false, 0), answers[0]);
        Assert.Equal(stones, Client.Item[ThorneStone]!.NowAmount);
        Assert.Single(Client.LimitHeroPackage.GetInfo()!);

        // The store's word arrives; the retry collects the package once.
        TestStore.Confirm();
        net.Until(() => TestStore.Pending is null, "the store");
        offer.BuyPackage((ok, list) => answers.Add((ok, list?.Count ?? 0)));
        net.Until(() => answers.Count == 2, "the retry");
        Assert.Equal((true, 3), answers[1]);
        Assert.Equal(stones + 60, Client.Item[ThorneStone]!.NowAmount);
        // With its only offer collected the module gives null, not an empty list.
        Assert.Null(Client.LimitHeroPackage.GetInfo());
    }
}

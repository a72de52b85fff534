using Corvane.Data.Json;
using Corvane.LocalServer.Host;
using GameClient.Tests.Core;
using GameClient.Tests.Net;

namespace GameClient.Tests.Commerce;

/// <summary>
/// Real-money purchases against the local server and its test store, through the order module and its pay plugin:
/// each purchase is answered once, to its own completion, and what the server delivered is applied once.
/// </summary>
[Collection(ClientCollection.Name)]
public sealed class PayPluginTests
{
    const int Pouch = 1;
    const int Chest = 3;
    const int MonthCard = 5;
    const int CashTicket = 1102;
    const string Tickets = "TICKETS";

    static readonly RewardCodeSetting[] s_codes =
    [
        new(
            Tickets,
            "tickets",
            [
                [CashTicket, 3],
            ]
        ),
    ];

    static async Task<NetHarness> StartAsync(IReadOnlyList<string>? withoutUrls = null)
    {
        var net = await NetHarness.StartAsync(player: true, rewardCodes: s_codes, withoutUrls: withoutUrls);
        net.Register();
        net.EnterAndStart();
        return net;
    }

    static SDKPay Plugin => (SDKPay)Client.IAP!.PayPlugin!;

    static PayOrderReq Open(NetHarness net, int order)
    {
        PayOrderReq? req = null;
        Assert.True(
            net.Answer(done =>
                Client.IAP![order]!.RequestOrder(
                    (ok, r) =>
                    {
                        req = r;
                        done(ok);
                    }
                )
            )
        );
        return req!;
    }

    static void Redeem(NetHarness net)
    {
        bool? ok = null;
        Client.System!.UseRewardCode(Tickets, (ret, _, _) => ok = ret);
        net.Until(() => ok is not null, "the tickets");
    }

    [Fact]
    public async Task A_cancel_ends_only_its_own_purchase_and_a_paid_one_is_delivered_once()
    {
        await using var net = await StartAsync();
        var gems = Client.Me!.Gem!.Amount;
        var vip = Client.Me.VIPLevel.Level;

        // A cancel answer with nothing pending, then a cancelled purchase: neither is reported.
        Plugin._IAPCallback(SdkCallback.Make((int)OrderResultCode.OrderCanceled, "late"));
        var answers = new List<(string, bool)>();
        var cancelled = Open(net, Chest);
        Plugin.Pay(cancelled, paid => answers.Add(("cancelled", paid)));
        Assert.Equal(cancelled.CpOrderID, TestStore.Pending!["CpOrder_Id"].AsString());
        TestStore.Cancel();
        net.Until(() => Plugin.PendingCount == 0, "the cancel");
        Assert.Empty(answers);

        // The next purchase is reported: the cancels swallowed nothing.
        var pouch = Open(net, Pouch);
        Plugin.Pay(pouch, paid => answers.Add(("pouch", paid)));
        TestStore.Confirm();
        net.Until(() => answers.Count > 0, "the payment");
        Assert.Equal([("pouch", true)], answers);

        (bool Ok, bool Delivered)? reward = null;
        Client.IAP!.GetReward((ok, delivered) => reward = (ok, delivered));
        net.Advance(1.5);
        net.Until(() => reward is not null, "the rewards");
        Assert.Equal((true, true), reward);
        Assert.Equal(gems + 60, Client.Me.Gem.Amount);
        Assert.Equal(1, Client.IAP[Pouch]!.PaiedTimes);
        Assert.True(Client.Me.VIPLevel.Level > vip);

        reward = null;
        Client.IAP.GetReward((ok, delivered) => reward = (ok, delivered));
        net.Advance(1.5);
        net.Until(() => reward is not null, "the second ask");
        Assert.Equal((true, false), reward);
        Assert.Equal(gems + 60, Client.Me.Gem.Amount);
    }

    [Fact]
    public async Task A_payment_whose_rewards_have_not_come_yet_is_still_paid_on_every_retry_until_they_arrive()
    {
        await using var net = await StartAsync();
        var gems = Client.Me!.Gem!.Amount;
        var answers = new List<(bool Paid, bool Delivered)>();
        void Answered(bool paid, bool delivered) => answers.Add((paid, delivered));
        // The answer comes a frame after the payment's, and its fetch 1.5 s after that.
        void Wait(int count)
        {
            net.Advance(2);
            net.Until(() => answers.Count == count, "the answer");
        }

        // The platform says paid before the store's own word reaches the server: nothing to deliver yet.
        Client.IAP![Chest]!.Pay(Answered);
        net.Until(() => TestStore.Pending is not null, "the payment screen");
        Plugin._IAPCallback(SdkCallback.Make((int)OrderResultCode.OrderSuccess, "paid"));
        Wait(1);
        PayOrderInfo.RetryReward(Answered);
        Wait(2);
        Assert.Equal([(true, false), (true, false)], answers);
        Assert.Equal(gems, Client.Me.Gem.Amount);

        // The store's word arrives; the next retry delivers the chest once.
        TestStore.Confirm();
        net.Until(() => TestStore.Pending is null, "the store");
        PayOrderInfo.RetryReward(Answered);
        Wait(3);
        PayOrderInfo.RetryReward(Answered);
        Wait(4);
        Assert.Equal([(true, true), (true, false)], answers.Skip(2));
        Assert.Equal(gems + 760, Client.Me.Gem.Amount);
        Assert.Equal(1, Client.IAP[Chest]!.PaiedTimes);
    }

    [Fact]
    public async Task A_reported_purchase_lets_go_of_the_screen_its_answer_went_to()
    {
        await using var net = await StartAsync();

        var screen = PayFromAScreen(net);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(screen.IsAlive);
    }

    // The purchase made from a screen that the answer reaches; gives the screen, held weakly once it is reported.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference PayFromAScreen(NetHarness net)
    {
        var screen = new List<bool>();
        var card = Open(net, MonthCard);
        Plugin.Pay(card, screen.Add);
        TestStore.Confirm();
        net.Until(() => screen.Count > 0, "the payment");
        Assert.Equal([true], screen);
        return new WeakReference(screen);
    }

    [Fact]
    public async Task A_cash_ticket_reply_answers_the_purchase_it_was_sent_for()
    {
        await using var net = await StartAsync();
        Redeem(net);
        var answers = new List<(string, bool)>();
        // The pouch costs one ticket and is paid with them; the chest costs ten and goes to the platform at once,
        // before the tickets' reply has come back.
        var pouch = Open(net, Pouch);
        var chest = Open(net, Chest);
        Plugin.Pay(pouch, paid => answers.Add(("pouch", paid)));
        Plugin.Pay(chest, paid => answers.Add(("chest", paid)));
        Assert.Equal(chest.CpOrderID, TestStore.Pending!["CpOrder_Id"].AsString());
        net.Until(() => answers.Count > 0, "the tickets' reply");
        net.Advance(0.5);
        Assert.Equal([("pouch", true)], answers);
        Assert.False(chest.HasBack);
        Assert.Equal(2, Client.Bag![CashTicket]!.Amount);
        TestStore.Cancel();
        net.Until(() => Plugin.PendingCount == 0, "the chest's cancel");
        Assert.Equal([("pouch", true)], answers);
    }

    [Fact]
    public async Task Without_an_order_service_the_poll_is_skipped_and_answers_still_arrive()
    {
        await using var net = await StartAsync(withoutUrls: ["Order"]);
        Assert.Equal("", Client.Config!.OrderURL);
        bool? answer = null;
        var card = Open(net, MonthCard);
        Plugin.Pay(card, paid => answer = paid);
        // Several polls would have been due while the player looked at the payment screen.
        net.Advance(10);
        TestStore.Confirm();
        net.Until(() => answer is not null, "the payment");
        Assert.True(answer);
    }

    [Fact]
    public async Task An_order_paid_before_the_connection_dropped_is_delivered_once_at_the_next_login()
    {
        await using var net = await StartAsync();
        var gems = Client.Me!.Gem!.Amount;
        bool? answer = null;
        var card = Open(net, MonthCard);
        Plugin.Pay(card, paid => answer = paid);
        TestStore.Confirm();
        net.Until(() => answer is not null, "the payment");

        // Gone before the rewards were asked for: a logout and a new login, whose reward fetch delivers the order.
        Client.Ins!.Reset();
        net.EnterAndStart();
        Assert.Equal(0, Client.IAP![MonthCard]!.PaiedTimes);
        Assert.Equal(0, Client.Me!.MonthCard.RemainDays);

        var delivered = new List<bool>();
        for (var ask = 0; ask < 2; ask++)
        {
            bool? got = null;
            Client.IAP.GetReward((_, d) => got = d);
            net.Advance(1.5);
            net.Until(() => got is not null, "the rewards");
            delivered.Add(got!.Value);
        }
        Assert.Equal([true, false], delivered);
        Assert.Equal(gems + 300, Client.Me.Gem!.Amount);
        Assert.Equal(30, Client.Me.MonthCard.RemainDays);
        Assert.Equal(1, Client.IAP[MonthCard]!.PaiedTimes);
        var again = net.Send("System", "Login", net.GameLogin()).Msg![0].AsObject();
        Assert.Equal(
            1,
            again["IAP"]
                ["IAPList"][MonthCard.ToString(System.Globalization.CultureInfo.InvariantCulture)]["Ticket"]
                .AsInt()
        );
        var held = Client.Bag!.Where(e => e.Amount > 0).ToDictionary(e => e.Data!.ID, e => e.Amount);
        var served = again["Bag"].AsObject().ToDictionary(v => v["ID"].AsInt(), v => v["Amount"].AsInt());
        Assert.Equal(served.OrderBy(p => p.Key), held.OrderBy(p => p.Key));
    }
}

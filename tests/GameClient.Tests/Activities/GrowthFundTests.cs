/*
 * Covers the growth fund from offer to sold out, and the price text its dialog shows. The purchase
 * test drives two signals apart: the platform's callback through the pay plugin, and the store's
 * confirmation through TestStore. Only the second lets a fetch credit the fund, so each answer
 * carries two flags, one for success and one for whether something was credited. The price test
 * needs no server; it swaps the static platform and language and puts both back.
 */
using GameClient.Tests.Core;
using GameClient.Tests.Net;
using UI;

namespace GameClient.Tests.Activities;

/// <summary>The growth fund of the local activity 6: its offer state, its purchase against the local server, its price.</summary>
[Collection(ClientCollection.Name)]
public sealed class GrowthFundTests
{
    const int Fund = 6;
    const int FundTask = 60601;
    const int Level5 = 60602;

    static SDKPay Plugin => (SDKPay)Client.IAP!.PayPlugin!;

    /// <summary>
    /// Finds the fund's task in the local activity and insists on the checker's exact type, so a
    /// task wired to another checker fails here and not later in the test.
    /// </summary>
    static (TaskInfo Task, GrowthFundChecker Checker) FundOf(ModActivity module)
    {
        var activity = module.GetLocalActivity(Fund)!;
        activity.GetTaskList();
        var task = activity.GetTaskInfo(FundTask)!;
        return (task, Assert.IsType<GrowthFundChecker>(task.TaskChecker));
    }

    [Fact]
    public async Task The_fund_is_paid_in_the_test_store_credited_once_and_then_sold_out_without_a_request()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        var module = Client.Activity!;
        var (task, fund) = FundOf(module);
        var level5 = module.GetLocalActivity(Fund)!.GetTaskInfo(Level5)!;
        Assert.Equal(10, fund.OrderData!.Price);
        Assert.Equal(OrderType.GrowthFund, fund.OrderData.OrderType);
        Assert.Equal(GrowthFundState.CanBuy, fund.GetGrowthFundState());
        // Locked as long as the fund is unpaid; the same object is checked again after the credit,
        // when it must have moved on to Doing.
        Assert.Equal(TaskState.Locked, level5.State);

        // The platform says paid before the store's word reaches the server: paid, nothing credited yet.
        var answers = new List<(bool Ok, bool Credited)>();
        fund.Pay((ok, credited) => answers.Add((ok, credited)));
        net.Until(() => TestStore.Pending is not null, "the payment screen");
        // Calls the plugin's callback by hand with a success code, while the payment in the test
        // store stays unconfirmed. That yields (true, false): paid, but nothing credited and
        // progress still 0.
        Plugin._IAPCallback(SdkCallback.Make((int)OrderResultCode.OrderSuccess, "paid"));
        net.Until(() => answers.Count == 1, "the fund fetch");
        Assert.Equal((true, false), answers[0]);
        Assert.Equal(0, fund.TaskProgress);

        // The store's word arrives: the fetch asked again credits the fund once, and the rewards open.
        var paid = new List<object[]>();
        Action<EventEnum, object[]> listen = (_, args) => paid.Add(args);
        // Registered after the first answer and removed after the third, so the single event
        // asserted below covers both the fetch that credits and the one that finds nothing new.
        Client.EventMgr!.AddListener(EventEnum.System_ActivityPaied, listen);
        TestStore.Confirm();
        // The retry waits until the store has let go of the payment; a fetch sent sooner could
        // find it still unconfirmed and credit nothing.
        net.Until(() => TestStore.Pending is null, "the store");
        module.GetGrowthFundReward((ok, credited) => answers.Add((ok, credited)));
        net.Until(() => answers.Count == 2, "the retry");
        module.GetGrowthFundReward((ok, credited) => answers.Add((ok, credited)));
        net.Until(() => answers.Count == 3, "a fetch with nothing new");
        Client.EventMgr.RemoveListener(EventEnum.System_ActivityPaied, listen);
        // In order: paid but unconfirmed, confirmed and credited, then nothing left to credit.
        // Success stays true throughout; only the middle fetch changes the fund.
        Assert.Equal([(true, false), (true, true), (true, false)], answers);
        Assert.Equal(1, fund.TaskProgress);
        Assert.Equal(TaskState.Rewarded, task.State);
        Assert.Equal([fund.OrderData.ID, 1], Assert.Single(paid));
        // Level 1: the level-5 reward is under way now.
        Assert.Equal(TaskState.Doing, level5.State);

        // Bought up: refused at once, nothing sent.
        Assert.Equal(GrowthFundState.Limited, fund.GetGrowthFundState());
        var refused = new List<(bool, bool)>();
        // No wait follows, so the refusal has to come within the call itself. An answer that
        // needed a round trip would leave the list empty and fail the next assertion.
        fund.Pay((ok, credited) => refused.Add((ok, credited)));
        Assert.Equal([(false, false)], refused);
        Assert.Null(TestStore.Pending);
    }

    /// <summary>
    /// Each row holds a language, the PriceConvert text of the platform and the expected result for
    /// an order priced 10. With "0.5" the amount is 10 × 0.5 = 5, shown as "5$" in Chinese.
    /// </summary>
    public static TheoryData<LangEnum, string?, string> Prices =>
        new()
        {
            { LangEnum.en_US, null, "$10" },
            { LangEnum.zh_TW, null, "10$" },
            { LangEnum.zh_CN, "0.5", "5$" },
            // A rate that is no number counts as 1: the fund never shows a price of 0.
            { LangEnum.en_US, "abc", "$10" },
            { LangEnum.zh_TW, "abc", "10$" },
        };

    [Theory]
    [MemberData(nameof(Prices))]
    public void The_price_puts_the_amount_first_in_chinese_and_the_unit_first_otherwise(
        LangEnum language,
        string? convert,
        string shown
    )
    {
        using var f = new Player.PlayerFixture(feature: "commerce", more: h => h.Root.AddComponent<ModIAP>());
        var before = Corvane.Localization.Config.SystemLang;
        // With a null rate the dictionary stays empty, so the setting is absent altogether, which
        // is a different case from the unreadable "abc".
        SDKManager.Native = new ActivityPriceTests.Platform(
            convert is null ? [] : new Dictionary<string, string> { ["PriceConvert"] = convert }
        );
        Corvane.Localization.Config.SetLang(language);
        try
        {
            var order = Client.IAP!.GetOrderByTypeAndPrice(OrderType.GrowthFund, 10)!.Data;
            Assert.Equal(shown, GrowthFundDialog.FundPrice(order));
        }
        finally
        {
            // Language and platform are static and outlive the fixture, so they are put back even
            // when the assertion fails; otherwise later tests would run with this row's settings.
            Corvane.Localization.Config.SetLang(before);
            SDKManager.Native = new DesktopSdk();
        }
    }
}

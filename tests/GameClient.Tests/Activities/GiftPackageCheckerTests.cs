/*
 * Follows a paid gift package from the buy call to the delivered goods, on a client connected to
 * the harness's server. BuyGiftPackage opens a payment that waits in TestStore.Pending; only after
 * Confirm does the callback bring the goods. The first purchase also checks the gem balance, the
 * task's progress and state, and the paid event, and a repeated fetch must change none of them.
 * The second purchase removes the activity between payment screen and confirmation, and still
 * expects its goods.
 */
using GameClient.Tests.Core;
using GameClient.Tests.Net;

namespace GameClient.Tests.Activities;

/// <summary>An activity's package bought through its checker against the local server and its test store.</summary>
[Collection(ClientCollection.Name)]
public sealed class GiftPackageCheckerTests
{
    const int Packs = 1005;
    const int Starter = 100501;
    const int Hoard = 100502;
    const int Gem = 1002;
    const int Tonic = 2201;

    [Fact]
    public async Task A_package_paid_in_the_store_is_delivered_once_and_its_count_and_spent_mark_come_from_the_server()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        var activities = Client.Activity!;
        Assert.True(net.Answer(done => activities.QueryActivity(done, true)));
        var task = activities[Packs]!.GetTaskInfo(Starter)!;
        var checker = Assert.IsType<GiftPackageChecker>(task.TaskChecker);
        Assert.Equal(811, checker.OrderData!.ID);
        Assert.Equal(GiftPackageState.CanBuy, checker.GetGiftPackageState());
        var paied = new List<object[]>();
        // Kept in a variable because the same delegate must be handed to RemoveListener at the
        // end. It is added before the purchase so that the event cannot be missed.
        Action<EventEnum, object[]> onPaied = (_, args) => paied.Add(args);
        Client.EventMgr!.AddListener(EventEnum.System_ActivityPaied, onPaied);
        var gems = Client.Me!.Gem!.Amount;

        (bool Ok, List<RewardItemInfo>? List)? answer = null;
        // The callback runs only once the goods are fetched, so the answer starts as null and the
        // test waits first for the payment screen, then for the answer.
        checker.BuyGiftPackage((ok, list) => answer = (ok, list));
        net.Until(() => TestStore.Pending is not null, "the payment screen");
        TestStore.Confirm();
        net.Until(() => answer is not null, "the goods");

        Assert.True(answer!.Value.Ok);
        Assert.Equal([(Gem, 200), (Tonic, 10)], answer.Value.List!.Select(r => (r.Data!.ID, r.Amount)));
        Assert.Equal(gems + 200, Client.Me.Gem.Amount);
        Assert.Equal(1, task.Progress);
        Assert.Equal(TaskState.Rewarded, task.State);
        // One purchase uses up the offer: progress 1 turns the state from CanBuy to Limited.
        Assert.Equal(GiftPackageState.Limited, checker.GetGiftPackageState());
        var sent = Assert.Single(paied);
        Assert.Equal([811, 1], sent.Select(Convert.ToInt32));

        // Asked again: nothing new, nothing sent.
        answer = null;
        activities.GetGiftPackageReward((ok, list) => answer = (ok, list));
        net.Until(() => answer is not null, "the second fetch");
        Assert.True(answer!.Value.Ok);
        Assert.Empty(answer.Value.List!);
        // Still the single event of the first purchase: a fetch that finds nothing new succeeds
        // with an empty list and raises no second one.
        Assert.Single(paied);
        Assert.Equal(gems + 200, Client.Me.Gem.Amount);
        Client.EventMgr.RemoveListener(EventEnum.System_ActivityPaied, onPaied);

        // The sale ends on the client while the player pays: the goods still show, as the server says they came.
        var hoard = activities[Packs]!.GetTaskInfo(Hoard)!;
        // The expected goods are copied from the table data before the activity is removed, so the
        // comparison does not depend on it being listed.
        var goods = hoard.Data.RewardList.Select(r => (r.Data!.ID, r.Amount)).ToList();
        Assert.NotEmpty(goods);
        answer = null;
        Assert.IsType<GiftPackageChecker>(hoard.TaskChecker).BuyGiftPackage((ok, list) => answer = (ok, list));
        net.Until(() => TestStore.Pending is not null, "the second payment screen");
        // Has to fall between the open payment screen and Confirm; earlier there would be no
        // payment under way, later the goods might already have been delivered.
        Assert.True(activities.RemoveActivity(Packs));
        TestStore.Confirm();
        net.Until(() => answer is not null, "the goods of an ended sale");
        Assert.True(answer!.Value.Ok);
        Assert.Equal(goods, answer.Value.List!.Select(r => (r.Data!.ID, r.Amount)));
    }
}

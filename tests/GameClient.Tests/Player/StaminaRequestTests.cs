/*
 * Buys stamina and uses potions through the client against a local server, checking the client's
 * numbers after each answer. It then buys until the day's purchases are used up and shows that
 * client and server both refuse more. The login at the end is sent directly, and its reply must
 * agree with the stamina, purchase count and bag that the client holds.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Net;

namespace GameClient.Tests.Player;

/// <summary>Buying stamina and drinking potions against the local server, and a later login that agrees.</summary>
[Collection(ClientCollection.Name)]
public sealed class StaminaRequestTests
{
    /// <summary>
    /// Both items must be in the bag of a newly registered account, since the test takes them from
    /// there without adding them.
    /// </summary>
    const int SmallPotion = 1801;
    const int EnergyTonic = 1804;

    [Fact]
    public async Task Buying_and_drinking_show_the_servers_stamina_and_a_new_login_agrees()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        var me = Client.Me!;
        var stamina = me.Stamina;
        var bought = 0;
        Client.EventMgr!.AddListener(EventEnum.Player_BuyStamina, (_, _) => bought++);
        // The account starts full, so the purchase below also shows that bought stamina may exceed
        // the maximum.
        var full = stamina.MaxValue;
        Assert.Equal(full, stamina.NowValue);
        var gems = me.Gem!.Amount;
        // Read before buying, because the price depends on the number of purchases made today.
        var price = stamina.BuyGemCost;

        Assert.True(net.Answer(stamina.BuyStamina));
        Assert.Equal((1, 1), (bought, stamina.TodayBuyTimes));
        Assert.Equal(gems - price, me.Gem.Amount);
        Assert.Equal(full + stamina.BuyStaAmount, stamina.NowValue);

        var potion = Client.Bag![SmallPotion]!;
        var potions = potion.Amount;
        var before = stamina.NowValue;
        Assert.True(net.Answer(done => potion.Use(1, null, done)));
        Assert.Equal(before + (int)potion.Data!.ItemParam, stamina.NowValue);
        Assert.Equal(potions - 1, potion.Amount);

        var tonic = Client.Bag![EnergyTonic]!;
        Assert.True(net.Answer(done => tonic.Use(1, null, done)));
        // The tonic fills the Energy currency and not the stamina. The plain equality holds only
        // because that currency was at 0.
        Assert.Equal((int)tonic.Data!.ItemParam, me.Energy!.Amount);

        // Until the day's purchases run out, then the client sends nothing and the server agrees.
        while (stamina.CanBuy)
        {
            Assert.True(net.Answer(stamina.BuyStamina));
        }
        Assert.Equal(StaminaBuyState.NoRemainTimes, stamina.GetBuyState());
        Assert.False(net.Answer(stamina.BuyStamina));
        // Sent past the client's own check, so the refusal here is the server's; any code but 0
        // means failure.
        Assert.NotEqual(0, net.Send("Stamina", "BuyStamina").RetCode.Code);

        var again = net.Send("System", "Login", net.GameLogin()).Msg![0].AsObject();
        Assert.Equal(stamina.NowValue, again["Stamina"]["Value"].AsInt());
        // Above the maximum nothing restores, so no start time is kept.
        Assert.Equal(0, again["Stamina"]["RestoreStart"].AsLong());
        Assert.Equal(stamina.TodayBuyTimes, again["Today"]["BuyStamina"].AsInt());
        var held = Client.Bag!.Where(e => e.Amount > 0).ToDictionary(e => e.Data!.ID, e => e.Amount);
        var served = again["Bag"].AsObject().ToDictionary(v => v["ID"].AsInt(), v => v["Amount"].AsInt());
        Assert.Equal(held.OrderBy(p => p.Key), served.OrderBy(p => p.Key));
    }
}

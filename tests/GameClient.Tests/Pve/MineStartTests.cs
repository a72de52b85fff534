/*
 * Occupies mines on the local server until the free uses are gone, and compares the gems the
 * client shows with those the server holds. A team must be set and a page of mines loaded before
 * the first occupation. Each round occupies a free mine and abandons it, so only the use count and
 * the gems carry over to the next.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Net;

namespace GameClient.Tests.Pve;

/// <summary>A mine use beyond the day's free ones, begun against the local server: its price leaves the shown gems.</summary>
[Collection(ClientCollection.Name)]
public sealed class MineStartTests
{
    [Fact]
    public async Task A_paid_occupation_takes_the_gems_the_server_took_and_a_new_login_agrees()
    {
        await using var net = await NetHarness.StartAsync(player: true, veteran: true);
        net.Register();
        net.EnterAndStart();
        var me = Client.Me!;
        var module = Client.Mine!;
        var hero = me.GetMyHeros()[0].Data!.ID;
        var team = net.Send("Mine", "SetTeam", [new JArray { hero, new JNull(), new JNull() }, 0]);
        Assert.True(team.Success, team.ErrorMsg);
        var page = module.GetRequireMinePage(me.Level.Level);
        List<MineInfo>? mines = null;
        // A failed reply becomes an empty list, so the wait ends and the search for a free mine
        // fails, instead of waiting on for a list.
        module.InitInfo(page, 1, (ok, list) => mines = ok ? list : []);
        net.Until(() => mines is not null, "the mine page");

        // Each free occupation is taken and given up again, until the next one is paid.
        var paid = false;
        for (var i = 0; i < 10 && !paid; i++)
        {
            // The allowance, price and gems are read before the start, because the occupation
            // changes them. The loop ends after the first paid round.
            paid = module.RemainOccupyTimes == 0;
            var price = module.UseGemOccupyCost;
            var gems = me.Gem!.Amount;
            var mine = mines!.First(m => !m.IsOccupied);
            mine.OperationType = MineOperationType.Occupy;
            Assert.True(net.Answer(mine.StartGame), $"occupation {i}");
            Assert.Equal(gems - price, me.Gem.Amount);
            Assert.True(mine.IsMyMine);
            Assert.True(net.Answer(mine.Abandon));
            mine.CurrentOwner = null;
        }
        Assert.True(paid, "the day's free occupations ran out");

        // A second login brings the server's own bag, which shows that the client's deduction was
        // not merely local.
        var again = net.Send("System", "Login", net.GameLogin()).Msg![0].AsObject();
        var served = again["Bag"].AsObject().ToDictionary(v => v["ID"].AsInt(), v => v["Amount"].AsInt());
        Assert.Equal(served[me.Gem!.Data!.ID], me.Gem.Amount);
    }
}

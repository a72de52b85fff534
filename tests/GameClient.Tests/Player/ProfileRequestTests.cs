using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Net;

namespace GameClient.Tests.Player;

/// <summary>The player's requests against the local server, and a later login that shows what the client showed.</summary>
[Collection(ClientCollection.Name)]
public sealed class ProfileRequestTests
{
    static JObject Enter(NetHarness net)
    {
        var info = net.EnterGame().Msg![0].AsObject();
        Exception? error = null;
        var done = false;
        Client.Ins!.SetInfoJson(info);
        Client.Ins.StartInit(e => (done, error) = (true, e));
        net.Until(() => done, "the start-up");
        Assert.Null(error);
        return info;
    }

    static bool Run(NetHarness net, Action<Action<bool>> request)
    {
        bool? outcome = null;
        request(ok => outcome = ok);
        net.Until(() => outcome is not null, "the answer");
        return outcome!.Value;
    }

    [Fact]
    public async Task Renaming_selling_and_dressing_up_show_the_servers_totals_and_a_new_login_agrees()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        Enter(net);
        var me = Client.Me!;
        var named = new List<object>();
        Client.EventMgr!.AddListener(EventEnum.Player_ChangeName, (_, a) => named.Add(a[0]));
        Assert.Equal("", me.Nickname);
        Assert.Equal(300, me.Gem!.Amount);

        Assert.True(Run(net, done => me.Rename("Ada", done)));
        Assert.True(Run(net, done => me.Rename("Ada the Bold", done)));
        Assert.Equal("Ada the Bold", me.Nickname);
        Assert.Equal(200, me.Gem.Amount);
        Assert.Equal([false, true], named);

        var scrap = Client.Bag![1202]!;
        var gold = me.Gold!.Amount;
        Assert.True(Run(net, done => scrap.Sell(10, done)));
        Assert.Equal(gold + 10 * scrap.Data!.SellingPrice, me.Gold.Amount);
        Assert.Equal(20, scrap.Amount);
        Assert.False(Run(net, done => scrap.Sell(21, done)));
        Assert.Equal(20, scrap.Amount);

        var frame = me.FrameID;
        Assert.False(Run(net, done => me.ChangeFrame(1502, done)));
        Assert.Equal(frame, me.FrameID);
        Assert.True(Run(net, done => me.ChangeFrame(1501, done)));
        Assert.True(Run(net, done => me.ChangeTitle(1602, done)));
        Assert.Equal(1602, me.Title!.ID);

        var again = net.Send("System", "Login", net.GameLogin()).Msg![0].AsObject();
        var player = again["Player"];
        Assert.Equal(me.Nickname, player["Nickname"].AsString());
        Assert.Equal(me.FrameID, player["FrameID"].AsInt());
        Assert.Equal(me.AvatarID, player["AvatarID"].AsInt());
        Assert.Equal(me.Title.ID, player["TitleID"].AsInt());
        var held = Client.Bag!.Where(e => e.Amount > 0).ToDictionary(e => e.Data!.ID, e => e.Amount);
        var served = again["Bag"].AsObject().ToDictionary(v => v["ID"].AsInt(), v => v["Amount"].AsInt());
        Assert.Equal(held.OrderBy(p => p.Key), served.OrderBy(p => p.Key));
    }
}

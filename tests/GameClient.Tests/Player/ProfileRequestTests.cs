/*
 * Runs the client against a local server through one account's renames, sales and changes of
 * dress, then compares both sides. Each request goes through net.Answer, which returns the success
 * flag the client passes to its callback. The final login is sent directly, so its reply shows the
 * server's own state and leaves the client's objects as the requests left them.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Net;

namespace GameClient.Tests.Player;

/// <summary>The player's requests against the local server, and a later login that shows what the client showed.</summary>
[Collection(ClientCollection.Name)]
public sealed class ProfileRequestTests
{
    [Fact]
    public async Task Renaming_selling_and_dressing_up_show_the_servers_totals_and_a_new_login_agrees()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        var me = Client.Me!;
        var named = new List<object>();
        // Listens before the first rename, because the event's flag differs between them: false
        // when a name replaces the empty one, true when it replaces an earlier name.
        Client.EventMgr!.AddListener(EventEnum.Player_ChangeName, (_, a) => named.Add(a[0]));
        Assert.Equal("", me.Nickname);
        Assert.Equal(300, me.Gem!.Amount);

        Assert.True(net.Answer(done => me.Rename("Ada", done)));
        Assert.True(net.Answer(done => me.Rename("Ada the Bold", done)));
        Assert.Equal("Ada the Bold", me.Nickname);
        // The two renames together took 100 of the 300 gems.
        Assert.Equal(200, me.Gem.Amount);
        Assert.Equal([false, true], named);

        var scrap = Client.Bag![1202]!;
        var gold = me.Gold!.Amount;
        Assert.True(net.Answer(done => scrap.Sell(10, done)));
        Assert.Equal(gold + 10 * scrap.Data!.SellingPrice, me.Gold.Amount);
        Assert.Equal(20, scrap.Amount);
        // Only 20 pieces are left, so selling 21 is refused and the amount stays.
        Assert.False(net.Answer(done => scrap.Sell(21, done)));
        Assert.Equal(20, scrap.Amount);

        var frame = me.FrameID;
        // A refused frame must leave the shown one in place; the accepted one after it proves that
        // the request itself works.
        Assert.False(net.Answer(done => me.ChangeFrame(1502, done)));
        Assert.Equal(frame, me.FrameID);
        Assert.True(net.Answer(done => me.ChangeFrame(1501, done)));
        Assert.True(net.Answer(done => me.ChangeTitle(1602, done)));
        Assert.Equal(1602, me.Title!.ID);
        // The title's skill is the buff battles give the heroes, and the chooser describes it.
        Assert.Equal(60012, me.TitleBuff!.Data!.ID);
        Assert.Contains("20", Client.Player!.GetHeadTitleInfo(1602)!.GetAttrText());

        var again = net.Send("System", "Login", net.GameLogin()).Msg![0].AsObject();
        var player = again["Player"];
        Assert.Equal(me.Nickname, player["Nickname"].AsString());
        Assert.Equal(me.FrameID, player["FrameID"].AsInt());
        Assert.Equal(me.AvatarID, player["AvatarID"].AsInt());
        Assert.Equal(me.Title.ID, player["TitleID"].AsInt());
        // A record built from the server's data alone finds the same buff, so the title's ID is
        // enough to derive it.
        var shown = new PlayerInfo();
        shown.InitInfo(player.AsObject());
        Assert.Equal(60012, shown.TitleBuff!.Data!.ID);
        // The client keeps currencies at 0 in its bag and the server's reply lists no such rows,
        // so they are dropped first. Both sides are sorted by ID because their order may differ.
        var held = Client.Bag!.Where(e => e.Amount > 0).ToDictionary(e => e.Data!.ID, e => e.Amount);
        var served = again["Bag"].AsObject().ToDictionary(v => v["ID"].AsInt(), v => v["Amount"].AsInt());
        Assert.Equal(held.OrderBy(p => p.Key), served.OrderBy(p => p.Key));
    }
}

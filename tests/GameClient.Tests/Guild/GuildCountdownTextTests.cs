using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient.Tests.Core;
using GameClient.Tests.Net;
using UI;

namespace GameClient.Tests.Guild;

/// <summary>
/// The countdown caption that the guild boss screen, the campaign map's holder panel, the mail list and the hero
/// packages share is a piece put before the time: none of them may show a format's placeholder.
/// </summary>
[Collection(ClientCollection.Name)]
public sealed class GuildCountdownTextTests
{
    [Fact]
    public async Task The_field_closing_and_the_holders_slot_read_as_a_caption_and_a_time()
    {
        await using var net = await NetHarness.StartAsync(player: true, veteran: true);
        net.Register();
        net.EnterAndStart();
        var module = Client.Guild!;
        const GuildOperationState OK = GuildOperationState.OK;
        Assert.True(
            net.Answer(done => module.CreateGuild("Red Fox", module.DefaultIconID, "Hello.", s => done(s == OK)))
        );
        Assert.True(net.Answer(done => module.GetMyGuildInfo(s => done(s == OK))));
        var now = Client.System!.NowTimeStamp;

        var node = new Node("GuildBossBoard");
        node.SetParent(net.Root);
        var board = node.AddComponent<GuildBossBoard>();
        var title = new Node("labTimeTitle").AddComponent<Label>();
        var time = new Node("labTime").AddComponent<Label>();
        board.labTimeTitle = title;
        board.labTime = time;
        net.Frame();
        GuildBossBoard.BossInfo = new GuildBossInfo(
            Corvane.Data.Json.JObject.Parse(
                $"{{\"BossID\":0,\"StartTime\":{now},\"EndTime\":{now + 3600},\"TotalDamage\":0}}"
            )!
        );
        board.Tick();
        Assert.DoesNotContain("{", title.Text);
        Assert.NotEqual("", time.Text);

        var map = new GuildCampaignInfo(Client.Campaign!.GetAllChapters(CampaignType.Team)[0].FirstCampaign!.Data!)
        {
            PrepareState = CampaignPrepareState.InPrepare,
            PrepareTimeStamp = now,
        };
        UIInfo.BattleLevel = map;
        var panel = new Node("GuildPlayerInfo").AddComponent<GuildPlayerInfo>();
        panel.Node.SetParent(net.Root);
        var tip = new Node("tip").AddComponent<Label>();
        panel.tip = tip;
        panel.SetData(Client.Me, CampaignPrepareState.InPrepare);
        Assert.DoesNotContain("{", tip.Text);
        // The time reads as a countdown, "Expires in 02:54", not a bare "Expires in 174".
        Assert.EndsWith(CommonUtil.GetSimpleFormatTime(map.RemainPrepareTime), tip.Text);
        Assert.Matches(@"\d\d:\d\d$", tip.Text);
        UIInfo.BattleLevel = null;
    }
}

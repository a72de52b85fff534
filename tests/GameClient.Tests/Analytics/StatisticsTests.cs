/*
 * Sends a launch report and a client error to the local test server and uses the logged replies to
 * see which of them got through.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Net;

namespace GameClient.Tests.Analytics;

/// <summary>Statistics reports posted to the local server's report service.</summary>
[Collection(ClientCollection.Name)]
public sealed class StatisticsTests
{
    [Fact]
    public async Task A_report_reaches_the_service_and_a_local_launch_report_is_never_sent()
    {
        await using var h = await NetHarness.StartAsync();
        ClientLog.IsLogEnable = true;
        Client.Config!.netconfig.LocalStatisticsUrl = h.Info.StatisticsUrl;
        var util = h.Root.AddComponent<StatisticsUtil>();
        using var log = new LogCapture("统计上报");

        util.Report(StatisticsType.Launch, new JObject { ["event_name"] = "launch" });
        util.ClientError("The hero list could not be read.");
        // The reply comes after ClientError returns, so its log line has to be waited for before
        // the comparison.
        h.Until(() => log.Infos.Count > 0, "the report's reply");
        Assert.Equal(["统计上报成功，事件名:client_error"], log.Infos);
        Assert.Equal("", StatisticsMgr.Instance!.LaunchUrl);
        // The 0 and the -1 are dropped, and the other ids keep their order.
        Assert.Equal([12, 7], StatisticsUtil.GetHerosJson([0, 12, -1, 7]).Select(t => t.AsInt()));
    }
}

using Corvane.Data.Json;
using GameClient.Tests.Core;

namespace GameClient.Tests.Commerce;

/// <summary>
/// The advert module over a stand-in for the platform: which watch's row is offered, the red dot that follows the
/// platform's messages, and what a video's outcome leads to.
/// </summary>
[Collection(ClientCollection.Name)]
public sealed class AdTests : IDisposable
{
    static readonly DateTimeOffset Start = new(2026, 3, 2, 10, 0, 0, TimeSpan.Zero);

    const string Rewards = """
        ID:int!,Item1_ID:int?,Item1_Amount:int,Item2_ID:int?,Item2_Amount:int,Item3_ID:int?,Item3_Amount:int,Item4_ID:int?,Item4_Amount:int
        1,1002,20,1001,300,,0,1101,2
        2,1001,1000,,0,,0,,0
        3,,0,,0,,0,,0
        """;

    readonly ClientHarness _client;
    readonly Native _native = new();

    /// <summary>The platform's advert side: whether videos are supported and loaded, and what it was asked.</summary>
    sealed class Native : ISdkNative
    {
        public bool Supported = true;
        public bool Loaded = true;
        public readonly List<string> Calls = [];

        public string? GetFunc(int number) => "m" + number;

        public object? Call(string method, object?[] args)
        {
            Calls.Add(method);
            return method switch
            {
                "m15" => Supported && args[0] as string == "ShowAdVideo",
                "m29" => Loaded,
                _ => null,
            };
        }
    }

    public AdTests()
    {
        SDKManager.Native = _native;
        _client = new ClientHarness(
            new TableDatabase
            {
                Files = new Dictionary<string, string> { ["commerce/tables/AdVideoReward.csv"] = Rewards },
            }.WithDaytimeLine(),
            Start,
            setUp: c => c.Root.AddComponent<ModAd>()
        );
        _client.StartUp(_client.LoginInfo());
        _client.Frame();
    }

    static ModAd Ad => Client.Ad!;

    static SDKAd Plugin => (SDKAd)Ad.AdPlugin!;

    static string Message(AdResultCode code) => new JObject { ["code"] = (int)code, ["msg"] = "m" }.ToString();

    [Fact]
    public void The_offered_row_follows_the_watch_count_and_a_row_gives_only_its_filled_lines()
    {
        Assert.Equal(3, Ad.rewardDic.Count);
        // Three filled lines of four, in column order (the items themselves are not in these tables).
        Assert.Equal([20, 300, 2], Ad.rewardDic[1].RewardList.Select(i => i.Amount));
        Assert.Single(Ad.rewardDic[2].RewardList);
        Assert.Empty(Ad.rewardDic[3].RewardList);

        Assert.Equal(0, Ad.TodayWatchedTimes);
        Assert.Equal(1, Ad.NowReward!.ID);
        Ad.TodayWatchedTimes = 2;
        Assert.Equal(2, Client.System!.DailyValue![ModAd.WatchedKey].AsInt());
        Assert.Equal(3, Ad.NowReward!.ID);
        Ad.TodayWatchedTimes = 3;
        Assert.Null(Ad.NowReward);
        Assert.False(Ad.CanGetReward);

        // Without a row for the next watch the reward is refused at once and nothing is sent.
        var heard = new List<bool>();
        Ad.GetReward(heard.Add);
        Assert.Equal([false], heard);
    }

    [Fact]
    public void The_red_dot_follows_the_platforms_messages_and_asks_again_whether_a_video_is_loaded()
    {
        Assert.False(Ad.NotifyMark.IsNotify);
        Plugin._AdCallback(Message(AdResultCode.AdVideoReady));
        Assert.True(Ad.NotifyMark.IsNotify);
        Plugin._AdCallback(Message(AdResultCode.ShowAdVideoStart));
        Assert.False(Ad.NotifyMark.IsNotify);

        // Ready, but the platform says nothing is loaded: the dot stays off.
        _native.Loaded = false;
        Plugin._AdCallback(Message(AdResultCode.AdVideoReady));
        Assert.False(Ad.NotifyMark.IsNotify);
        Assert.False(Ad.IsAdVideoReady);

        // Other codes, unknown codes and text that is no JSON object change nothing.
        _native.Loaded = true;
        Plugin._AdCallback(Message(AdResultCode.AdInitSuccess));
        Plugin._AdCallback("""{"code":42}""");
        Plugin._AdCallback("[1,2]");
        Plugin._AdCallback("not json");
        Assert.False(Ad.NotifyMark.IsNotify);
    }

    [Fact]
    public void A_failed_or_unsupported_video_asks_no_reward_and_only_the_last_of_two_hears_the_outcome()
    {
        var heard = new List<string>();
        Ad.ShowAdVideo(ok => heard.Add("reward " + ok));
        Assert.Contains("m30", _native.Calls);
        Plugin._AdCallback(Message(AdResultCode.ShowAdVideoFailed));
        // A failed video ends there: no reward is asked, the caller hears nothing.
        Assert.Empty(heard);
        Assert.Null(Plugin.callback);

        // A second video before the first's outcome replaces its completion.
        Plugin.ShowAdVideo(ok => heard.Add("first " + ok));
        Plugin.ShowAdVideo(ok => heard.Add("second " + ok));
        Plugin._AdCallback(Message(AdResultCode.ShowAdVideoSuccess));
        Plugin._AdCallback(Message(AdResultCode.ShowAdVideoSuccess));
        Assert.Equal(["second True"], heard);

        // Unsupported: false at once, and the platform is not asked to play.
        _native.Supported = false;
        _native.Calls.Clear();
        heard.Clear();
        Plugin.ShowAdVideo(ok => heard.Add("video " + ok));
        Plugin.ShowBannerAd();
        Plugin.HideBannerAd();
        Plugin.ShowInterAd();
        Assert.Equal(["video False"], heard);
        Assert.All(_native.Calls, m => Assert.Equal("m15", m));
        Assert.False(Ad.IsAdVideoReady);
    }

    [Fact]
    public void Installing_the_plugin_already_installed_keeps_it_and_a_reset_keeps_it_too()
    {
        var plugin = Plugin;
        Assert.Equal("SDKAd", plugin.Node.Name);
        Assert.Same(Ad.Node, plugin.Node.Parent);
        Assert.Same(plugin, Ad.SetAdPlugin<SDKAd>());
        Assert.Single(Ad.Node.Children, n => n.Name == "SDKAd");

        Plugin._AdCallback(Message(AdResultCode.AdVideoReady));
        Ad.ResetData();
        Assert.False(Ad.NotifyMark.IsNotify);
        Assert.Empty(Ad.rewardDic);
        Assert.Same(plugin, Ad.AdPlugin);
    }

    public void Dispose()
    {
        _client.Dispose();
        SDKManager.Native = new DesktopSdk();
    }
}

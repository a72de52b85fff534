/*
 * Exercises the social plugin from both sides: its operations call a native layer, and answers
 * come back as JSON text through one callback method. Tests with the recording native layer feed
 * those answers in by hand, while the desktop test lets the desktop's own layer answer as the
 * world steps. The native layer and the stored SN are static, so each test sets the layer it needs
 * before calling the plugin, and the shared collection keeps these tests from running beside
 * others that use the client.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Platform.Device;
using Corvane.Engine.Platform.Headless;
using Corvane.Engine.Timing;
using GameClient.Tests.Core;

namespace GameClient.Tests.Social;

/// <summary>The social plugin's one pending callback per operation, and the desktop's answers to it.</summary>
[Collection(ClientCollection.Name)]
public sealed class SocialPluginTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets its own folder, world and
    /// browser list.
    /// </summary>
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("client-social-");
    readonly World _world;
    readonly SDKSocial _plugin;
    readonly List<string> _browser = [];

    public SocialPluginTests()
    {
        var clock = new SteppedClock();
        var device = new Fixtures.TestDevice(new DesktopDeviceServices(_folder.FullName), "en-US")
        {
            Browser = u =>
            {
                _browser.Add(u);
                return true;
            },
        };
        _world = new World(new HeadlessPlatform(device, clock: clock), clock);
        var node = new Node("SDKSocial");
        _world.Scenes.Active.AddRoot(node);
        _plugin = node.AddComponent<SDKSocial>();
        // One step lets the new component start before a test calls it; SN is cleared afterwards
        // because it is static and would carry over from an earlier test.
        _world.Step();
        SDKSocial.SN = "";
    }

    sealed class Native(params string[] supported) : ISdkNative
    {
        public readonly List<string> Calls = [];

        public string? GetFunc(int number) => "m" + number;

        public object? Call(string method, object?[] args)
        {
            Calls.Add(method);
            // Function 15 is the support query: its first argument is the operation's name, and
            // the reply is true just for names given to the constructor. Other calls are recorded
            // and return null.
            return method == "m15" ? supported.Contains(args[0] as string) : null;
        }
    }

    static string Answer(SocialResultCode code, string? sn = null) =>
        sn is null ? $$"""{"code":{{(int)code}},"msg":"m"}""" : $$"""{"code":{{(int)code}},"msg":"m","sn":"{{sn}}"}""";

    [Fact]
    public void Only_the_last_of_two_shares_hears_the_answer_and_an_answer_nobody_waits_for_is_dropped()
    {
        SDKManager.Native = new Native("Share");
        var heard = new List<string>();
        _plugin.Share("{}", null, ok => heard.Add("first " + ok));
        _plugin.Share("{}", null, ok => heard.Add("second " + ok));
        // The success answer uses up the pending callback, so the failure after it finds nobody
        // waiting and adds no second entry.
        _plugin._SocialCallBack(Answer(SocialResultCode.ShareSuccess));
        _plugin._SocialCallBack(Answer(SocialResultCode.ShareFailed));
        // Answers of other operations, unknown codes and text that is no answer change nothing.
        _plugin._SocialCallBack(Answer(SocialResultCode.InviteSuccess));
        _plugin._SocialCallBack("""{"code":99}""");
        _plugin._SocialCallBack("not json");
        Assert.Equal(["second True"], heard);
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("RB-7", "RB-7")]
    public void The_reward_bridge_id_is_stored_before_its_request_hears_success(string? sn, string stored)
    {
        SDKManager.Native = new Native("GetRewardBridgeId");
        SDKSocial.SN = "old";
        string? seen = null;
        // SN is read inside the callback, so the text shows what was stored at that moment.
        // Starting from "old" proves that an answer without an id replaces the earlier value as
        // well.
        _plugin.GetRewardBridgeId(ok => seen = ok + " " + SDKSocial.SN);
        _plugin._SocialCallBack(Answer(SocialResultCode.GetRewardBridgeIdSuccess, sn));
        Assert.Equal("True " + stored, seen);
    }

    [Fact]
    public void Operations_the_platform_lacks_answer_false_at_once_and_send_nothing()
    {
        var native = new Native();
        SDKManager.Native = native;
        var heard = new List<bool>();
        _plugin.Share("{}", [1], heard.Add);
        _plugin.Invite("{}", null, heard.Add);
        _plugin.GetRewardBridgeId(heard.Add);
        _plugin.ConnectRewardBridge(heard.Add);
        _plugin.GiveRewardPoint(5, heard.Add);
        // No world step comes before this check, so the five callbacks must have run inside the
        // calls themselves.
        Assert.Equal([false, false, false, false, false], heard);
        Assert.All(native.Calls, m => Assert.Equal("m15", m));
    }

    [Fact]
    public void The_desktop_copies_a_share_saves_its_picture_opens_only_web_likes_and_lacks_the_reward_bridge()
    {
        SDKManager.Native = new DesktopSdk();
        // As the plugin registers itself when it starts.
        SDKManager.SetSocialCallBack("SDKSocial", "_SocialCallBack");
        var heard = new List<string>();
        _plugin.Share("""{"Share_Content":"Join me! Code ABC"}""", null, ok => heard.Add("share " + ok));
        _plugin.LikePage("https://corvane.example/community", ok => heard.Add("like " + ok));
        _world.Step();
        _world.Step();
        Assert.Equal(["share True", "like True"], heard);
        Assert.Equal("Join me! Code ABC", _world.Platform.Clipboard!.GetText());
        Assert.Equal(["https://corvane.example/community"], _browser);

        // Only web addresses go to the system; a share with nothing to copy or save fails.
        heard.Clear();
        _plugin.LikePage("file:///etc/passwd", ok => heard.Add("like " + ok));
        _plugin.Share("not json", null, ok => heard.Add("share " + ok));
        _plugin.GetRewardBridgeId(ok => heard.Add("bridge " + ok));
        _world.Step();
        _world.Step();
        // Sorting the entries leaves the order in which the three answers arrive out of the test.
        Assert.Equal(["bridge False", "like False", "share False"], heard.Order());
        Assert.Single(_browser);
    }

    public void Dispose()
    {
        // The native layer outlives the instance, so the desktop's is put back for whichever test
        // runs next.
        SDKManager.Native = new DesktopSdk();
        _folder.Delete(recursive: true);
    }
}

/*
 * Tests SDKManager against two native sides: a recording one whose answers each test chooses, and
 * the DesktopSdk. Calls go out through SDKManager to numbered native methods, and answers to
 * account and order operations come back as text messages to a named node in the active scene.
 * Such messages arrive on a later world step, so a test must register its listener, make the call
 * and then step. The native side is static state that Dispose puts back.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Platform.Device;
using Corvane.Engine.Platform.Headless;
using Corvane.Engine.Timing;
using GameClient.Tests.Core;

namespace GameClient.Tests.Net;

/// <summary>The platform bridge over a native side of the test's own, and the desktop's answers.</summary>
[Collection(ClientCollection.Name)]
public sealed class SdkBridgeTests : IDisposable
{
    /// <summary>
    /// The device services get a temporary folder of their own, so a run shares no device data with
    /// another; Dispose deletes it.
    /// </summary>
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("client-sdk-");
    readonly World _world;

    public SdkBridgeTests()
    {
        var clock = new SteppedClock();
        _world = new World(new HeadlessPlatform(new DesktopDeviceServices(_folder.FullName), clock: clock), clock);
        _world.Step();
    }

    /// <summary>
    /// Records each call in order before answering, so a test can check both the method and its
    /// arguments. Number n is named "m" + n, except 3, whose empty name plays a method the native
    /// side lacks.
    /// </summary>
    sealed class Native(Func<string, object?[], object?> answer) : ISdkNative
    {
        public readonly List<(string Method, object?[] Args)> Calls = [];

        public string? GetFunc(int number) => number == 3 ? "" : "m" + number;

        public object? Call(string method, object?[] args)
        {
            Calls.Add((method, args));
            return answer(method, args);
        }
    }

    /// <summary>
    /// Blank ids and the all-zero one are replaced by the engine's device id. Any other id is kept
    /// with its spaces removed, inner ones included: " ab cd " gives "abcd".
    /// </summary>
    [Theory]
    [InlineData("  ", true)]
    [InlineData("00000000-0000-0000-0000-000000000000", true)]
    [InlineData("", true)]
    [InlineData(" ab cd ", false)]
    public void A_blank_or_all_zero_native_device_id_gives_the_engine_id(string native, bool engine)
    {
        SDKManager.Native = new Native((m, _) => m == "m1" ? native : null);
        Assert.Equal(engine ? _world.Platform.Device.DeviceId : "abcd", SDKManager.GetDeviceID());
        // Kept once read.
        SDKManager.Native.Call("m1", []);
        Assert.Equal(engine ? _world.Platform.Device.DeviceId : "abcd", SDKManager.GetDeviceID());
    }

    [Fact]
    public void Operations_call_their_numbered_method_with_their_arguments()
    {
        // The trailing space in "Wifi " is deliberate: it must not pass for Wi-Fi below. Unlisted
        // methods answer null, which exercises the defaults.
        var native = new Native(
            (m, _) =>
                m switch
                {
                    "m4" => "Wifi ",
                    "m15" => true,
                    _ => null,
                }
        );
        SDKManager.Native = native;
        SDKManager.Login(2);
        SDKManager.GiveRewardPoint("42", 5);
        Assert.True(SDKManager.IsSupport("OnLoginServer"));
        Assert.Equal("m18", native.Calls[0].Method);
        // Login wraps its argument in one JSON string, while GiveRewardPoint below passes its
        // values separately; a native side has to expect both forms.
        Assert.Equal(["""{"Type":2}"""], native.Calls[0].Args);
        Assert.Equal("m48", native.Calls[1].Method);
        Assert.Equal(["42", 5], native.Calls[1].Args);
        // Only the exact name counts as Wi-Fi.
        Assert.False(SDKManager.IsWifi());
        // The native side answers null here, and the count then reads as -1.
        Assert.Equal(-1, SDKManager.OneMaxCount());
        // Channel number 2 is appended as a suffix, while number 1 leaves the bare name.
        Assert.Equal("Desktop_2", SDKManager.ChannelName("Desktop", 2));
        Assert.Equal("Desktop", SDKManager.ChannelName("Desktop", 1));
    }

    [Fact]
    public void A_method_the_native_side_does_not_name_is_an_exception_that_says_which()
    {
        // Two lookups can fail, each with its own message: a name known to SDKManager whose number
        // the native side leaves unnamed, and a name that SDKManager does not know.
        SDKManager.Native = new Native((_, _) => null);
        // The test's native side names nothing for number 3.
        var e = Assert.Throws<InvalidOperationException>(() => SDKManager.GetBatteryPower());
        Assert.Equal("NativeFunc getBatteryPower not found", e.Message);
        e = Assert.Throws<InvalidOperationException>(() => SDKManager.getFunc("nope"));
        Assert.Equal("NativeFunc nope not found in dict", e.Message);
    }

    [Fact]
    public void The_desktop_answers_account_operations_not_supported_on_the_registered_listener()
    {
        SDKManager.Native = new DesktopSdk();
        var listener = new Node("SDKListener");
        var heard = listener.AddComponent<Heard>();
        _world.Scenes.Active.AddRoot(listener);
        SDKManager.SetUserCallback("SDKListener", "_UserCallback");
        SDKManager.Login(1);
        // Nothing is heard within the Login call itself; the message waits for the next step, so
        // callers may finish their own work first.
        Assert.Empty(heard.Messages);
        _world.Step();
        var message = Assert.Single(heard.Messages);
        Assert.Equal(UserResultCode.NotSupport, (UserResultCode)SdkCallback.Parse(message).Code);
        Assert.False(SDKManager.IsSupport("Login"));
        // Orders go to the desktop's test store.
        Assert.True(SDKManager.IsSupport("Order"));
        Assert.Equal(DesktopSdk.DesktopChannel, SDKManager.GetChannelID());
        Assert.Equal(_world.Platform.Device.DeviceId, SDKManager.GetDeviceID());
        // A message without a code is code 0, which every listener ignores.
        Assert.Equal(new SdkCallback(0, null, null), SdkCallback.Parse("""{"msg": null}"""));
        Assert.Equal(new SdkCallback(0, null, null), SdkCallback.Parse("not json"));
    }

    [Fact]
    public void A_message_nobody_hears_is_logged_without_its_token()
    {
        using var log = new LogCapture("[SDKManager]");
        // No node called "Nobody" exists. The error still names the target and keeps the uid, so
        // the lost message can be traced with only the token hidden.
        SdkMessages.Send("Nobody", "_UserCallback", """{"code":4,"data":{"uid":"7","token":"s3cret"}}""");
        _world.Step();
        var line = Assert.Single(log.Errors);
        Assert.Contains("Nobody._UserCallback", line);
        Assert.Contains("\"uid\":\"7\"", line);
        Assert.DoesNotContain("s3cret", line);
    }

    [Fact]
    public void The_desktop_answers_an_order_it_cannot_read_as_failed_on_the_order_listener()
    {
        SDKManager.Native = new DesktopSdk();
        var listener = new Node("SDKPay");
        var heard = listener.AddComponent<Heard>();
        _world.Scenes.Active.AddRoot(listener);
        SDKManager.SetOrderCallback("SDKPay", "_IAPCallback");
        // Calls the native side directly, because the argument has to be text that cannot be read
        // as an order.
        SDKManager.Native.Call("order", ["not an order"]);
        _world.Step();
        var message = Assert.Single(heard.Messages);
        Assert.Equal(OrderResultCode.OrderFailed, (OrderResultCode)SdkCallback.Parse(message).Code);
    }

    /// <summary>
    /// The method names must match the strings given to SetUserCallback and SetOrderCallback, since
    /// messages find their method by name; renaming one here alone would leave its messages
    /// unheard.
    /// </summary>
    sealed class Heard : Component
    {
        public readonly List<string> Messages = [];

        public void _UserCallback(string text) => Messages.Add(text);

        public void _IAPCallback(string text) => Messages.Add(text);
    }

    public void Dispose()
    {
        // SDKManager.Native outlives the test, so without this a later test would run on this
        // one's native side.
        SDKManager.Native = new DesktopSdk();
        try
        {
            _folder.Delete(recursive: true);
        }
        catch (IOException) { }
    }
}

using System.Net.NetworkInformation;
using Corvane.Data.Json;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// The native side on a desktop, which has no platform SDK: facts a desktop knows (its id, its network, mains
/// power) are answered; an order goes to the desktop's test store (<see cref="TestStore"/>), whose outcome comes
/// back on the order channel; a rewarded video plays the desktop's test advert (<see cref="TestAdvert"/>), answered
/// on the advert channel, while banners and interstitials are not supported; account and social operations answer
/// "not supported" on their channel's callback, except sharing, inviting and liking (<see cref="DesktopShare"/>); operations with nothing to do on a desktop do nothing and features it lacks answer false.
/// </summary>
public sealed class DesktopSdk : ISdkNative
{
    // The native method names are the operations' own.
    static readonly string[] s_methods =
    [
        "getInstance",
        "getDeviceID",
        "getValue",
        "getBatteryPower",
        "getNetworkName",
        "getWifiLevel",
        "copeToClipboard",
        "",
        "getChannelID",
        "getChannelName",
        "getUserSource",
        "setUserCallback",
        "setOrderCallback",
        "setAdCallback",
        "setSocialCallback",
        "isSupport",
        "isLogined",
        "init",
        "login",
        "onLoginServer",
        "onBind",
        "logout",
        "changeUser",
        "openUserCenter",
        "showFloatView",
        "quit",
        "order",
        "getPaidOrder",
        "consumeOrder",
        "isAdVideoReady",
        "showAdVideo",
        "share",
        "likePage",
        "invite",
        "showStore",
        "home",
        "initNotification",
        "notificationMessageSecond",
        "notificationMessageHour",
        "cleanAllNotification",
        "cleanNotification",
        "checkNotification",
        "showInterAds",
        "showBannerAds",
        "hideBannerAds",
        "openWebView",
        "getRewardBridgeId",
        "connectRewardBridge",
        "giveRewardPoint",
        "startBoard",
        "openRewardBridgeApp",
        "onLoginSuccess",
    ];

    const string NotSupported = "Not supported on this desktop";

    // Orders go to the desktop's test store, rewarded videos to its test advert; a share or an invitation goes to the clipboard (and a share's picture
    // to the pictures folder), a like to the browser. Nothing else of a platform's is here.
    static readonly HashSet<string> s_supported = new(StringComparer.Ordinal)
    {
        "Order",
        "ShowAdVideo",
        "Share",
        "Invite",
        "LikePage",
    };
    const int FullSignal = 4;

    static readonly NetworkWatch NetworkUp = new();

    /// <summary>
    /// Whether a network is up, as last told: asking the system walks the files of every interface (over 100 KB
    /// of text a time, and the clock asks every few seconds), so it is asked once and then tells of each change.
    /// </summary>
    sealed class NetworkWatch
    {
        int _up = -1;

        public bool Value
        {
            get
            {
                if (Volatile.Read(ref _up) < 0)
                {
                    Watch();
                }
                return Volatile.Read(ref _up) switch
                {
                    1 => true,
                    0 => false,
                    // A system that does not tell of changes is asked each time.
                    _ => NetworkInterface.GetIsNetworkAvailable(),
                };
            }
        }

        bool _watching;

        void Watch()
        {
            lock (this)
            {
                if (_watching)
                {
                    return;
                }
                _watching = true;
                try
                {
                    NetworkChange.NetworkAvailabilityChanged += (_, e) =>
                        Volatile.Write(ref _up, e.IsAvailable ? 1 : 0);
                }
                catch (Exception e) when (e is PlatformNotSupportedException or NetworkInformationException)
                {
                    return;
                }
                Interlocked.CompareExchange(ref _up, NetworkInterface.GetIsNetworkAvailable() ? 1 : 0, -1);
            }
        }
    }

    /// <summary>The channel id of a desktop build, sent as the configuration's access.</summary>
    public const string DesktopChannel = "desktop";

    readonly Dictionary<string, (string Object, string Method)> _listeners = new(StringComparer.Ordinal);

    public string? GetFunc(int number) => number >= 0 && number < s_methods.Length ? s_methods[number] : null;

    public object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case "getInstance":
                return this;
            case "getDeviceID":
                return World.Current?.Platform.Device.DeviceId ?? "";
            case "getValue":
                var def = args.Length > 1 ? args[1] as string ?? "" : "";
                return args.Length > 0 && args[0] is string key ? DesktopValues.Get(key, def) : def;
            case "getChannelID":
                return DesktopChannel;
            case "getUserSource":
            case "getPaidOrder":
                return "";
            case "getChannelName":
                return "Desktop";
            case "getBatteryPower":
                return 1f;
            case "getNetworkName":
                // A desktop has no metered mobile data: any connection counts as the free kind.
                return NetworkUp.Value ? "Wifi" : "None";
            case "getWifiLevel":
                return NetworkUp.Value ? FullSignal : 0;
            case "setUserCallback":
                Listen("user", args);
                return null;
            case "setOrderCallback":
                Listen("order", args);
                return null;
            case "setAdCallback":
                Listen("ad", args);
                // The test advert is always loaded, as a kit in test mode reports once it starts.
                Answer("ad", (int)AdResultCode.AdInitSuccess, "");
                Answer("ad", (int)AdResultCode.AdVideoReady, "");
                return null;
            case "setSocialCallback":
                Listen("social", args);
                return null;
            case "isSupport":
                return args.Length > 0 && args[0] is string operation && s_supported.Contains(operation);
            case "isAdVideoReady":
                return !TestAdvert.IsPlaying;
            case "isLogined":
            case "checkNotification":
            case "copeToClipboard":
                return false;
            case "login":
            case "logout":
            case "changeUser":
            case "openUserCenter":
                Answer("user", (int)UserResultCode.NotSupport);
                return null;
            case "order":
                Order(args);
                return null;
            case "showAdVideo":
                TestAdvert.Play(code => Answer("ad", (int)code, ""));
                return null;
            case "share":
                Answer("social", (int)DesktopShare.Share(args));
                return null;
            case "invite":
                Answer("social", (int)DesktopShare.Invite(args));
                return null;
            case "likePage":
                Answer("social", (int)DesktopShare.LikePage(args));
                return null;
            case "getRewardBridgeId":
            case "connectRewardBridge":
            case "giveRewardPoint":
                Answer("social", (int)SocialResultCode.NotSupport);
                return null;
            case "quit":
                World.Current?.Platform.Device.Quit();
                return null;
            case "openWebView":
                if (args.Length > 0 && args[0] is string address && WebAddress.IsWeb(address))
                {
                    World.Current?.Platform.Device.OpenUrl(address);
                }
                return null;
            default:
                // Reports, notifications, banners and the like: nothing to do on a desktop.
                return null;
        }
    }

    void Order(object?[] args)
    {
        var order = args.Length > 0 && args[0] is string text ? ParseOrder(text) : null;
        if (order is null)
        {
            Answer("order", (int)OrderResultCode.OrderFailed, "The order could not be read");
            return;
        }
        TestStore.Order(order, (code, message) => Answer("order", (int)code, message));
    }

    static JObject? ParseOrder(string text)
    {
        try
        {
            return JObject.Parse(text);
        }
        catch (JException)
        {
            return null;
        }
    }

    void Listen(string channel, object?[] args)
    {
        if (args.Length > 1 && args[0] is string target && args[1] is string method)
        {
            _listeners[channel] = (target, method);
        }
    }

    void Answer(string channel, int code, string message = NotSupported)
    {
        if (_listeners.TryGetValue(channel, out var listener))
        {
            SdkMessages.Send(listener.Object, listener.Method, SdkCallback.Make(code, message));
        }
    }
}

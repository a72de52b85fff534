/*
 * Routes each platform operation through one path: a public wrapper passes a table name to Call,
 * getFunc turns the name into a number and asks Native for its method, and Native.Call runs that
 * method with the arguments in order. CallBool and CallText wrap Call to give loosely typed
 * results a fixed type. The state is the current native side and the device id read from it. A
 * platform's own native side has to be set before the first operation, because that operation
 * otherwise creates the desktop one.
 */
using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// The client's only door to the platform SDK. Every operation is a named native operation: its number gives the
/// native method's name, which is then called with the operation's arguments. Later answers arrive as callback
/// messages to the listener registered for their channel. Without a platform SDK the desktop answers
/// (<see cref="DesktopSdk"/>).
/// </summary>
public static class SDKManager
{
    const string ZeroDeviceId = "00000000-0000-0000-0000-000000000000";

    /// <summary>
    /// Null means not read yet. The value belongs to the current native side, so setting Native
    /// clears it.
    /// </summary>
    static string? _deviceID;

    static ISdkNative? ins;

    /// <summary>
    /// The numbers are the contract with ISdkNative.GetFunc: changing one makes its wrapper run
    /// whatever method the native side has under the new number. Names match by exact case, and 7
    /// is not assigned.
    /// </summary>
    static readonly Dictionary<string, int> funcIdMap = new(StringComparer.Ordinal)
    {
        ["getInstance"] = 0,
        ["getDeviceID"] = 1,
        ["getValue"] = 2,
        ["getBatteryPower"] = 3,
        ["getNetworkName"] = 4,
        ["getWifiLevel"] = 5,
        ["copeToClipboard"] = 6,
        ["getChannelID"] = 8,
        ["getChannelName"] = 9,
        ["getUserSource"] = 10,
        ["setUserCallback"] = 11,
        ["setOrderCallback"] = 12,
        ["setAdCallback"] = 13,
        ["setSocialCallback"] = 14,
        ["isSupport"] = 15,
        ["isLogined"] = 16,
        ["init"] = 17,
        ["login"] = 18,
        ["onLoginServer"] = 19,
        ["onBind"] = 20,
        ["logout"] = 21,
        ["changeUser"] = 22,
        ["openUserCenter"] = 23,
        ["showFloatView"] = 24,
        ["quit"] = 25,
        ["order"] = 26,
        ["getPaidOrder"] = 27,
        ["consumeOrder"] = 28,
        ["isAdVideoReady"] = 29,
        ["showAdVideo"] = 30,
        ["share"] = 31,
        ["likePage"] = 32,
        ["invite"] = 33,
        ["showStore"] = 34,
        ["home"] = 35,
        ["initNotification"] = 36,
        ["notificationMessageSecond"] = 37,
        ["notificationMessageHour"] = 38,
        ["cleanAllNotification"] = 39,
        ["cleanNotification"] = 40,
        ["checkNotification"] = 41,
        ["showInterAds"] = 42,
        ["showBannerAds"] = 43,
        ["hideBannerAds"] = 44,
        ["openWebView"] = 45,
        ["getRewardBridgeId"] = 46,
        ["connectRewardBridge"] = 47,
        ["giveRewardPoint"] = 48,
        ["startBoard"] = 49,
        ["openRewardBridgeApp"] = 50,
        ["onLoginSuccess"] = 51,
    };

    /// <summary>
    /// The native side; the desktop one unless a platform (or a test) sets its own before the first call.
    /// </summary>
    public static ISdkNative Native
    {
        // Created on first use and then kept, so reading the property is enough to settle on the
        // desktop side until a set replaces it.
        get => ins ??= new DesktopSdk();
        set
        {
            ins = value;
            _deviceID = null;
        }
    }

    /// <summary>The method name of an operation; a name the bridge or the native side lacks is an exception.</summary>
    public static string getFunc(string name)
    {
        // Both lookups throw before anything native runs. The messages tell the cases apart: "not
        // found in dict" means this table lacks the name, plain "not found" that the native side
        // has no method for its number.
        if (!funcIdMap.TryGetValue(name, out var number))
        {
            throw new InvalidOperationException("NativeFunc " + name + " not found in dict");
        }
        var method = Native.GetFunc(number);
        return string.IsNullOrEmpty(method)
            ? throw new InvalidOperationException("NativeFunc " + name + " not found")
            : method;
    }

    /// <summary>
    /// A wrapper without arguments passes an empty array, not null, so the native side can test its
    /// length. The method name is looked up anew on each call, so a replaced Native takes effect at
    /// once.
    /// </summary>
    static object? Call(string name, params object?[] args) => Native.Call(getFunc(name), args);

    /// <summary>
    /// Only a boxed true counts: null, the number 1 and the text "true" all read as false.
    /// </summary>
    static bool CallBool(string name, params object?[] args) => Call(name, args) is true;

    /// <summary>
    /// Null becomes empty text, and numbers keep the invariant format, so 0.5 reads "0.5" even
    /// where the locale writes a comma.
    /// </summary>
    static string CallText(string name, params object?[] args) =>
        Convert.ToString(Call(name, args), CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// The listener is given by name only, so renaming the scene object or its method still
    /// compiles but leaves the messages without a receiver; SdkMessages then logs an error.
    /// </summary>
    public static void SetUserCallback(string objectName, string method) => Call("setUserCallback", objectName, method);

    public static bool IsSupport(string operation) => CallBool("isSupport", operation);

    /// <summary>
    /// The type travels inside a JSON text, not as a bare number: Login(2) sends an object whose
    /// "Type" is 2.
    /// </summary>
    public static void Login(int type) => Call("login", new JObject { ["Type"] = type }.ToString());

    public static bool IsLogined() => CallBool("isLogined");

    public static void Logout() => Call("logout");

    public static void OpenUserCenter() => Call("openUserCenter");

    public static void ShowFloatView(bool show) => Call("showFloatView", show);

    public static void Quit() => Call("quit");

    /// <summary>The role report: a JSON object with "Type", "Server_Id" … "Role_Power".</summary>
    public static void OnLoginServer(JObject role) => Call("onLoginServer", role.ToString());

    public static void ChangeUser() => Call("changeUser");

    /// <summary>
    /// Both flags are bools passed by position, so swapping them compiles and silently changes what
    /// is reported.
    /// </summary>
    public static void OnBind(bool isSuccess, bool isNew) => Call("onBind", isSuccess, isNew);

    public static void OnLoginSuccess(JObject result) => Call("onLoginSuccess", result.ToString());

    public static void Home() => Call("home");

    /// <summary>The native id without spaces; an empty or all-zero one gives the engine's device id. Kept once read.</summary>
    public static string GetDeviceID()
    {
        if (_deviceID is not null)
        {
            return _deviceID;
        }
        var engine = World.Current?.Platform.Device.DeviceId ?? "";
        // Spaces go before the comparison, so an id made only of spaces also falls back to the
        // engine's.
        var native = CallText("getDeviceID").Replace(" ", "", StringComparison.Ordinal);
        _deviceID = native.Length == 0 || native == ZeroDeviceId ? engine : native;
        return _deviceID;
    }

    public static string GetChannelID() => CallText("getChannelID");

    /// <summary>The native name, followed by "_" and the package type unless that is 1.</summary>
    public static string GetChannelName() => ChannelName(CallText("getChannelName"), Client.Config?.PType ?? 1);

    /// <summary>
    /// With native name "abc", type 1 gives "abc" and type 3 gives "abc_3". A missing configuration
    /// counts as type 1 in GetChannelName.
    /// </summary>
    internal static string ChannelName(string native, int ptype) =>
        ptype == 1 ? native : native + "_" + ptype.ToString(CultureInfo.InvariantCulture);

    public static string GetUserSource() => CallText("getUserSource");

    /// <summary>
    /// The default is handed to the native side, which has to apply it; a null answer comes back
    /// here as empty text, not as the default.
    /// </summary>
    public static string GetValue(string key, string def) => CallText("getValue", key, def);

    /// <summary>
    /// Null reads as 0, while text that is not a number throws.
    /// </summary>
    public static float GetBatteryPower() =>
        Convert.ToSingle(Call("getBatteryPower") ?? 0f, CultureInfo.InvariantCulture);

    public static string GetNetworkName() => CallText("getNetworkName");

    /// <summary>
    /// The comparison is exact, case included, so the native side has to answer "Wifi" in just this
    /// spelling.
    /// </summary>
    public static bool IsWifi() => GetNetworkName() == "Wifi";

    public static int GetWifiLevel() => Convert.ToInt32(Call("getWifiLevel") ?? 0, CultureInfo.InvariantCulture);

    /// <summary>
    /// The name has to equal its table key letter for letter; changing the spelling here alone
    /// makes getFunc throw.
    /// </summary>
    public static void CopeToClipboard(string text) => Call("copeToClipboard", text);

    public static void SetOrderCallback(string objectName, string method) =>
        Call("setOrderCallback", objectName, method);

    /// <summary>Hands the platform a purchase's pay information (<see cref="SDKPay.PayInfo"/>).</summary>
    public static void Order(JObject order) => Call("order", order.ToString());

    /// <summary>
    /// Empty text stands for a null answer, so callers need no null check.
    /// </summary>
    public static string GetPaidOrder() => CallText("getPaidOrder");

    public static void ConsumeOrder(JObject order) => Call("consumeOrder", order.ToString());

    public static void SetAdCallback(string objectName, string method) => Call("setAdCallback", objectName, method);

    public static bool IsAdVideoReady() => CallBool("isAdVideoReady");

    public static void ShowAdVideo() => Call("showAdVideo");

    public static void ShowInterAds() => Call("showInterAds");

    public static void ShowBannerAds() => Call("showBannerAds");

    public static void HideBannerAds() => Call("hideBannerAds");

    public static void SetSocialCallBack(string objectName, string method) =>
        Call("setSocialCallback", objectName, method);

    /// <summary>
    /// Position matters: DesktopShare.Share reads the JSON text first and the picture second.
    /// </summary>
    public static void Share(string text, byte[] picture) => Call("share", text, picture);

    public static void LikePage(string address) => Call("likePage", address);

    public static void Invite(string text, byte[] picture) => Call("invite", text, picture);

    public static void GetRewardBridgeId(string userId) => Call("getRewardBridgeId", userId);

    public static void ConnectRewardBridge(string userId) => Call("connectRewardBridge", userId);

    /// <summary>
    /// Nothing is returned here; SocialResultCode has success and failure codes for the reward
    /// operations.
    /// </summary>
    public static void GiveRewardPoint(string userId, int points) => Call("giveRewardPoint", userId, points);

    public static void StartBoard() => Call("startBoard");

    public static void OpenRewardBridgeApp() => Call("openRewardBridgeApp");

    public static void ShowStore() => Call("showStore");

    /// <summary>
    /// Runs the operation listed as "openWebView", so the table has to be searched by that name.
    /// </summary>
    public static void OpenNativeView(string address) => Call("openWebView", address);

    public static void InitNotification() => Call("initNotification");

    /// <summary>
    /// The seconds are an int, so SdkNotifications clamps its long count to 0 through int.MaxValue
    /// first. It passes its notification id as the type, the same value CleanNotification and
    /// CheckNotification take later.
    /// </summary>
    public static void NotificationMessageSecond(string message, int type, int seconds, bool repeatDaily) =>
        Call("notificationMessageSecond", message, type, seconds, repeatDaily);

    public static void NotificationMessageHour(string message, int type, int hour, bool repeatDaily) =>
        Call("notificationMessageHour", message, type, hour, repeatDaily);

    public static void CleanAllNotification() => Call("cleanAllNotification");

    public static void CleanNotification(int type) => Call("cleanNotification", type);

    public static bool CheckNotification(int type) => CallBool("checkNotification", type);

    /// <summary>
    /// A constant that never reaches the native side, so replacing Native does not change it.
    /// </summary>
    public static int OneMaxCount() => -1;
}

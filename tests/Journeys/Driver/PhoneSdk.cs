using Corvane.Data.Json;
using Corvane.LocalServer.Net.Accounts;
using GameClient;

namespace Corvane.Journeys.Driver;

/// <summary>
/// The native side as a phone's platform SDK answers it, for journeys of the platform login: its login signs the
/// platform account with the local server's platform key and answers on the user channel a frame later, as a
/// phone's activity does; it keeps the role reports it was given.
/// </summary>
sealed class PhoneSdk : ISdkNative
{
    readonly byte[] _platformKey = File.ReadAllBytes(JourneyServer.Info.PlatformKeyFile);
    readonly HashSet<string> _supported;
    (string Object, string Method)? _user;

    public PhoneSdk(string openId, params string[] supported)
    {
        OpenId = openId;
        _supported = new HashSet<string>(["Login", "Logout", "OnLoginServer", .. supported], StringComparer.Ordinal);
    }

    public string OpenId { get; }

    public bool LoggedIn { get; private set; }

    /// <summary>The next login is cancelled by the player, once.</summary>
    public bool CancelNextLogin { get; set; }

    public List<string> Calls { get; } = [];

    public List<JObject> RoleReports { get; } = [];

    // A phone's bridge names its methods apart from the operations; any names do, as long as they are its own.
    public string? GetFunc(int number) => "m" + number;

    public object? Call(string method, object?[] args)
    {
        var operation = Operation(method);
        Calls.Add(operation);
        switch (operation)
        {
            case "setUserCallback":
                _user = ((string)args[0]!, (string)args[1]!);
                return null;
            case "isSupport":
                return _supported.Contains((string)args[0]!);
            case "isLogined":
                return LoggedIn;
            case "login":
                if (CancelNextLogin)
                {
                    CancelNextLogin = false;
                    Answer(UserResultCode.LoginFailed, "cancelled");
                    return null;
                }
                LoggedIn = true;
                Answer(
                    UserResultCode.LoginSuccess,
                    PlatformProof.Create(
                        _platformKey,
                        OpenId,
                        (DateTimeOffset.UtcNow + ShiftedClock.Base).ToUnixTimeSeconds()
                    )
                );
                return null;
            case "logout":
                LoggedIn = false;
                Answer(UserResultCode.LogoutSuccess, "");
                return null;
            case "onLoginServer":
                RoleReports.Add(JObject.Parse((string)args[0]!)!);
                return null;
            case "getChannelID":
                return "phone";
            case "getValue":
                return args[1];
            case "getDeviceID":
            case "getUserSource":
            case "getNetworkName":
                return "";
            default:
                return operation.StartsWith("is", StringComparison.Ordinal) ? false : null;
        }
    }

    static string Operation(string method) =>
        Names[int.Parse(method.AsSpan(1), System.Globalization.CultureInfo.InvariantCulture)];

    // The bridge's operation numbers, as the platform's side knows them.
    static readonly Dictionary<int, string> Names = new DesktopSdkNames().Map;

    void Answer(UserResultCode code, string msg)
    {
        if (_user is { } user)
        {
            SdkMessages.Send(user.Object, user.Method, SdkCallback.Make((int)code, msg));
        }
    }

    /// <summary>The desktop side names each number's method after its operation: read the numbers from it.</summary>
    sealed class DesktopSdkNames
    {
        public Dictionary<int, string> Map { get; } = [];

        public DesktopSdkNames()
        {
            var desktop = new DesktopSdk();
            for (var i = 0; i < 64; i++)
            {
                if (desktop.GetFunc(i) is { Length: > 0 } name)
                {
                    Map[i] = name;
                }
            }
        }
    }
}

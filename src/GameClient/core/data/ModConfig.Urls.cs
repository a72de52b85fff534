using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// The service URLs. Each reads its template from "URL" and puts its host in place of "[#]"; the cached ones keep
/// their first result while it is not empty. A key missing from "URL" raises the JSON tree's wrong-kind error.
/// </summary>
public sealed partial class ModConfig
{
    string updateURL = "";
    string gateURL = "";
    string markURL = "";
    string bulletinURL = "";
    string orderURL = "";
    string storeURL = "";
    string hotfixURL = "";
    string feedbackURL = "";

    public string LoginURL => Url("Login", GateIP);

    public string SDKLoginURL => Url("SDKLogin", GateIP);

    public string QuickLoginURL => Url("QuickLogin", GateIP);

    public string RegisterURL => Url("Register", GateIP);

    public string ResetPwdURL => Url("ResetPwd", GateIP);

    public string UserCenterURL => Url("UserCenter", GateIP);

    /// <summary>A page for the browser under a URL key, or empty when the configuration has none.</summary>
    public string PageURL(string key) => urls[key] is JString ? Url(key, GateIP) : "";

    public string DeviceURL => Url("Device", GateIP);

    public string ConfigURL => Url("Config", ConsoleIP);

    public string UpdateURL
    {
        get => Cached(ref updateURL, "Update", ConsoleIP);
        set => updateURL = value;
    }

    public string GateURL => Cached(ref gateURL, "Gate", GateIP);

    public string MarkURL => Cached(ref markURL, "Mark", GateIP);

    public string NoticeURL
    {
        get => Cached(ref bulletinURL, "Notice", ConsoleIP);
        set => bulletinURL = value;
    }

    /// <summary>The order-status service; empty when the configuration has none.</summary>
    public string OrderURL => urls["Order"] is JString ? Cached(ref orderURL, "Order", ConsoleIP) : "";

    /// <summary>The desktop's test store, which pays orders without charging anything.</summary>
    public string StoreURL => Cached(ref storeURL, "Store", ConsoleIP);

    public string HotfixURL
    {
        get => Cached(ref hotfixURL, "Hotfix", ConsoleIP);
        set => hotfixURL = value;
    }

    public string FeedbackURL => Cached(ref feedbackURL, "Feedback", ConsoleIP);

    /// <summary>The format of the game server's WebSocket address: {0} its host, {1} its port.</summary>
    public string GameAPIURL => urls["GameAPI"].AsString();

    string Cached(ref string cache, string key, string host)
    {
        if (cache.Length == 0)
        {
            cache = Url(key, host);
        }
        return cache;
    }
}

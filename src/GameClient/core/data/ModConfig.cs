using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Security;

namespace GameClient;

/// <summary>
/// The client configuration: switches, version numbers, platform identifiers and the service URL templates with
/// the host placeholder "[#]". It is a resource enciphered with the DES key asset, loaded once while the client is
/// set up and kept for the application's life.
/// </summary>
[FindAfter(typeof(ModLua))]
public sealed partial class ModConfig : ClientModule
{
    const string IgnoreScriptSwitch = "IgnoreScript";

    const string HostPlaceholder = "[#]";

    public bool IsLogEnable { get; set; }

    public bool IsPackEncrypt { get; private set; }

    public bool IgnoreUpdate { get; private set; }

    public string Version { get; private set; } = "";

    public int VersionCode { get; private set; }

    public int Platform { get; private set; }

    public int Channel { get; set; }

    public int PType { get; set; }

    public string Environment { get; private set; } = "";

    public string GateIP { get; private set; } = "";

    public string ConsoleIP { get; private set; } = "";

    public JObject urls { get; private set; } = new();

    public StatisticsEnvironment StatisEnvironment { get; private set; }

    public bool IsTVMode { get; internal set; }

    public bool IsKorea { get; private set; }

    public bool IsCloudPlay { get; private set; }

    public string Access { get; set; } = "";

    public string DeviceID { get; private set; } = "";

    public bool IsThirdLogin { get; private set; }

    public bool IsOrderEnable { get; private set; }

    public bool IsInReview { get; set; }

    public bool IsMovieEnable { get; private set; }

    /// <summary>
    /// The public key that every script from outside must be signed by (Base64 SubjectPublicKeyInfo): the
    /// configuration's optional "HotfixKey", else the installation's key. Without one no such script runs.
    /// </summary>
    public string HotfixKey { get; set; } = "";

    /// <summary>
    /// The installation's trusted script key, which the host sets before the client starts: the local server
    /// makes its signing pair on first start, so the key cannot ship in the configuration.
    /// </summary>
    public static string InstallationHotfixKey { get; set; } = "";

    /// <summary>The statistics endpoints, assigned to the module where it is set up.</summary>
    public NetworkConfig netconfig = new();

    /// <summary>
    /// Loads the configuration resource. Nothing is caught: a missing, undecipherable or incomplete configuration
    /// stops the client's set-up, with a message that says which.
    /// </summary>
    public void InitConfig(string fileName)
    {
        var bytes =
            GameClientResources.Load(fileName)?.Bytes
            ?? throw new FileNotFoundException($"[ModConfig] The configuration \"{fileName}\" is missing");
        string text;
        try
        {
            text = System.Text.Encoding.UTF8.GetString(DESUtil.DefaultDecrypt(bytes));
        }
        catch (System.Security.Cryptography.CryptographicException e)
        {
            throw new InvalidDataException(
                $"[ModConfig] The configuration \"{fileName}\" cannot be deciphered with the DES key asset: {e.Message}"
            );
        }
        var json =
            JObject.Parse(text)
            ?? throw new InvalidDataException($"[ModConfig] The configuration \"{fileName}\" is not a JSON object");
        if (Deployment is { } deployment)
        {
            Overlay(json, deployment);
        }
        try
        {
            Apply(json);
        }
        catch (JException e)
        {
            throw new InvalidDataException($"[ModConfig] The configuration \"{fileName}\" is incomplete: {e.Message}");
        }
    }

    /// <summary>
    /// Values laid over the configuration resource when it is read: the host that starts the client together with
    /// a server (the launcher with the local one) names that server's hosts, addresses, keys and switches here.
    /// </summary>
    public static JObject? Deployment { get; set; }

    /// <summary>Lays further values over the deployment's, which they win over (a file the player names).</summary>
    public static void LayOver(JObject values)
    {
        Deployment ??= new JObject();
        Overlay(Deployment, values);
    }

    // Objects merge member by member; any other value replaces.
    static void Overlay(JObject target, JObject over)
    {
        foreach (var key in over.Keys.ToList())
        {
            if (over[key] is JObject inner && target[key] is JObject existing)
            {
                Overlay(existing, inner);
            }
            else
            {
                target[key] = over[key] is JCollection collection ? JToken.Parse(collection.ToString()) : over[key];
            }
        }
    }

    void Apply(JObject json)
    {
        IsLogEnable = json["LogEnable"].AsBool();
        IsPackEncrypt = json["PackEncrypt"].AsBool();
        IgnoreUpdate = json["IgnoreUpdate"].AsBool();
        Version = json["Version"].AsString();
        VersionCode = json["VersionCode"].AsInt();
        Platform = json["Platform"].AsInt();
        Channel = json["Channel"].AsInt();
        PType = json["PType"].AsInt();
        Environment = json["Environment"].AsString();
        var hosts = json[Environment].AsObject();
        GateIP = hosts["GateIP"].AsString();
        ConsoleIP = hosts["ConsoleIP"].AsString();
        urls = json["URL"].AsObject();
        StatisEnvironment =
            Enum.TryParse<StatisticsEnvironment>(Environment, ignoreCase: false, out var env)
            && Enum.IsDefined(env)
            && env.ToString() == Environment
                ? env
                : throw new JException($"\"Environment\" is \"{Environment}\", not Develop, Stable, Test or Local");
        Access = SDKManager.GetChannelID();
        DeviceID = SDKManager.GetDeviceID();
        IsThirdLogin = SDKManager.IsSupport("Login");
        IsOrderEnable = SDKManager.IsSupport("Order");
        IsTVMode = json["TVMode"].AsBool();
        IsKorea = json["Korea"].AsBool();
        IsCloudPlay = json["CloudPlay"].OptBool(false);
        IsInReview = true;
        IsMovieEnable = GetValue("MovieEnable", "true") == "true";
        HotfixKey = json["HotfixKey"].OptString("") is { Length: > 0 } key ? key : InstallationHotfixKey;
    }

    /// <summary>
    /// The factor from an order's whole price to the shown one; 1 when the setting is absent or not a number,
    /// so that a bad setting never shows a real-money price of 0.
    /// </summary>
    public float PriceConvert =>
        float.TryParse(GetValue("PriceConvert", "1"), NumberStyles.Float, CultureInfo.InvariantCulture, out var rate)
            ? rate
            : 1f;

    /// <summary>Gem orders run from the highest place down in the gem store.</summary>
    public bool OrderDesc => GetValue("OrderDesc", "false") == "true";

    /// <summary>The gem store pays at the first tap, without asking.</summary>
    public bool DisableOrderConfirm => GetValue("DisableOrderConfirm", "true") == "true";

    /// <summary>In television mode a purchase question starts on its cancel button.</summary>
    public bool DefaultFocusCancel => GetValue("DefaultFocusCancel", "false") == "true";

    /// <summary>A named value of the platform layer, or the default.</summary>
    public string GetValue(string key, string def)
    {
        return SDKManager.GetValue(key, def);
    }

    public string SDKChannel => GetValue("SDKChannel", "");

    /// <summary>The platform layer's user-source text, sent with the account forms.</summary>
    public string UserSource => SDKManager.GetUserSource();

    public string StatisticsUrl
    {
        get
        {
            switch (StatisEnvironment)
            {
                case StatisticsEnvironment.Develop:
                    return netconfig.DevelopStatisticsUrl;
                case StatisticsEnvironment.Stable:
                    return netconfig.StableStatisticsUrl;
                case StatisticsEnvironment.Test:
                    return netconfig.TestStatisticsUrl;
                case StatisticsEnvironment.Local:
                    return netconfig.LocalStatisticsUrl;
                default:
                    Log.Error("Config error");
                    return "";
            }
        }
    }

    /// <summary>The opening steps that the scripts run otherwise, once every module has its data and info.</summary>
    public override void InitEnd()
    {
        if (Client.Ins is not { } root)
        {
            return;
        }
        if (Client.FuncMgr?.FuncConfig[IgnoreScriptSwitch].OptBool(false) == true)
        {
            root.IgnoreScript = true;
        }
        if (!root.IgnoreScript)
        {
            return;
        }
        // Without the scripts nobody asks a new player for a name, so the first, free one is drawn for them.
        if (Client.Me is { RenameGemCost: < 1 } me && Client.Words is { } words)
        {
            me.Rename(words.GetRandomNickNameTool().Next(), null);
        }
        Client.Altar?.FirstFreeCalls();
    }

    /// <summary>The template of the key with every "[#]" replaced by the host.</summary>
    string Url(string key, string host) => urls[key].AsString().Replace(HostPlaceholder, host);
}

public sealed partial class Client
{
    public static ModConfig? Config => Get<ModConfig>();
}

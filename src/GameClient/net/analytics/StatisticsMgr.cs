using System.Collections;
using System.Globalization;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Corvane.Data.Json;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// Posts statistics reports, one JSON object each, to the report service of the configured environment. Nothing
/// in the client calls it; scripts do. Each report is sent once, with no time-out and no retry; the outcome is
/// logged.
/// </summary>
public sealed class StatisticsMgr : MonoSingleton<StatisticsMgr>
{
    const int SuccessCode = 200;

    // The launch reports of the deployed environments; the local server has its own base address instead.
    const string DevelopLaunchUrl =
        "https://stats-dev.corvane-heroes.net/apiv1/manage-data-report-svc/game/reportInitProcessData";
    const string StableLaunchUrl = "https://stats.corvane-heroes.net/reportInitProcessData";
    const string TestLaunchUrl =
        "https://stats-test.corvane-heroes.net/apiv1/manage-data-report-svc/game/reportInitProcessData";

    static readonly Dictionary<string, string> s_headers = new(StringComparer.Ordinal)
    {
        ["Content-Type"] = "application/json",
        ["Accept"] = "application/json",
    };

    /// <summary>Filled once per process from the configuration's base address, and never cleared.</summary>
    static readonly Dictionary<StatisticsType, string> urlMap = [];

    /// <summary>The launch-report address of the configured environment; chosen anew for every report.</summary>
    public string LaunchUrl
    {
        get
        {
            switch (Client.Config?.StatisEnvironment)
            {
                case StatisticsEnvironment.Develop:
                    return DevelopLaunchUrl;
                case StatisticsEnvironment.Stable:
                    return StableLaunchUrl;
                case StatisticsEnvironment.Test:
                    return TestLaunchUrl;
                case StatisticsEnvironment.Local:
                    return "";
                default:
                    Log.Error("Config error");
                    return "";
            }
        }
    }

    public void ReportGame(StatisticsType type, JObject report)
    {
        if (urlMap.Count == 0)
        {
            var root = Client.Config?.StatisticsUrl ?? "";
            urlMap[StatisticsType.Basic] = root + "reportBasicInfoData";
            urlMap[StatisticsType.Guide] = root + "reportFreshmanGuideData";
            urlMap[StatisticsType.MainLine] = root + "reportMainStageData";
            urlMap[StatisticsType.Other] = root + "dataReport";
        }
        var url = type == StatisticsType.Launch ? LaunchUrl : urlMap.GetValueOrDefault(type, "");
        if (url.Length == 0)
        {
            return;
        }
        StartRoutine(Post(url, report));
    }

    static IEnumerator Post(string url, JObject report)
    {
        var www = HttpTransfer.PostJson(url, report.ToString(), s_headers);
        while (!www.IsDone)
        {
            yield return null;
        }
        if (www.Error is { } error)
        {
            ClientLog.Info(error + "上报失败,url:" + url);
            yield break;
        }
        if (JObject.OptParse(www.Text, null) is not { } reply || reply["code"].OptLong(long.MinValue) == long.MinValue)
        {
            Log.Error(
                "[StatisticsMgr] The reply of " + url + " is not an object with an integer \"code\": " + www.Text
            );
            yield break;
        }
        var code = reply["code"].AsInt();
        ClientLog.Info(
            code == SuccessCode
                ? "统计上报成功，事件名:" + report["event_name"].OptString("")
                : string.Format(CultureInfo.InvariantCulture, "统计上报失败，code: {0}", code)
        );
    }

    /// <summary>The first IPv4 address of the first Ethernet interface that has one; empty without.</summary>
    public static string GetLocalIPAddress()
    {
        foreach (var face in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (face.NetworkInterfaceType != NetworkInterfaceType.Ethernet)
            {
                continue;
            }
            foreach (var address in face.GetIPProperties().UnicastAddresses)
            {
                if (address.Address.AddressFamily == AddressFamily.InterNetwork)
                {
                    var text = address.Address.ToString();
                    if (text.Length > 0)
                    {
                        return text;
                    }
                    break;
                }
            }
        }
        return "";
    }
}

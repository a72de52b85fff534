using System.Globalization;
using Corvane.Data.Json;

namespace GameClient;

/// <summary>Completes and sends statistics reports for the scripts: launch fields, client errors, hero lists.</summary>
public sealed class StatisticsUtil : Singleton<StatisticsUtil>
{
    public void Report(StatisticsType type, JObject report)
    {
        if (type == StatisticsType.Launch)
        {
            // "platform" carries the build's version code, as "app_version" does.
            var version = Client.Config?.VersionCode ?? 0;
            report["platform"] = version;
            report["ip"] = StatisticsMgr.GetLocalIPAddress();
            report["country"] = RegionInfo.CurrentRegion.TwoLetterISORegionName;
            report["app_version"] = version;
        }
        StatisticsMgr.Instance?.ReportGame(type, report);
    }

    public void ClientError(string errorMsg) =>
        Report(StatisticsType.Other, new JObject { ["event_name"] = "client_error", ["error_info"] = errorMsg });

    public static JArray GetHerosJson(List<int> heroes)
    {
        var array = new JArray();
        foreach (var id in heroes.Where(id => id > 0))
        {
            array.Add(id);
        }
        return array;
    }
}

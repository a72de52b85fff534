using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Web;

namespace Corvane.LocalServer.Net.Statistics;

/// <summary>
/// The statistics reports, one JSON object each, kept as they came for a week, the newest 10,000 at most.
/// {"code": 200} is success; a report name that the client never sends answers 404, one over 4 KiB 413, and an
/// address past its 60 reports a minute 429.
/// </summary>
[WebService("/statistics/{report}")]
sealed class StatisticsService : JsonService
{
    const int Success = 200;
    const int UnknownReport = 404;
    const int TooLarge = 413;
    const int TooMany = 429;

    /// <summary>The largest report kept, in bytes of its JSON text; the client's are a few hundred.</summary>
    public const int MaxReportBytes = 4096;

    /// <summary>Reports one address may send in a minute.</summary>
    public const int ReportsPerMinute = 60;

    /// <summary>How long reports are kept, in seconds, and how many at most: older or further ones go.</summary>
    public const long KeepSeconds = 7 * 24 * 3600;

    public const int KeepCount = 10_000;

    AddressQuota? _quota;

    static readonly HashSet<string> s_reports =
    [
        "reportInitProcessData",
        "reportBasicInfoData",
        "reportFreshmanGuideData",
        "reportMainStageData",
        "dataReport",
    ];

    protected override JsonObject Handle(WebContext context, JsonObject body)
    {
        var report = context.Route("report");
        if (report is null || !s_reports.Contains(report))
        {
            return new JsonObject { ["code"] = UnknownReport };
        }
        var text = body.ToJsonString();
        if (System.Text.Encoding.UTF8.GetByteCount(text) > MaxReportBytes)
        {
            return new JsonObject { ["code"] = TooLarge };
        }
        if (!Quota(context).TryTake(context.Address))
        {
            return new JsonObject { ["code"] = TooMany };
        }
        context.Db.Execute(
            """
            INSERT INTO statistics_report (report, event_name, body, received_at)
            VALUES (@report, @EventName, @Body, @Now);
            DELETE FROM statistics_report WHERE received_at < @Now - @KeepSeconds OR id <= last_insert_rowid() - @KeepCount;
            """,
            new
            {
                report,
                EventName = body["event_name"] is JsonValue name && name.TryGetValue(out string? eventName)
                    ? eventName
                    : null,
                Body = text,
                context.Now,
                KeepSeconds,
                KeepCount,
            }
        );
        return new JsonObject { ["code"] = Success };
    }

    AddressQuota Quota(WebContext context) =>
        LazyInitializer.EnsureInitialized(
            ref _quota,
            () => new AddressQuota(context.Services.Clock.Host, ReportsPerMinute, TimeSpan.FromMinutes(1))
        );
}

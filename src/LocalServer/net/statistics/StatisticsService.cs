using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Web;

namespace Corvane.LocalServer.Net.Statistics;

/// <summary>
/// The statistics reports, one JSON object each, kept as they came. {"code": 200} is success; a report name that
/// the client never sends answers 404.
/// </summary>
[WebService("/statistics/{report}")]
sealed class StatisticsService : JsonService
{
    const int Success = 200;
    const int UnknownReport = 404;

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
        context.Db.Execute(
            """
            INSERT INTO statistics_report (report, event_name, body, received_at)
            VALUES (@report, @EventName, @Body, @Now)
            """,
            new
            {
                report,
                EventName = body["event_name"] is JsonValue name && name.TryGetValue(out string? text) ? text : null,
                Body = body.ToJsonString(),
                context.Now,
            }
        );
        return new JsonObject { ["code"] = Success };
    }
}

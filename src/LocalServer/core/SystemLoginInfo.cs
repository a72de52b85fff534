using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Session;

namespace Corvane.LocalServer.Core;

/// <summary>
/// The system part of the player info: the server time "Time", today's values "Today" with the day's first login
/// time "LoginTime", from which the client places the day line, and the week's values "Week".
/// </summary>
sealed class SystemLoginInfo : ILoginInfoSection
{
    const string LoginTimeKey = "LoginTime";

    public void Enter(RequestContext context)
    {
        var today = context.Today();
        var values = today.Read();
        if (values[LoginTimeKey] is null)
        {
            values[LoginTimeKey] = context.Now;
            today.Write(values);
        }
    }

    public void Write(RequestContext context, JsonObject info)
    {
        info["Time"] = context.Now;
        info["Today"] = context.Today().Read();
        info["Week"] = context.ThisWeek().Read();
    }
}

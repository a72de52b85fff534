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
        WireShape.Into(info, new SystemLoginWire(context.Now, context.Today().Read(), context.ThisWeek().Read()));
    }
}

/// <summary>The login info's members of the server's time (Unix seconds) and the day's and the week's values.</summary>
sealed record SystemLoginWire(long Time, JsonObject Today, JsonObject Week);

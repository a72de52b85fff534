using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Session;

namespace Corvane.LocalServer.Tasks;

/// <summary>The normal tasks' counts and claims under "Task"; the daily ones come with the day's values.</summary>
sealed class TaskLoginInfo : ILoginInfoSection
{
    public void Write(RequestContext context, JsonObject info) =>
        info["Task"] = new JsonObject
        {
            [TaskStats.StatKey] = TaskStats.NormalCounts(context),
            [TaskStats.RewardKey] = TaskStats.NormalClaims(context),
        };
}

using System.Globalization;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Tasks.Goals;

/// <summary>
/// Whether a task's goal is reached before its reward is paid. A kind whose records the server keeps is judged
/// from them alone; any other is only what the client can see, and counts from its report under the checker's
/// key, a report its store keeps within <see cref="ReportBound"/>.
/// </summary>
public static class TaskGoals
{
    public static Func<RequestContext, TaskGoal, long>? Judge(RequestContext context, string type)
    {
        foreach (var family in context.Services.Features<TaskGoalFamily>())
        {
            if (family.Kinds.TryGetValue(type, out var progress))
            {
                return progress;
            }
        }
        return null;
    }

    public static bool Judged(RequestContext context, string type) => Judge(context, type) is not null;

    /// <param name="reported">The client's count under a key of the task's store.</param>
    public static bool Reached(RequestContext context, TaskGoal goal, Func<string, long> reported) =>
        (
            Judge(context, goal.Type) is { } progress
                ? progress(context, goal)
                : reported(ReportedKey(goal.Type, goal.Param))
        ) >= goal.Goal;

    /// <summary>The key a counting checker keeps its count under: its name, and "_" and its parameter with one.</summary>
    public static string ReportedKey(string type, string param) =>
        param.Length == 0 ? type : string.Create(CultureInfo.InvariantCulture, $"{type}_{param}");
}

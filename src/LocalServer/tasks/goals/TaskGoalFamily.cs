using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Tasks.Goals;

/// <summary>
/// A task goal as the server judges it: the checker's name, its parameter and goal, and where the task's store
/// begins to count (0 for the account's whole life, the day's start for a daily task, a carnival day's start).
/// </summary>
public sealed record TaskGoal(string Type, string Param, int Goal, long Since)
{
    /// <summary>The parameter as one whole number, or null when it is none.</summary>
    public int? IntParam =>
        int.TryParse(
            Param,
            System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture,
            out var value
        )
            ? value
            : null;
}

/// <summary>
/// The goals of one family of checkers that the server's own records show, each with how far the player has got.
/// Families are found by convention, so a feature adds the kinds whose records it keeps beside its own code.
/// </summary>
public abstract class TaskGoalFamily
{
    readonly Dictionary<string, Func<RequestContext, TaskGoal, long>> _kinds = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, Func<RequestContext, TaskGoal, long>> Kinds => _kinds;

    protected void Judge(string type, Func<RequestContext, TaskGoal, long> progress) => _kinds.Add(type, progress);

    /// <summary>A kind counted by the server's tally under the checker's own name.</summary>
    protected void Tallied(string type) => Judge(type, (context, goal) => TaskTally.Since(context, type, goal.Since));
}

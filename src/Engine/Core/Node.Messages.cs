namespace Corvane.Engine.Core;

public sealed partial class Node
{
    /// <summary>
    /// Calls a method by name on every component of this node that has it (with no parameter, or with one that
    /// takes <paramref name="argument"/>). Returns how many received it; one that throws, or can't take the argument,
    /// is logged with its path and counts.
    /// </summary>
    public int SendMessage(string method, object? argument = null)
    {
        var received = 0;
        foreach (var c in _components.ToArray())
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            var type = c.GetType();
            var one = MethodCache.FindOneParameter(type, method);
            var target = one ?? MethodCache.FindParameterless(type, method);
            if (target is null)
            {
                continue;
            }
            received++;
            try
            {
                target.Invoke(c, one is null ? null : [argument]);
            }
            catch (System.Reflection.TargetInvocationException e)
            {
                Log.Error($"[Node] {c}.{method}: {e.InnerException ?? e}");
            }
            catch (ArgumentException e)
            {
                Log.Error($"[Node] {c}.{method} can't take {argument?.GetType().Name ?? "null"}: {e.Message}");
            }
        }
        return received;
    }

    /// <summary>Sends a message to this node and every descendant, active or not.</summary>
    public int BroadcastMessage(string method, object? argument = null)
    {
        var received = SendMessage(method, argument);
        foreach (var child in _children.ToArray())
        {
            received += child.BroadcastMessage(method, argument);
        }
        return received;
    }
}

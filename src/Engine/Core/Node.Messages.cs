namespace Corvane.Engine.Core;

public sealed partial class Node
{
    /// <summary>
    /// Calls a method by name on every component of this node that has it (with no parameter, or with one that
    /// takes <paramref name="argument"/>). Returns how many received it.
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
            try
            {
                if (MethodCache.FindOneParameter(type, method) is { } one)
                {
                    one.Invoke(c, [argument]);
                    received++;
                }
                else if (MethodCache.FindParameterless(type, method) is { } none)
                {
                    none.Invoke(c, null);
                    received++;
                }
            }
            catch (System.Reflection.TargetInvocationException e)
            {
                Log.Error($"[Node] {c}.{method}: {e.InnerException ?? e}");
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

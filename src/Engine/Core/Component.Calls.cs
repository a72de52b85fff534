namespace Corvane.Engine.Core;

public abstract partial class Component
{
    /// <summary>Calls a method of this component by name after a delay of scaled time.</summary>
    public TimedCall Invoke(string method, float delay) => InvokeRepeating(method, delay, 0f);

    /// <summary>Calls a method by name after a delay, then every <paramref name="interval"/> seconds.</summary>
    public TimedCall InvokeRepeating(string method, float delay, float interval)
    {
        var world = World ?? throw new InvalidOperationException($"{this} is not in a world");
        var target =
            MethodCache.FindParameterless(GetType(), method)
            ?? throw new MissingMethodException(GetType().FullName, method);
        var calls = world.TimedCalls;
        return calls.Add(new TimedCall(this, method, () => target.Invoke(this, null), calls.DueFrom(delay), interval));
    }

    /// <summary>Calls an action after a delay; cancelled with this component.</summary>
    public TimedCall Schedule(Action action, float delay, float interval = 0f)
    {
        var world = World ?? throw new InvalidOperationException($"{this} is not in a world");
        var calls = world.TimedCalls;
        return calls.Add(new TimedCall(this, null, action, calls.DueFrom(delay), interval));
    }

    /// <summary>Cancels this component's timed calls, all of them or those of one method.</summary>
    public void CancelInvoke(string? method = null) => HomeWorld?.TimedCalls.CancelOwned(this, method);

    public bool IsInvoking(string? method = null) => HomeWorld?.TimedCalls.IsPending(this, method) == true;
}

namespace Corvane.Engine.Core;

/// <summary>A call due after a delay of scaled time, once or repeatedly, until cancelled.</summary>
public sealed class TimedCall
{
    internal TimedCall(Component? owner, string? method, Action action, double due, float interval)
    {
        Owner = owner;
        Method = method;
        Action = action;
        Due = due;
        Interval = interval;
    }

    public Component? Owner { get; }

    /// <summary>Method name for calls made by name; null for delegates.</summary>
    public string? Method { get; }

    internal Action Action { get; }

    internal double Due;

    /// <summary>Frame in which the call was made; it never fires in that same frame.</summary>
    internal long Added;

    /// <summary>Seconds between repeats; 0 or less fires once.</summary>
    public float Interval { get; }

    public bool IsCancelled { get; private set; }

    public void Cancel() => IsCancelled = true;
}

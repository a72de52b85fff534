using Corvane.Engine.Core;

namespace Corvane.Engine.Tests.Core;

/// <summary>Writes every callback it gets into a shared log as "id.callback", then runs what <see cref="On"/> holds for it.</summary>
public class Recorder : Component
{
    public List<string> Log = [];
    public string Id = "r";

    /// <summary>Actions by callback name ("created", "enabled", "frame", "disabled", ...).</summary>
    public readonly Dictionary<string, Action<Recorder>> On = [];

    protected void Note(string what)
    {
        Log.Add($"{Id}.{what}");
        if (On.TryGetValue(what, out var act))
        {
            act(this);
        }
    }

    protected internal override void OnCreated() => Note("created");

    protected internal override void OnEnabled() => Note("enabled");

    protected internal override void OnStarted() => Note("started");

    protected internal override void OnFrame() => Note("frame");

    protected internal override void OnLateFrame() => Note("late");

    protected internal override void OnDisabled() => Note("disabled");

    protected internal override void OnDestroyed() => Note("destroyed");

    protected internal override void OnApplicationPause(bool paused) => Note(paused ? "paused" : "resumed");
}

using Corvane.Engine.Core;

namespace Corvane.Engine.Tests.Core;

/// <summary>Writes every callback it gets into a shared log, and can run an action inside one.</summary>
class Recorder : Component
{
    public List<string> Log = [];
    public string Id = "r";
    public Action<Recorder>? OnEnable;
    public Action<Recorder>? OnTick;

    void Note(string what) => Log.Add($"{Id}.{what}");

    protected internal override void OnCreated()
    {
        Note("created");
    }

    protected internal override void OnEnabled()
    {
        Note("enabled");
        OnEnable?.Invoke(this);
    }

    protected internal override void OnStarted() => Note("started");

    protected internal override void OnFrame()
    {
        Note("frame");
        OnTick?.Invoke(this);
    }

    protected internal override void OnLateFrame() => Note("late");

    protected internal override void OnDisabled()
    {
        Note("disabled");
    }

    protected internal override void OnDestroyed() => Note("destroyed");
}

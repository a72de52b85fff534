using Corvane.Engine.Core;
using Corvane.Engine.Timing;

namespace Corvane.Engine.Tests.Core;

/// <summary>
/// A world on a hand-stepped clock (each <see cref="Frame"/> advances it), a shared log of callbacks, and the
/// errors logged on the thread that made it (tests run side by side on other threads).
/// </summary>
public sealed class TestWorld : IDisposable
{
    public const double FrameSeconds = 1.0 / 60;

    sealed class ThreadErrors(List<string> errors) : ILogSink
    {
        readonly int _thread = Environment.CurrentManagedThreadId;

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error && Environment.CurrentManagedThreadId == _thread)
            {
                errors.Add(message);
            }
        }
    }

    readonly SteppedClock _clock = new();
    readonly ThreadErrors _sink;

    /// <param name="meshBones">How many bones the screen poses skinned meshes by as it draws; none unless given.</param>
    public TestWorld(int meshBones = 0)
    {
        World = new World(new TestPlatform { MaxMeshBones = meshBones }, _clock);
        _sink = new ThreadErrors(Errors);
        Log.AddSink(_sink);
    }

    public World World { get; }

    /// <summary>Callbacks of the recorders made by <see cref="Add"/>, as "id.callback".</summary>
    public List<string> Calls { get; } = [];

    public List<string> Errors { get; } = [];

    /// <summary>A root node in the active scene.</summary>
    public Node Live(string name = "n") => World.CreateNode(name);

    public Recorder Add(Node node, string id, bool enabled = true)
    {
        var r = new Recorder
        {
            Log = Calls,
            Id = id,
            Enabled = enabled,
        };
        node.AttachComponent(r);
        return r;
    }

    /// <summary>The calls logged since the last take, which are then forgotten.</summary>
    public string[] Take()
    {
        var calls = Calls.ToArray();
        Calls.Clear();
        return calls;
    }

    public void Frame(double seconds = FrameSeconds)
    {
        _clock.Advance(seconds);
        World.Step();
    }

    public void Frames(int n, double seconds = FrameSeconds)
    {
        for (var i = 0; i < n; i++)
        {
            Frame(seconds);
        }
    }

    public void Dispose() => Log.RemoveSink(_sink);
}

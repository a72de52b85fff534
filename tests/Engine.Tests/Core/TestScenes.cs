using Corvane.Engine.Core;

namespace Corvane.Engine.Tests.Core;

/// <summary>A scene source whose reads the test finishes by hand; by default a scene is root nodes with a recorder each.</summary>
public sealed class TestScenes(TestWorld world) : ISceneSource
{
    sealed class Content(Action<Scene> populate) : ISceneContent
    {
        public void Populate(Scene scene) => populate(scene);
    }

    readonly Dictionary<string, TaskCompletionSource<ISceneContent?>> _reads = [];
    readonly HashSet<string> _throwing = [];

    public Task<ISceneContent?> ReadAsync(string name) =>
        _throwing.Contains(name) ? throw new FileNotFoundException($"no file for {name}") : Read(name).Task;

    /// <summary>Makes reads of a scene throw before they start, as a source without an await does.</summary>
    public void Throw(string name) => _throwing.Add(name);

    /// <summary>Finishes the read of a scene whose roots carry recorders named after them.</summary>
    public void Finish(string name, params string[] roots) =>
        Finish(
            name,
            scene =>
            {
                foreach (var root in roots)
                {
                    world.Add(scene.CreateNode(root), root);
                }
            }
        );

    public void Finish(string name, Action<Scene> populate) => Read(name).SetResult(new Content(populate));

    public void Missing(string name) => Read(name).SetResult(null);

    public void Fault(string name, Exception e) => Read(name).SetException(e);

    public void Cancel(string name) => Read(name).SetCanceled();

    TaskCompletionSource<ISceneContent?> Read(string name)
    {
        if (!_reads.TryGetValue(name, out var read))
        {
            read = new TaskCompletionSource<ISceneContent?>();
            _reads[name] = read;
        }
        return read;
    }
}

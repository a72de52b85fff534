using Corvane.Engine.Core;

namespace Battle;

/// <summary>Empties its node's pool at every scene load, so that no pooled instance outlives its scene.</summary>
public sealed class CleanPoolWhenLoad : Component
{
    ZyrUtility.Pool? _pool;
    World? _world;

    protected override void OnCreated()
    {
        _pool = Node.GetComponent<ZyrUtility.Pool>();
        _world = World;
        if (_world is not null)
        {
            _world.Scenes.SceneLoaded += OnSceneLoaded;
        }
    }

    void OnSceneLoaded(Scene scene) => _pool.OrNull()?.Clean(true);

    protected override void OnDestroyed()
    {
        if (_world is not null)
        {
            _world.Scenes.SceneLoaded -= OnSceneLoaded;
        }
    }
}

/// <summary>Keeps its node across scene loads.</summary>
public sealed class DontDestroyThis : Component
{
    protected override void OnCreated() => World?.Scenes.KeepAcrossLoads(Node);
}

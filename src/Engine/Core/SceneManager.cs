namespace Corvane.Engine.Core;

/// <summary>
/// The world's scenes. Loading replaces every scene except the persistent one (nodes that survive a load),
/// or adds to them; the <see cref="SceneLoaded"/> notice follows once the new scene's nodes are awake.
/// </summary>
public sealed class SceneManager
{
    readonly World _world;
    readonly List<Scene> _scenes = [];
    readonly List<SceneLoad> _pending = [];

    internal SceneManager(World world)
    {
        _world = world;
        Persistent = new Scene(world, "Persistent");
        Persistent.GoLive();
        Active = new Scene(world, "Untitled");
        Active.GoLive();
        _scenes.Add(Active);
    }

    /// <summary>Where scenes are read from; set by the content layer.</summary>
    public ISceneSource? Source { get; set; }

    /// <summary>The scene new root nodes go to and whose name the game asks for.</summary>
    public Scene Active { get; private set; }

    /// <summary>Holds nodes that survive scene loads.</summary>
    public Scene Persistent { get; }

    public IReadOnlyList<Scene> Loaded => _scenes;

    /// <summary>Raised after a loaded scene has woken up.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Moves a root node (or the root of its tree) into the persistent scene.</summary>
    public void KeepAcrossLoads(Node node) => node.Root.MoveToScene(Persistent);

    /// <summary>Makes an empty scene, added to the loaded ones.</summary>
    public Scene CreateScene(string name, bool makeActive = true)
    {
        var scene = new Scene(_world, name);
        scene.GoLive();
        _scenes.Add(scene);
        if (makeActive)
        {
            Active = scene;
        }
        return scene;
    }

    /// <summary>Starts loading a scene by name; it wakes at the start of a later frame.</summary>
    public SceneLoad LoadAsync(string name, bool additive = false)
    {
        var source = Source ?? throw new InvalidOperationException("no scene source is set");
        Task<ISceneContent?> read;
        try
        {
            read = source.ReadAsync(name);
        }
        catch (Exception e)
        {
            // A source that fails before its first await fails the load like any other read.
            read = Task.FromException<ISceneContent?>(e);
        }
        var load = new SceneLoad(name, additive, read);
        _pending.Add(load);
        return load;
    }

    /// <summary>Loads a scene now; throws when the source has no such scene.</summary>
    public Scene Load(string name, bool additive = false)
    {
        var source = Source ?? throw new InvalidOperationException("no scene source is set");
        var content =
            source.ReadAsync(name).GetAwaiter().GetResult()
            ?? throw new InvalidOperationException($"there is no scene '{name}'");
        return Install(name, additive, content);
    }

    public void Unload(Scene scene)
    {
        if (scene == Persistent || !_scenes.Remove(scene))
        {
            return;
        }
        scene.Unload();
        if (Active == scene)
        {
            Active = _scenes.Count > 0 ? _scenes[^1] : CreateScene("Untitled");
        }
    }

    /// <summary>
    /// Ends every scene, the kept one last: each object's destroyed callbacks run, so that instances registered
    /// process-wide let go before another world starts.
    /// </summary>
    public void UnloadAll()
    {
        _pending.Clear();
        while (_scenes.Count > 0)
        {
            var scene = _scenes[^1];
            _scenes.RemoveAt(_scenes.Count - 1);
            scene.Unload();
        }
        Persistent.Unload();
    }

    internal void Step()
    {
        // Loads started by the scenes that wake here wait for a later frame.
        var count = _pending.Count;
        for (var i = 0; i < count; i++)
        {
            var load = _pending[i];
            if (!load.Read.IsCompleted)
            {
                continue;
            }
            _pending.RemoveAt(i--);
            count--;
            try
            {
                var content = load.Read.IsCompletedSuccessfully ? load.Read.Result : null;
                if (content is null)
                {
                    var cause = load.Read.IsCanceled
                        ? "the read was cancelled"
                        : load.Read.Exception?.GetBaseException().Message ?? "no such scene";
                    Fail(load, cause);
                    continue;
                }
                load.Complete(Install(load.Name, load.Additive, content));
            }
            catch (Exception e)
            {
                Fail(load, e.Message);
            }
        }
    }

    static void Fail(SceneLoad load, string cause)
    {
        Core.Log.Error($"[SceneManager] can't load '{load.Name}': {cause}");
        load.Fail(cause);
    }

    /// <summary>
    /// Fills the new scene while it sleeps, and only then replaces the others: a scene that fails to fill leaves
    /// what was loaded as it was.
    /// </summary>
    Scene Install(string name, bool additive, ISceneContent content)
    {
        var scene = new Scene(_world, name);
        try
        {
            content.Populate(scene);
        }
        catch
        {
            scene.Unload();
            throw;
        }
        if (!additive)
        {
            foreach (var old in _scenes.ToArray())
            {
                _scenes.Remove(old);
                old.Unload();
            }
        }
        _scenes.Add(scene);
        if (!additive)
        {
            Active = scene;
        }
        scene.GoLive();
        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            Core.Log.Error($"[SceneManager] a handler of the notice for '{name}' failed: {e}");
        }
        return scene;
    }
}

/// <summary>An asynchronous scene load that routines can wait on.</summary>
public sealed class SceneLoad : IWait
{
    internal SceneLoad(string name, bool additive, Task<ISceneContent?> read)
    {
        Name = name;
        Additive = additive;
        Read = read;
    }

    public string Name { get; }

    public bool Additive { get; }

    internal Task<ISceneContent?> Read { get; }

    /// <summary>True once the description has been read and only waking the scene is left.</summary>
    public bool IsRead => Read.IsCompleted;

    public bool IsDone { get; private set; }

    /// <summary>The loaded scene, once done; null when loading failed.</summary>
    public Scene? Scene { get; private set; }

    public string? Error { get; private set; }

    /// <summary>0 while reading, 0.9 once read, 1 when awake.</summary>
    public float Progress =>
        IsDone ? 1f
        : Read.IsCompleted ? 0.9f
        : 0f;

    bool IWait.KeepWaiting => !IsDone;

    internal void Complete(Scene scene)
    {
        Scene = scene;
        IsDone = true;
    }

    internal void Fail(string error)
    {
        Error = error;
        IsDone = true;
    }
}

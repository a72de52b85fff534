using System.Collections;
using Corvane.Engine.Core;
using Corvane.Engine.Resources;
using Corvane.Engine.Templates;

namespace Corvane.Update;

public sealed partial class ResManager
{
    /// <summary>
    /// Makes a downloaded scene bundle (the patch file named exactly as the scene) available; true when the scene
    /// can then be loaded, from the bundle or from the built content.
    /// </summary>
    public bool ReqScene(string scene)
    {
        var builtin = Builtin;
        if (!CachedSceneBundles.ContainsKey(scene) && DownloadedFiles.TryGetValue(scene, out var file))
        {
            var (bundle, error) = OpenBundle(file);
            Keep(builtin, scene, bundle, error);
        }
        return CanLoadScene(builtin, scene);
    }

    /// <summary>The same without blocking; callers for one scene share the read and are called back in order.</summary>
    public void ReqSceneAsync(string scene, Action<bool>? callback)
    {
        var builtin = Builtin;
        if (CachedSceneBundles.ContainsKey(scene) || !DownloadedFiles.TryGetValue(scene, out var file))
        {
            Run(callback, CanLoadScene(builtin, scene), scene);
            return;
        }
        if (AsyncLoadingSceneQueue.TryGetValue(scene, out var waiting))
        {
            waiting.Enqueue(callback);
            return;
        }
        var callers = new Queue<Action<bool>?>();
        callers.Enqueue(callback);
        AsyncLoadingSceneQueue[scene] = callers;
        StartRoutine(SceneRoutine(scene, file, callers));
    }

    IEnumerator SceneRoutine(string scene, FileInfo file, Queue<Action<bool>?> callers)
    {
        var read = BackgroundWork.Run(() => OpenBundle(file));
        yield return Wait.Until(() => read.IsCompleted);
        var (bundle, error) = read.Result;
        var builtin = Builtin;
        if (CachedSceneBundles.ContainsKey(scene))
        {
            bundle?.Dispose();
        }
        else
        {
            Keep(builtin, scene, bundle, error);
        }
        if (AsyncLoadingSceneQueue.TryGetValue(scene, out var current) && current == callers)
        {
            AsyncLoadingSceneQueue.Remove(scene);
        }
        var loadable = CanLoadScene(builtin, scene);
        while (callers.TryDequeue(out var callback))
        {
            Run(callback, loadable, scene);
        }
    }

    /// <summary>Mounts a bundle that holds the scene until the next scene has loaded; any other is let go.</summary>
    void Keep(ResourceSystem builtin, string scene, BundleReader? bundle, string? error)
    {
        if (error is not null)
        {
            Log.Error($"[ResManager] Scene bundle {scene}: {error}");
        }
        if (bundle is null)
        {
            return;
        }
        if (bundle.TagOf(ScenePath(scene)) != TemplateLoader.Tag)
        {
            bundle.Dispose();
            return;
        }
        CachedSceneBundles[scene] = bundle;
        builtin.Mount(bundle);
        TemplateLibrary.Shared?.Clear();
    }

    static (BundleReader? Bundle, string? Error) OpenBundle(FileInfo file)
    {
        try
        {
            return (BundleReader.FromBytes(File.ReadAllBytes(file.FullName), file.Name), null);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return (null, e.Message);
        }
    }

    static string ScenePath(string scene) => TemplateSceneSource.DefaultFolder + scene;

    static bool CanLoadScene(ResourceSystem builtin, string scene) => builtin.Exists(ScenePath(scene));

    // Once a scene is in, the bundles it came from go; what was loaded from them stays.
    void OnSceneLoaded(Scene scene)
    {
        UnmountSceneBundles();
        StartRoutine(ForgetNextFrame());
    }

    IEnumerator ForgetNextFrame()
    {
        yield return null;
        CachedObjects.Clear();
        CachedSceneBundles.Clear();
    }
}

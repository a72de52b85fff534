using System.Collections;
using System.Runtime.CompilerServices;
using Corvane.Engine.Core;
using Corvane.Engine.Resources;
using Corvane.Engine.Templates;

namespace Corvane.Update;

public sealed partial class ResManager
{
    // A template asked for as a node or a component is built once into a detached prototype: plain data that
    // pools and screens copy, and the same object every time its template is asked for.
    static readonly ConditionalWeakTable<Template, Node> s_prototypes = [];

    /// <summary>Loads by the stored format: a template, a picture, a sound, or the bytes of anything else.</summary>
    public object? Load(string path) => Load(path, typeof(object));

    /// <summary>
    /// Loads an object of a type: a downloaded bundle of the patch folder, then one of the resource folder, then
    /// the built content. A downloaded file decides even when it lacks the asset (null). Asked for as a node or a
    /// component, a template gives its prototype node, or that node's component; from the patch folder the node
    /// itself when it has no such component.
    /// </summary>
    public object? Load(string path, Type type)
    {
        var builtin = Builtin;
        if (CachedObjects.TryGetValue(path, out var cached))
        {
            return Shape(cached, type, orNode: true);
        }
        var file = DownloadNames.ToFileName(path);
        if (DownloadedFiles.ContainsKey(file))
        {
            return LoadDownloaded(_patchLoads, path, type, orNode: true);
        }
        if (ResDownloadedFiles.ContainsKey(file))
        {
            return LoadDownloaded(_resLoads, path, type, orNode: false);
        }
        return Shape(Read(builtin, path, type), type, orNode: false);
    }

    /// <summary>
    /// Loads without blocking and calls back with the object (null when none was found). Calls for one path made
    /// while its load runs share that load and are called back in order.
    /// </summary>
    public void LoadAsync(string path, Type type, Action<object?>? callback)
    {
        var builtin = Builtin;
        if (CachedObjects.TryGetValue(path, out var cached))
        {
            callback?.Invoke(Shape(cached, type, orNode: false));
            return;
        }
        if (AsyncLoadingQueue.TryGetValue(path, out var waiting))
        {
            waiting.Enqueue(callback);
            return;
        }
        var callers = new Queue<Action<object?>?>();
        callers.Enqueue(callback);
        AsyncLoadingQueue[path] = callers;
        var file = DownloadNames.ToFileName(path);
        var downloads =
            DownloadedFiles.ContainsKey(file) ? _patchLoads
            : ResDownloadedFiles.ContainsKey(file) ? _resLoads
            : null;
        StartRoutine(LoadRoutine(downloads ?? builtin, downloads is not null, path, type, callers));
    }

    IEnumerator LoadRoutine(
        ResourceSystem system,
        bool downloaded,
        string path,
        Type type,
        Queue<Action<object?>?> callers
    )
    {
        var request = type == typeof(object) ? system.LoadAsync(path) : system.LoadAsync(path, LoadType(type));
        yield return request;
        var asset = request.Asset;
        var result = Shape(asset, type, orNode: false);
        if (downloaded && result is not null)
        {
            CachedObjects.TryAdd(path, asset!);
        }
        if (AsyncLoadingQueue.TryGetValue(path, out var current) && current == callers)
        {
            AsyncLoadingQueue.Remove(path);
        }
        while (callers.TryDequeue(out var callback))
        {
            Run(callback, result, path);
        }
    }

    object? LoadDownloaded(ResourceSystem folder, string path, Type type, bool orNode)
    {
        var asset = Read(folder, path, type);
        var result = Shape(asset, type, orNode);
        if (result is not null)
        {
            CachedObjects[path] = asset!;
        }
        return result;
    }

    static object? Read(ResourceSystem system, string path, Type type) =>
        type == typeof(object) ? system.Load(path) : system.Load(path, LoadType(type));

    static Type LoadType(Type type) => IsNodeType(type) ? typeof(Template) : type;

    static bool IsNodeType(Type type) => type == typeof(Node) || type.IsSubclassOf(typeof(Component));

    /// <summary>The loaded asset as the caller asked for it: a template as its prototype node or a component on it.</summary>
    static object? Shape(object? asset, Type type, bool orNode)
    {
        if (asset is not Template template || !IsNodeType(type))
        {
            return asset;
        }
        var node = Prototype(template);
        if (node is null || type == typeof(Node))
        {
            return node;
        }
        return (object?)node.GetComponent(type) ?? (orNode ? node : null);
    }

    static Node? Prototype(Template template)
    {
        if (s_prototypes.TryGetValue(template, out var known))
        {
            return known;
        }
        try
        {
            var node = template.InstantiateDetached();
            s_prototypes.AddOrUpdate(template, node);
            return node;
        }
        catch (TemplateException e)
        {
            Log.Error($"[ResManager] {template.Path}: {e.Message}");
            return null;
        }
    }

    static void Run<T>(Action<T>? callback, T value, string what)
    {
        if (callback is null)
        {
            return;
        }
        try
        {
            callback(value);
        }
        catch (Exception e)
        {
            // One caller's failure does not keep the others waiting.
            Log.Error($"[ResManager] A callback of {what} failed: {e}");
        }
    }
}

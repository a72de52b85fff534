/*
 * Forwards resource, scene, file and asset requests to the one ResManager instance, keeping no
 * state and catching nothing, so results and exceptions reach the caller as the manager gives
 * them. The generic overloads hold the only logic here: they pass typeof(T) down and cast what
 * comes back. Methods ending in Async take an optional callback for the result instead of
 * returning it.
 */
using System.Diagnostics.CodeAnalysis;

namespace Corvane.Update;

/// <summary>The client's one way to load by resource path; every call goes to <see cref="ResManager.Ins"/>.</summary>
public static class UResources
{
    public static object? Load(string path) => ResManager.Ins.Load(path);

    public static object? Load(string path, Type type) => ResManager.Ins.Load(path, type);

    /// <summary>Null when nothing is found; an object of another type found there is a type error.</summary>
    [return: MaybeNull]
    public static T Load<T>(string path)
        where T : class => (T?)ResManager.Ins.Load(path, typeof(T));

    /// <summary>
    /// Asks for typeof(object), so no narrower type is requested, whereas the untyped Load passes
    /// no type at all.
    /// </summary>
    public static void LoadAsync(string path, Action<object?>? callback) =>
        ResManager.Ins.LoadAsync(path, typeof(object), callback);

    public static void LoadAsync(string path, Type type, Action<object?>? callback) =>
        ResManager.Ins.LoadAsync(path, type, callback);

    /// <summary>
    /// A null callback is passed on as null, not wrapped, so the manager can still see that none
    /// was given. The cast runs when the wrapper is invoked: a null result passes through, while an
    /// object of another type throws InvalidCastException there, before the callback is reached.
    /// </summary>
    public static void LoadAsync<T>(string path, Action<T?>? callback)
        where T : class => ResManager.Ins.LoadAsync(path, typeof(T), callback is null ? null : o => callback((T?)o));

    public static bool ReqScene(string scene) => ResManager.Ins.ReqScene(scene);

    public static void ReqSceneAsync(string scene, Action<bool>? callback) =>
        ResManager.Ins.ReqSceneAsync(scene, callback);

    public static FileInfo? ReqFile(string fileName) => ResManager.Ins.ReqFile(fileName);

    public static FileInfo? ReqResFile(string fileName) => ResManager.Ins.ReqResFile(fileName);

    public static UrlRequest LoadStreamingAsset(string path) => ResManager.Ins.LoadStreamingAsset(path);

    public static void LoadStreamingAssetAsync(string path, Action<UrlRequest>? callback) =>
        ResManager.Ins.LoadStreamingAssetAsync(path, callback);

    public static UrlRequest LoadAsset(string dir, string url) => ResManager.Ins.LoadAsset(dir, url);

    public static void LoadAssetAsync(string dir, string url, Action<UrlRequest>? callback) =>
        ResManager.Ins.LoadAssetAsync(dir, url, callback);

    public static bool SaveAsset(string dir, string url, UrlRequest request) =>
        ResManager.Ins.SaveAsset(dir, url, request);

    public static bool RemoveAsset(string dir, string url) => ResManager.Ins.RemoveAsset(dir, url);
}

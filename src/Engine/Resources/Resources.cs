namespace Corvane.Engine.Resources;

/// <summary>
/// The resource system of the running world, for code that has no world at hand. The world sets
/// <see cref="Current"/> when it starts.
/// </summary>
public static class Resources
{
    public static ResourceSystem? Current { get; set; }

    static ResourceSystem System =>
        Current ?? throw new InvalidOperationException("No resource system is current: the world sets one at start");

    public static T? Load<T>(string path)
        where T : class => System.Load<T>(path);

    public static object? Load(string path, Type type) => System.Load(path, type);

    public static object? Load(string path) => System.Load(path);

    public static ResourceRequest<T> LoadAsync<T>(string path)
        where T : class => System.LoadAsync<T>(path);

    public static ResourceRequest<object> LoadAsync(string path, Type type) => System.LoadAsync(path, type);

    public static ResourceRequest<object> LoadAsync(string path) => System.LoadAsync(path);

    public static bool Exists(string path) => System.Exists(path);

    public static void UnloadUnused() => System.UnloadUnused();
}

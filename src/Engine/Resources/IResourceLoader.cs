namespace Corvane.Engine.Resources;

/// <summary>
/// Turns stored bytes into an asset of one type. Loaders are found by reflection in every loaded assembly that
/// references the engine, so a layer adds its asset types by adding a loader class. Loading runs on worker threads
/// too: a loader keeps no state between calls.
/// </summary>
public interface IResourceLoader
{
    Type AssetType { get; }

    /// <summary>The tags this loader decodes; empty for a loader that takes any bytes.</summary>
    IReadOnlyCollection<string> Tags { get; }

    object? Load(ResourceData data);
}

/// <summary>The base of the typed loaders: a loader names its tags and decodes.</summary>
public abstract class ResourceLoader<T> : IResourceLoader
    where T : class
{
    public Type AssetType => typeof(T);

    public abstract IReadOnlyCollection<string> Tags { get; }

    /// <summary>Decodes the bytes; malformed data throws, and the caller logs it.</summary>
    public abstract T Decode(ResourceData data);

    object? IResourceLoader.Load(ResourceData data) => Decode(data);
}

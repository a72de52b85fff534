namespace GameClient;

/// <summary>A store of a checker's counts: string key to a 64-bit count.</summary>
public interface ITaskStat
{
    Dictionary<string, long> Root { get; }

    /// <summary>Stores a boxed 32-bit or 64-bit integer as a 64-bit count.</summary>
    void SetStat(string key, object value);

    /// <summary>The stored count, or null.</summary>
    object? GetStat(string key);
}

/// <summary>Keeps nothing: counts written to it are lost and reads give none.</summary>
public sealed class NullTaskStat : ITaskStat
{
    public Dictionary<string, long> Root => [];

    public void SetStat(string key, object value) { }

    public object? GetStat(string key) => null;
}

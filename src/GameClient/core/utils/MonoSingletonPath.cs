namespace GameClient;

/// <summary>Where a <see cref="MonoSingleton{T}"/> lives when it is made: a path of node names from a top node.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class MonoSingletonPath(string pathInHierarchy) : Attribute
{
    public string PathInHierarchy { get; } = pathInHierarchy;
}

using System.Reflection;

namespace Corvane.Engine.Resources;

/// <summary>
/// The loaders of one resource system: those registered by hand, which win, then every public loader class found in
/// the loaded assemblies that reference the engine. An assembly loaded later is picked up when a type is first missing.
/// Used on the main thread only: a load picks its loader before it leaves for a worker.
/// </summary>
sealed class LoaderRegistry
{
    readonly Dictionary<Type, IResourceLoader> _byHand = [];
    readonly Dictionary<Type, IResourceLoader> _found = [];
    readonly HashSet<Assembly> _scanned = [];

    public void Register(IResourceLoader loader) => _byHand[loader.AssetType] = loader;

    public IResourceLoader ForType(Type type)
    {
        if (Find(type) is { } loader)
        {
            return loader;
        }
        Scan();
        return Find(type) ?? throw new InvalidOperationException($"No resource loader for {type.FullName}");
    }

    /// <summary>The loader that names the tag, else one that takes any bytes; null when there is none.</summary>
    public IResourceLoader? ForTag(string tag)
    {
        Scan();
        IResourceLoader? any = null;
        foreach (var loader in _byHand.Values.Concat(_found.Values))
        {
            if (loader.Tags.Contains(tag))
            {
                return loader;
            }
            if (loader.Tags.Count == 0)
            {
                any ??= loader;
            }
        }
        return any;
    }

    IResourceLoader? Find(Type type) =>
        _byHand.TryGetValue(type, out var loader) || _found.TryGetValue(type, out loader) ? loader : null;

    void Scan()
    {
        var engine = typeof(IResourceLoader).Assembly;
        var engineName = engine.GetName().Name;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (!_scanned.Add(assembly))
            {
                continue;
            }
            if (assembly != engine && !assembly.GetReferencedAssemblies().Any(r => r.Name == engineName))
            {
                continue;
            }
            foreach (var type in LoadableTypes(assembly))
            {
                if (
                    type is { IsVisible: true, IsAbstract: false, IsGenericTypeDefinition: false }
                    && typeof(IResourceLoader).IsAssignableFrom(type)
                    && type.GetConstructor(Type.EmptyTypes) is not null
                )
                {
                    Add((IResourceLoader)Activator.CreateInstance(type)!);
                }
            }
        }
    }

    void Add(IResourceLoader loader)
    {
        if (_found.TryGetValue(loader.AssetType, out var other) && other.GetType() != loader.GetType())
        {
            // Two layers claiming one asset type is a wiring mistake that a silent pick would hide.
            throw new InvalidOperationException(
                $"Two resource loaders for {loader.AssetType.FullName}: {other.GetType().FullName} and {loader.GetType().FullName}"
            );
        }
        _found[loader.AssetType] = loader;
    }

    static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}

using Corvane.Engine.Core;

namespace Corvane.Update;

/// <summary>
/// A list of resource paths to load ahead of need, authored as a template with this component on its root; the
/// start-up loads the one named "Preloads".
/// </summary>
public sealed class PreloadResources : Component
{
    public List<string> Paths = [];

    /// <summary>Loads every path in order, dropping the results (they stay in the caches).</summary>
    public void Preload()
    {
        foreach (var path in Paths)
        {
            UResources.Load(path);
        }
    }
}

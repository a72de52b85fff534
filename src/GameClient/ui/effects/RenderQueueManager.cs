using Corvane.Engine.Core;

namespace UI;

/// <summary>
/// Render queues of shared materials, set while a template is authored: validating the settings gives each item's
/// material its queue. It does nothing while the game runs.
/// </summary>
public sealed class RenderQueueManager : Component
{
    public List<RenderQueueItem> Items = [];

    /// <summary>Called by the authoring tool when the settings have been edited and checked.</summary>
    public void OnValidate()
    {
        foreach (var item in Items)
        {
            if (item.material is { } mat)
            {
                mat.RenderQueue = item.renderQueue;
            }
        }
    }
}

using Corvane.Engine.Rendering;

namespace UI;

/// <summary>One material and the render queue the authoring tool gives it.</summary>
public sealed class RenderQueueItem
{
    public Material? material;

    public int renderQueue;
}

namespace Corvane.Engine.UI;

/// <summary>How a panel limits what it draws to its clip region.</summary>
public enum Clipping
{
    /// <summary>Draws everything.</summary>
    None,

    /// <summary>Cuts at the edges of the region.</summary>
    Hard,

    /// <summary>Cuts at the edges and fades out over the softness inside them.</summary>
    Soft,
}

/// <summary>Where a panel's render queues start.</summary>
public enum RenderQueueMode
{
    /// <summary>After the panel before it, from the interface's first queue.</summary>
    Automatic,

    /// <summary>At <see cref="Panel.StartingRenderQueue"/> as set.</summary>
    StartAt,
}

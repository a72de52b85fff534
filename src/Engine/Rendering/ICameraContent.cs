namespace Corvane.Engine.Rendering;

/// <summary>
/// What a camera draws besides its mesh renderers, such as an interface's batches. The draw system asks for it
/// each frame and sorts it among the camera's meshes by render queue, so effects can sit between its parts.
/// </summary>
public interface ICameraContent
{
    /// <summary>Adds this frame's draws for the camera to a list the draw system owns.</summary>
    void Collect(Camera camera, List<IQueuedDraw> draws);
}

/// <summary>One draw of a camera's content at a render queue; at an equal queue it goes before meshes.</summary>
public interface IQueuedDraw
{
    int RenderQueue { get; }

    void Draw(Camera camera, DrawList list);
}

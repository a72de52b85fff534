using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

public sealed partial class UISystem
{
    /// <summary>Gives a UI camera the batches of the panels on its layers, numbered by render queue in panel order.</summary>
    public void Collect(Camera camera, List<IQueuedDraw> draws)
    {
        Refresh();
        var frame = _world.Time.FrameCount;
        if (_collectFrame != frame)
        {
            _collectFrame = frame;
            _nextQueue = Panel.FirstRenderQueue;
            // Screens opened since the frame began are anchored before their first draw, not one frame late.
            UpdateAnchors();
        }
        var view = camera.ViewMatrix;
        foreach (var panel in _panels)
        {
            if (!camera.DrawsLayer(panel.Node.Layer))
            {
                continue;
            }
            panel.Prepare(view);
            panel.UpdateScissor(camera);
            _nextQueue = panel.AssignQueues(_nextQueue);
            foreach (var batch in panel.Batches)
            {
                draws.Add(batch);
            }
        }
    }

    /// <summary>Brings every panel's batches up to date for a camera without drawing; for measuring.</summary>
    public void Prepare(Camera camera)
    {
        Refresh();
        var view = camera.ViewMatrix;
        foreach (var panel in _panels)
        {
            panel.Prepare(view);
        }
    }
}

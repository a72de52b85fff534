using Corvane.Engine.Core;

namespace Corvane.Engine.Rendering;

public static class WorldDrawing
{
    /// <summary>Gives the world its draw system at the drawing phase; the one it has if there is one.</summary>
    public static DrawSystem AddDrawing(this World world)
    {
        if (world.GetSystem<DrawSystem>() is { } existing)
        {
            return existing;
        }
        var system = new DrawSystem();
        world.AddSystem(WorldPhase.Draw, system);
        return system;
    }
}

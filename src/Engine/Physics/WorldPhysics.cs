using Corvane.Engine.Core;

namespace Corvane.Engine.Physics;

public static class WorldPhysics
{
    /// <summary>The world's physics, added at the fixed phase if it has none yet (the first enabled collider does
    /// this too).</summary>
    public static PhysicsWorld Physics(this World world)
    {
        if (world.GetSystem<PhysicsWorld>() is { } existing)
        {
            return existing;
        }
        var physics = new PhysicsWorld();
        world.AddSystem(WorldPhase.Fixed, physics);
        return physics;
    }
}

namespace Corvane.Engine.Core;

/// <summary>Points of the frame at which engine systems (input routing, physics, animation, drawing) run.</summary>
public enum WorldPhase
{
    /// <summary>After pending starts, before fixed and frame steps: routing this frame's input.</summary>
    Input,

    /// <summary>After each fixed step's callbacks: physics queries and trigger events.</summary>
    Fixed,

    /// <summary>After routines and timed calls: navigation agents.</summary>
    Agents,

    /// <summary>After agents: animation.</summary>
    Animation,

    /// <summary>After late steps and deferred destruction: filling the draw list.</summary>
    Draw,
}

/// <summary>An engine system stepped by the world at one phase of each frame.</summary>
public interface IWorldSystem
{
    void Step(World world);
}

namespace Corvane.Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>The path ends at the goal.</summary>
    Complete,

    /// <summary>The goal can't be reached: the path ends at the reachable point nearest to it.</summary>
    Partial,

    /// <summary>No path: the start or the goal is off the ground.</summary>
    Invalid,
}

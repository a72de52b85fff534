namespace Corvane.Engine.Physics;

/// <summary>
/// A component that hears trigger events: those of the colliders on its node and, on a body's node, of all the
/// colliders the body owns (while it is enabled). Events run in the physics step, only on enabled components of
/// active nodes. Each entry gets exactly one exit: when the overlap ends, when a layer, trigger or layer-matrix
/// change ends it, or at the next step after either collider is disabled or destroyed (a destroyed collider is
/// still passed, and tests absent).
/// </summary>
public interface ITriggerReceiver
{
    /// <summary>Another collider started to overlap: in the first step that found it, never inside an enable.
    /// </summary>
    void OnTriggerEnter(Collider other) { }

    /// <summary>The overlap goes on; every step after the one that reported entering.</summary>
    void OnTriggerStay(Collider other) { }

    void OnTriggerExit(Collider other) { }
}

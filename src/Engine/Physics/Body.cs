using Corvane.Engine.Core;

namespace Corvane.Engine.Physics;

/// <summary>
/// Marks its node as the owner of the colliders on it and below it (down to a nearer body). It moves nothing:
/// a hit or a trigger event names the body, so that code can tell which character or object was touched, and
/// trigger receivers on the body's node hear the events of all its colliders. Colliders of one body (or of one
/// node) never trigger each other; a collider with no body (a wall, the ground) still takes part in rays and
/// triggers.
/// </summary>
public sealed class Body : Component { }

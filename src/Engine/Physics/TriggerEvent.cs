namespace Corvane.Engine.Physics;

/// <summary>One trigger event to report; a pass-through reports entering and leaving at once.</summary>
readonly record struct TriggerEvent(long Key, Collider A, Collider B, bool PassThrough = false);

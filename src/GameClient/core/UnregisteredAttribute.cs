namespace GameClient;

/// <summary>
/// A module that is built but that the root does not find: it is left out of the find order, its accessor yields
/// none and none of its phases run.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class UnregisteredAttribute : Attribute;

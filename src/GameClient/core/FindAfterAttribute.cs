namespace GameClient;

/// <summary>
/// Where a module stands in the find order, which is the order of every phase: after the modules named here (and
/// before <see cref="Before"/>, for a module that joins between two that already follow each other). Every module
/// but the first names at least one; the order is the one these declarations allow, and two modules that could
/// both come next are refused, so that no module's place depends on how the assembly lists its types.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class FindAfterAttribute(params Type[] modules) : Attribute
{
    public IReadOnlyList<Type> Modules { get; } = modules;

    /// <summary>A module that must come after this one although it names another before it.</summary>
    public Type? Before { get; init; }
}

using Mono.Cecil;

namespace Corvane.Weaver;

static class Types
{
    /// <summary>
    /// A type without its custom modifiers: "in" parameters and "ref readonly" are by-reference types wrapped in
    /// one, and generic arguments and box operands must be plain.
    /// </summary>
    public static TypeReference Unmodified(TypeReference type) =>
        type is IModifierType modified ? Unmodified(modified.ElementType) : type;

    /// <summary>The referenced type of a by-reference parameter, or null for one passed by value.</summary>
    public static TypeReference? ByRefElement(ParameterDefinition parameter) =>
        Unmodified(parameter.ParameterType) is ByReferenceType byRef ? Unmodified(byRef.ElementType) : null;
}

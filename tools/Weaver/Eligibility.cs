using Mono.Cecil;

namespace Corvane.Weaver;

/// <summary>
/// Which types and methods get a replacement check. Left out: compiler-made types and methods (lambdas, state
/// machines, local functions), constructors, methods without a body, interfaces, delegates, ref structs, and
/// methods whose parameters or result cannot be boxed (pointers, spans, by-ref results, variable arguments).
/// </summary>
public static class Eligibility
{
    /// <summary>Ref and out parameters are written back through a 32-bit mask.</summary>
    public const int MaxParameters = 32;

    public static bool IsWeavable(TypeDefinition type, Exclusions exclusions)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            if (t.Name.StartsWith('<') || t.IsInterface || IsDelegate(t) || IsByRefLike(t) || IsCompilerGenerated(t))
            {
                return false;
            }
        }
        return !exclusions.Excludes(MethodKeys.TypeName(type));
    }

    public static bool IsWeavable(MethodDefinition method) =>
        method.HasBody
        && !method.IsAbstract
        && !method.IsConstructor
        && !method.IsPInvokeImpl
        && !method.IsRuntime
        && !method.IsInternalCall
        && !method.Name.StartsWith('<')
        && method.CallingConvention != MethodCallingConvention.VarArg
        && method.Parameters.Count <= MaxParameters
        && (IsVoid(method.ReturnType) || CanBox(Types.Unmodified(method.ReturnType)))
        && method.Parameters.All(p => CanBox(Types.ByRefElement(p) ?? Types.Unmodified(p.ParameterType)));

    public static bool IsVoid(TypeReference type) => Types.Unmodified(type).MetadataType == MetadataType.Void;

    static bool CanBox(TypeReference type) =>
        type switch
        {
            ByReferenceType or PointerType or FunctionPointerType or PinnedType or SentinelType => false,
            IModifierType modified => CanBox(modified.ElementType),
            _ when type.MetadataType is MetadataType.TypedByReference or MetadataType.Void => false,
            GenericParameter parameter => !AllowsByRefLike(parameter),
            _ => !IsByRefLike(type),
        };

    static bool AllowsByRefLike(GenericParameter parameter) =>
        // "allows ref struct" is a flag on the parameter: such arguments cannot be boxed.
        ((int)parameter.Attributes & 0x0020) != 0;

    static bool IsDelegate(TypeDefinition type) => type.BaseType?.FullName == "System.MulticastDelegate";

    static bool IsCompilerGenerated(TypeDefinition type) =>
        type.CustomAttributes.Any(a =>
            a.AttributeType.FullName == "System.Runtime.CompilerServices.CompilerGeneratedAttribute"
        );

    static bool IsByRefLike(TypeReference type)
    {
        if (!type.IsValueType && type is not TypeDefinition)
        {
            return false;
        }
        // A value type that cannot be resolved might be a ref struct: leave its methods alone.
        var definition = type is GenericInstanceType g ? Resolve(g.ElementType) : Resolve(type);
        return definition is null
            || definition.CustomAttributes.Any(a =>
                a.AttributeType.FullName == "System.Runtime.CompilerServices.IsByRefLikeAttribute"
            );
    }

    static TypeDefinition? Resolve(TypeReference type)
    {
        try
        {
            return type.Resolve();
        }
        catch (AssemblyResolutionException)
        {
            return null;
        }
    }
}

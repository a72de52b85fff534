using Mono.Cecil;

namespace Corvane.Weaver;

/// <summary>
/// The key a script names a method by: "Namespace.Type:Method(int,ref string)", nested types joined with '+',
/// generic types with their arity ("Box`1"), generic methods with their parameters ("Find&lt;T&gt;(List&lt;T&gt;)").
/// Parameter types are C# keywords or simple names. The runtime also accepts the key without its parameters when
/// the name is not overloaded.
/// </summary>
public static class MethodKeys
{
    static readonly Dictionary<string, string> s_keywords = new(StringComparer.Ordinal)
    {
        ["System.Boolean"] = "bool",
        ["System.Byte"] = "byte",
        ["System.SByte"] = "sbyte",
        ["System.Char"] = "char",
        ["System.Int16"] = "short",
        ["System.UInt16"] = "ushort",
        ["System.Int32"] = "int",
        ["System.UInt32"] = "uint",
        ["System.Int64"] = "long",
        ["System.UInt64"] = "ulong",
        ["System.Single"] = "float",
        ["System.Double"] = "double",
        ["System.Decimal"] = "decimal",
        ["System.String"] = "string",
        ["System.Object"] = "object",
        ["System.IntPtr"] = "nint",
        ["System.UIntPtr"] = "nuint",
    };

    public static string TypeName(TypeDefinition type) => type.FullName.Replace('/', '+');

    public static string Of(MethodDefinition method)
    {
        var generic = method.HasGenericParameters
            ? "<" + string.Join(",", method.GenericParameters.Select(p => p.Name)) + ">"
            : "";
        var parameters = string.Join(",", method.Parameters.Select(Parameter));
        return $"{TypeName(method.DeclaringType)}:{method.Name}{generic}({parameters})";
    }

    static string Parameter(ParameterDefinition parameter)
    {
        if (Types.ByRefElement(parameter) is not { } element)
        {
            return Display(parameter.ParameterType);
        }
        var prefix =
            parameter.IsOut ? "out "
            : parameter.IsIn ? "in "
            : "ref ";
        return prefix + Display(element);
    }

    static string Display(TypeReference type) =>
        type switch
        {
            ByReferenceType byRef => Display(byRef.ElementType),
            IModifierType modified => Display(modified.ElementType),
            ArrayType array => Display(array.ElementType) + "[" + new string(',', array.Rank - 1) + "]",
            GenericInstanceType instance => StripArity(instance.ElementType.Name)
                + "<"
                + string.Join(",", instance.GenericArguments.Select(Display))
                + ">",
            GenericParameter parameter => parameter.Name,
            _ when s_keywords.TryGetValue(type.FullName, out var keyword) => keyword,
            _ => StripArity(type.Name),
        };

    static string StripArity(string name) => name.IndexOf('`') is var tick and >= 0 ? name[..tick] : name;
}

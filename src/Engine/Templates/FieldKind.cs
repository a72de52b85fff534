using System.Collections.Concurrent;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Templates;

/// <summary>What an authored field holds, which decides how templates write it and how copies copy it.</summary>
public enum FieldKind
{
    /// <summary>A number, a bool or a string.</summary>
    Plain,
    Enum,
    Vector2,
    Vector3,
    Vector4,

    /// <summary>Written as Euler degrees.</summary>
    Quaternion,
    Color,
    Curve,
    Gradient,
    Node,
    Component,
    Template,
    Callback,
    Array,
    List,

    /// <summary>A nested struct or class of authored fields.</summary>
    Record,
}

/// <summary>Sorts types into field kinds; null for a type that templates can't hold.</summary>
public static class FieldKinds
{
    static readonly ConcurrentDictionary<Type, FieldKind?> s_kinds = new();

    [ThreadStatic]
    static HashSet<Type>? t_visiting;

    public static FieldKind? Of(Type type)
    {
        if (s_kinds.TryGetValue(type, out var known))
        {
            return known;
        }
        // A record that holds itself (a tree of options) is a record while its own fields are sorted.
        t_visiting ??= [];
        if (!t_visiting.Add(type))
        {
            return FieldKind.Record;
        }
        try
        {
            var kind = Classify(type);
            s_kinds[type] = kind;
            return kind;
        }
        finally
        {
            t_visiting.Remove(type);
        }
    }

    /// <summary>The element type of an array or list field.</summary>
    public static Type? ElementOf(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
        : null;

    static FieldKind? Classify(Type type)
    {
        if (type.IsPrimitive && type != typeof(IntPtr) && type != typeof(UIntPtr) || type == typeof(string))
        {
            return FieldKind.Plain;
        }
        if (type.IsEnum)
        {
            return FieldKind.Enum;
        }
        if (Known.TryGetValue(type, out var kind))
        {
            return kind;
        }
        if (typeof(Component).IsAssignableFrom(type))
        {
            return FieldKind.Component;
        }
        if (ElementOf(type) is { } element)
        {
            return type.IsArray && type.GetArrayRank() != 1 || Of(element) is null ? null
                : type.IsArray ? FieldKind.Array
                : FieldKind.List;
        }
        return IsRecord(type) ? FieldKind.Record : null;
    }

    static bool IsRecord(Type type)
    {
        if (
            type.IsAbstract
            || type.IsInterface
            || type.IsGenericTypeDefinition
            || type.IsPointer
            || typeof(Delegate).IsAssignableFrom(type)
            || typeof(EngineObject).IsAssignableFrom(type)
            || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true
            || Nullable.GetUnderlyingType(type) is not null
        )
        {
            return false;
        }
        if (!type.IsValueType && type.GetConstructors().Length == 0 && type.GetConstructor(Type.EmptyTypes) is null)
        {
            return false;
        }
        return AuthoredFields.Of(type).All.Count > 0;
    }

    static readonly Dictionary<Type, FieldKind> Known = new()
    {
        [typeof(Vector2)] = FieldKind.Vector2,
        [typeof(Vector3)] = FieldKind.Vector3,
        [typeof(Vector4)] = FieldKind.Vector4,
        [typeof(Quaternion)] = FieldKind.Quaternion,
        [typeof(Color)] = FieldKind.Color,
        [typeof(Curve)] = FieldKind.Curve,
        [typeof(Gradient)] = FieldKind.Gradient,
        [typeof(Node)] = FieldKind.Node,
        [typeof(Template)] = FieldKind.Template,
        [typeof(Callback)] = FieldKind.Callback,
    };
}

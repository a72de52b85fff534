/*
 * Reads, writes and calls non-public instance members through reflection. The helpers for fields,
 * properties and methods each give Member a lookup, then act on what it finds along the target's
 * inheritance chain. FindTypesImplementInterface stands apart and scans the loaded assemblies.
 */
using System.Reflection;

namespace Tq;

/// <summary>Reaches non-public instance members by name, for developer tools and tests.</summary>
public static class ReflectionExtensionMethods
{
    /// <summary>
    /// NonPublic also covers protected and internal members; a public one is not matched and ends
    /// in MissingMemberException.
    /// </summary>
    private const BindingFlags Hidden = BindingFlags.Instance | BindingFlags.NonPublic;

    public static void SetPrivateField(this object target, string name, object? value) =>
        Field(target, name).SetValue(target, value);

    public static object? GetPrivateField(this object target, string name) => Field(target, name).GetValue(target);

    public static void SetPrivateProperty(this object target, string name, object? value) =>
        Property(target, name).SetValue(target, value);

    public static object? GetPrivateProperty(this object target, string name) =>
        Property(target, name).GetValue(target);

    /// <summary>
    /// The lookup is by name alone, so overloads make GetMethod throw AmbiguousMatchException. What
    /// the called method throws arrives wrapped in TargetInvocationException.
    /// </summary>
    public static object? CallPrivateMethod(this object target, string name, params object?[] arguments) =>
        Member(target, name, (type, n) => type.GetMethod(n, Hidden)).Invoke(target, arguments);

    /// <summary>Every loaded concrete or abstract class or struct that implements the interface.</summary>
    public static List<Type> FindTypesImplementInterface(this Type interfaceType)
    {
        var found = new List<Type>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException partly)
            {
                // The exception still carries the types that did load, with null in place of the
                // others; the type pattern below skips those nulls.
                types = partly.Types;
            }
            foreach (var type in types)
                if (type is { IsInterface: false } && interfaceType.IsAssignableFrom(type))
                    found.Add(type);
        }
        return found;
    }

    private static FieldInfo Field(object target, string name) =>
        Member(target, name, (type, n) => type.GetField(n, Hidden));

    private static PropertyInfo Property(object target, string name) =>
        Member(target, name, (type, n) => type.GetProperty(n, Hidden));

    // Private members of a base class are not seen from the derived type, so walk up the chain.
    private static T Member<T>(object target, string name, Func<Type, string, T?> find)
        where T : MemberInfo
    {
        ArgumentNullException.ThrowIfNull(target);
        // Starting at the runtime type means a derived class's member wins over a base member of
        // the same name.
        for (var type = target.GetType(); type != null; type = type.BaseType)
            if (find(type, name) is { } member)
                return member;
        throw new MissingMemberException(target.GetType().FullName, name);
    }
}

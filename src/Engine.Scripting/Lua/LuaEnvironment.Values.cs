using System.Collections;
using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using NLua;

namespace Corvane.Engine.Scripting;

public sealed partial class LuaEnvironment
{
    /// <summary>Converts a Lua value to a client type; the type's default when it cannot be (logged).</summary>
    public T? ToClr<T>(object? value) => TryToClr(value, typeof(T), out var result) ? (T?)result : default;

    /// <summary>Converts a Lua value to a client type; the type's default when it cannot be (logged).</summary>
    public object? ToClr(object? value, Type type) => TryToClr(value, type, out var result) ? result : DefaultOf(type);

    /// <summary>
    /// Converts a value that came from Lua to a client type: numbers to any number type or enumeration (invariant
    /// culture for text), Lua truth to bool, tables to vectors, colours and arrays, functions to delegates of the
    /// type and to routines. False, with the default and a log line, when the value does not fit.
    /// </summary>
    public bool TryToClr(object? value, Type type, out object? result)
    {
        result = DefaultOf(type);
        if (value is null)
        {
            return true;
        }
        if (type.IsInstanceOfType(value))
        {
            result = value;
            return true;
        }
        var target = Nullable.GetUnderlyingType(type) ?? type;
        var converted = ConvertValue(value, target);
        if (converted is null)
        {
            Log.Error($"[Lua] cannot convert {LuaValueKind(value)} to {type.FullName}");
            return false;
        }
        result = converted;
        return true;
    }

    object? ConvertValue(object value, Type target)
    {
        if (target == typeof(bool))
        {
            // Lua truth: everything but nil and false.
            return value is not false;
        }
        if (target == typeof(string))
        {
            return value is IConvertible c ? c.ToString(CultureInfo.InvariantCulture) : null;
        }
        if (target.IsEnum)
        {
            return value switch
            {
                long or double or int => Enum.ToObject(
                    target,
                    System.Convert.ToInt64(value, CultureInfo.InvariantCulture)
                ),
                string name when Enum.TryParse(target, name, ignoreCase: false, out var parsed) => parsed,
                _ => null,
            };
        }
        if (target.IsPrimitive || target == typeof(decimal))
        {
            return value is IConvertible and not LuaBase ? ChangeType(value, target) : null;
        }
        return value switch
        {
            LuaTable table => FromTable(table, target),
            LuaFunction function when typeof(Delegate).IsAssignableFrom(target) => CreateDelegate(target, function),
            LuaFunction function when target == typeof(IEnumerator) => new LuaRoutine(this, function, []),
            _ => null,
        };
    }

    static object? ChangeType(object value, Type target)
    {
        try
        {
            return System.Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
        {
            return null;
        }
    }

    object? FromTable(LuaTable table, Type target)
    {
        if (target == typeof(Vector2))
        {
            return new Vector2(Component(table, "x", 1), Component(table, "y", 2));
        }
        if (target == typeof(Vector3))
        {
            return new Vector3(Component(table, "x", 1), Component(table, "y", 2), Component(table, "z", 3));
        }
        if (target == typeof(Vector4))
        {
            return new Vector4(
                Component(table, "x", 1),
                Component(table, "y", 2),
                Component(table, "z", 3),
                Component(table, "w", 4)
            );
        }
        if (target == typeof(Color))
        {
            return new Color(
                Component(table, "r", 1),
                Component(table, "g", 2),
                Component(table, "b", 3),
                Get(table, "a") is null && Get(table, 4) is null ? 1f : Component(table, "a", 4)
            );
        }
        if (target.IsArray && target.GetArrayRank() == 1)
        {
            return ToArray(table, target.GetElementType()!);
        }
        return null;
    }

    /// <summary>A component by name (either case) or by position, 0 when it is absent.</summary>
    float Component(LuaTable table, string name, long position)
    {
        var value = Get(table, name) ?? Get(table, name.ToUpperInvariant()) ?? Get(table, position);
        return value is double or long ? System.Convert.ToSingle(value, CultureInfo.InvariantCulture) : 0f;
    }

    /// <summary>The sequence 1..n of a table as a client array.</summary>
    Array? ToArray(LuaTable table, Type element)
    {
        var count = 0L;
        while (Get(table, count + 1) is not null)
        {
            count++;
        }
        var array = Array.CreateInstance(element, count);
        for (var i = 0L; i < count; i++)
        {
            if (!TryToClr(Get(table, i + 1), element, out var item))
            {
                return null;
            }
            array.SetValue(item, i);
        }
        return array;
    }

    internal static object? DefaultOf(Type type) =>
        type == typeof(void) ? null
        : type.IsValueType && Nullable.GetUnderlyingType(type) is null ? Activator.CreateInstance(type)
        : null;

    static string LuaValueKind(object value) =>
        value switch
        {
            LuaTable => "a Lua table",
            LuaFunction => "a Lua function",
            string => "a text",
            double or long => "a number",
            _ => value.GetType().FullName ?? "a value",
        };
}

/*
 * Turns a request's positional JSON array into an instance of TArgs by reflection. The
 * constructor, its parameters and their nullability are looked up once per TArgs, in static fields
 * whose initialisers build on one another and so must stay in this order. Bind walks the
 * parameters, hands each element that is present and not null to TryConvert, and calls the
 * constructor only when all of them fit. A misfit comes back as a text naming the parameter rather
 * than as an exception.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvane.LocalServer.Host.Protocol;

/// <summary>
/// Fills an argument record from the parameter array by position. Each element must have the JSON kind of its
/// parameter (an integer for int and long, without a fraction); a parameter with a default may be left out at the
/// end; JSON null is taken only where the parameter is nullable; extra elements are refused.
/// </summary>
static class ArgsBinder<TArgs>
    where TArgs : class
{
    /// <summary>
    /// The longest public constructor wins, so a shorter convenience constructor on the record does
    /// not change what the wire takes.
    /// </summary>
    static readonly ConstructorInfo s_constructor = typeof(TArgs)
        .GetConstructors()
        .OrderByDescending(c => c.GetParameters().Length)
        .First();

    static readonly ParameterInfo[] s_parameters = s_constructor.GetParameters();

    static readonly bool[] s_nullable = [.. s_parameters.Select(IsNullable)];

    /// <summary>Null when bound; otherwise why the parameters do not fit.</summary>
    public static string? Bind(JsonArray? parameters, out TArgs? args)
    {
        args = null;
        // A missing array counts as an empty one, which binds when all parameters have defaults.
        var count = parameters?.Count ?? 0;
        if (count > s_parameters.Length)
        {
            return $"{count} parameters where {s_parameters.Length} are taken";
        }
        var values = new object?[s_parameters.Length];
        for (var i = 0; i < s_parameters.Length; i++)
        {
            var parameter = s_parameters[i];
            // With (int a, string? b = "x"), [5] gives b its default "x", while [5, null] gives it
            // null: the default stands in only for an absent element.
            if (i >= count)
            {
                if (!parameter.HasDefaultValue)
                {
                    return $"parameter {i} ({parameter.Name}) is missing";
                }
                values[i] = parameter.DefaultValue;
                continue;
            }
            var node = parameters![i];
            if (node is null)
            {
                if (!s_nullable[i])
                {
                    return $"parameter {i} ({parameter.Name}) is null";
                }
                // The slot in values is null already.
                continue;
            }
            if (
                !TryConvert(
                    node,
                    Nullable.GetUnderlyingType(parameter.ParameterType) ?? parameter.ParameterType,
                    out var value
                )
            )
            {
                return $"parameter {i} ({parameter.Name}) is not of type {parameter.ParameterType.Name}";
            }
            values[i] = value;
        }
        args = (TArgs)s_constructor.Invoke(values);
        return null;
    }

    /// <summary>
    /// A null value means failure throughout, which works because Bind has dealt with JSON null
    /// before calling.
    /// </summary>
    static bool TryConvert(JsonNode node, Type type, out object? value)
    {
        value = null;
        if (type == typeof(JsonNode))
        {
            // Cloned because a JsonNode can have only one parent: the copy has none, so it can be
            // placed in another tree.
            value = node.DeepClone();
            return true;
        }
        if (type == typeof(JsonArray) || type == typeof(JsonObject))
        {
            var matches = type == typeof(JsonArray) ? node is JsonArray : node is JsonObject;
            value = matches ? node.DeepClone() : null;
            return matches;
        }
        if (node is not JsonValue scalar)
        {
            return false;
        }
        var kind = scalar.GetValueKind();
        if (type == typeof(string))
        {
            value = kind == JsonValueKind.String ? scalar.GetValue<string>() : null;
        }
        else if (type == typeof(bool))
        {
            value = kind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => null,
            };
        }
        else if (kind == JsonValueKind.Number)
        {
            value = Number(scalar, type);
        }
        return value is not null;
    }

    /// <summary>
    /// TryGetValue refuses what the type cannot hold, so 2.5 or 3000000000 does not bind to an int.
    /// A float is read as a double and narrowed, and a type not listed here is refused.
    /// </summary>
    static object? Number(JsonValue scalar, Type type) =>
        type switch
        {
            _ when type == typeof(int) => scalar.TryGetValue(out int i) ? i : null,
            _ when type == typeof(long) => scalar.TryGetValue(out long l) ? l : null,
            _ when type == typeof(double) => scalar.TryGetValue(out double d) ? d : null,
            _ when type == typeof(float) => scalar.TryGetValue(out double f) ? (float)f : null,
            _ => null,
        };

    /// <summary>
    /// Value types show it as Nullable&lt;T&gt;; for reference types only the compiler's
    /// annotations tell string? from string, hence the NullabilityInfoContext.
    /// </summary>
    static bool IsNullable(ParameterInfo parameter) =>
        Nullable.GetUnderlyingType(parameter.ParameterType) is not null
        || new NullabilityInfoContext().Create(parameter).WriteState == NullabilityState.Nullable;
}

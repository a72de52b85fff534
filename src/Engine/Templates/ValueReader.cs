/*
 * Converts authored template values into typed field values. Read finds the field kind of the
 * requested type and hands the value to one method per kind; sequences and records call Read again
 * for their elements and fields, so nesting follows the type's structure. The reference scope
 * travels down that recursion unchanged, while the current value is passed on only where a partial
 * map may build on it. No state is held between calls. A value that doesn't fit ends the whole
 * read with an error raised from the value at fault.
 */
using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Templates;

/// <summary>
/// Turns an authored value into a field's type. Numbers use the invariant culture; vectors are <c>[x, y, z]</c> or
/// <c>{x:, y:, z:}</c> (missing parts are 0, or the current value's in the map form); rotations are Euler degrees;
/// colours are "RRGGBB", "RRGGBBAA" or <c>[r, g, b, a]</c>; enums are names; nested records are maps that change
/// only the fields they write. References need a scope, which only instantiation has.
/// </summary>
static partial class ValueReader
{
    /// <summary>
    /// Reads without a scope or a current value: node, component and template references work only
    /// when null, callbacks fail, and partial maps fill in from defaults.
    /// </summary>
    public static object? Read(TemplateValue value, Type type) => Read(value, type, null, null);

    /// <summary>
    /// The current value matters only to vectors, colours and records, which take from it the parts
    /// a map leaves out. Other kinds replace the field outright, including rotations: { y: 90 }
    /// gives the angles 0, 90, 0 whatever the field held, because no fallback is passed. For node
    /// and template references the null test comes before Scope, so a null one needs no scope.
    /// </summary>
    internal static object? Read(TemplateValue value, Type type, IReferenceScope? scope, object? current)
    {
        var kind = FieldKinds.Of(type) ?? throw value.Error($"templates can't hold a {type.Name}");
        return kind switch
        {
            FieldKind.Plain => Plain(value, type),
            FieldKind.Enum => EnumValue(value, type),
            FieldKind.Vector2 => ToVector2(Floats(value, 2, current is Vector2 v2 ? [v2.X, v2.Y] : null)),
            FieldKind.Vector3 => ToVector3(Floats(value, 3, current is Vector3 v3 ? [v3.X, v3.Y, v3.Z] : null)),
            FieldKind.Vector4 => ToVector4(Floats(value, 4, current is Vector4 v4 ? [v4.X, v4.Y, v4.Z, v4.W] : null)),
            FieldKind.Quaternion => Rotations.Euler(ToVector3(Floats(value, 3, null))),
            FieldKind.Color => ColorValue(value, current is Color c ? c : Color.White),
            FieldKind.Curve => CurveValue(value),
            FieldKind.Gradient => GradientValue(value),
            FieldKind.Node => IsNull(value) ? null : Scope(scope, value).FindNode(Text(value), value),
            FieldKind.Component => ComponentValue(value, type, scope),
            FieldKind.Template => IsNull(value) ? null : Scope(scope, value).FindTemplate(Text(value), value),
            FieldKind.Callback => Scope(scope, value).BindCallback(value),
            FieldKind.Array or FieldKind.List => Sequence(value, type, kind, scope),
            _ => RecordValue(value, type, scope, current),
        };
    }

    /// <summary>
    /// Called only once a reference really has to be resolved, so a missing scope becomes an error
    /// at that value.
    /// </summary>
    static IReferenceScope Scope(IReferenceScope? scope, TemplateValue at) =>
        scope ?? throw at.Error("references and events are bound when the template is instantiated");

    public static bool IsNull(TemplateValue value) => value is TemplateScalar { IsNull: true };

    /// <summary>
    /// The pattern needs non-null text, so a null scalar is refused along with lists and maps.
    /// Callers that accept null test IsNull first.
    /// </summary>
    public static string Text(TemplateValue value) =>
        value is TemplateScalar { Text: { } text } ? text : throw value.Error($"expected a scalar, not {value.Shape}");

    /// <summary>
    /// Strings are the one plain type that may be null; for the others the result is a boxed value
    /// and never null, which Number relies on for its cast.
    /// </summary>
    static object? Plain(TemplateValue value, Type type)
    {
        if (type == typeof(string))
        {
            return value is TemplateScalar s ? s.Text : throw value.Error($"expected text, not {value.Shape}");
        }
        // Null is tested before Text so that the message asks for a value instead of complaining
        // about the shape.
        var text = IsNull(value) ? throw value.Error($"a {type.Name} needs a value") : Text(value);
        var inv = CultureInfo.InvariantCulture;
        // Whole numbers may have a sign but no spaces, separators, decimal point or exponent: "-5"
        // is read, "1,000" and "1e3" are not. Float and double use the wider style, which takes
        // "1e3".
        const NumberStyles Integer = NumberStyles.AllowLeadingSign;
        const NumberStyles Real = NumberStyles.Float;
        // Each arm gives null when parsing fails, and that covers values out of range: "300" for a
        // byte becomes null. Types without an arm also end as null.
        object? parsed = Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => bool.TryParse(text, out var b) ? b : null,
            TypeCode.Char => text.Length == 1 ? text[0] : null,
            TypeCode.SByte => sbyte.TryParse(text, Integer, inv, out var i8) ? i8 : null,
            TypeCode.Byte => byte.TryParse(text, Integer, inv, out var u8) ? u8 : null,
            TypeCode.Int16 => short.TryParse(text, Integer, inv, out var i16) ? i16 : null,
            TypeCode.UInt16 => ushort.TryParse(text, Integer, inv, out var u16) ? u16 : null,
            TypeCode.Int32 => int.TryParse(text, Integer, inv, out var i32) ? i32 : null,
            TypeCode.UInt32 => uint.TryParse(text, Integer, inv, out var u32) ? u32 : null,
            TypeCode.Int64 => long.TryParse(text, Integer, inv, out var i64) ? i64 : null,
            TypeCode.UInt64 => ulong.TryParse(text, Integer, inv, out var u64) ? u64 : null,
            TypeCode.Single => float.TryParse(text, Real, inv, out var f) ? f : null,
            TypeCode.Double => double.TryParse(text, Real, inv, out var d) ? d : null,
            _ => null,
        };
        // Only a failed parse is null here; a parsed false or 0 is boxed and passes.
        return parsed ?? throw value.Error($"'{text}' is not a {TypeWord(type)}");
    }

    static string TypeWord(Type type) =>
        Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => "bool (true or false)",
            TypeCode.Single or TypeCode.Double => "number",
            TypeCode.Char => "single character",
            _ => $"whole number that fits a {type.Name}",
        };

    /// <summary>
    /// Accepts member names in any letter case. A flags enum also takes a list, whose items are
    /// read by this same method.
    /// </summary>
    static object EnumValue(TemplateValue value, Type type)
    {
        var flags = type.IsDefined(typeof(FlagsAttribute), false);
        if (value is TemplateList list && flags)
        {
            // Members are combined by OR: names worth 1 and 4 give 5, a repeated name changes
            // nothing, and an empty list gives the zero value.
            ulong bits = 0;
            foreach (var item in list.Items)
            {
                bits |= Convert.ToUInt64(EnumValue(item, type), CultureInfo.InvariantCulture);
            }
            return Enum.ToObject(type, bits);
        }
        var text = Text(value);
        // Comparing with the names, and parsing only the one that matched, keeps out what
        // Enum.Parse alone would accept, such as "3" or "A, B".
        foreach (var name in Enum.GetNames(type))
        {
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
            {
                return Enum.Parse(type, name);
            }
        }
        throw value.Error($"'{text}' is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
    }

    static float Number(TemplateValue value) => (float)Plain(value, typeof(float))!;

    /// <summary>A list of up to n numbers, or a map of x, y, z, w; missing parts from the fallback or 0.</summary>
    static float[] Floats(TemplateValue value, int n, float[]? fallback)
    {
        // The map form writes straight into the fallback array, so callers must pass one they
        // don't need afterwards; Read builds a new one for each call.
        var result = fallback ?? new float[n];
        switch (value)
        {
            case TemplateList list when list.Count >= 1 && list.Count <= n:
                // A list starts from zeros and ignores the fallback: [5] for a Vector3 gives 5, 0,
                // 0 even if the field held other values. An empty list fails the lower bound and
                // ends in the error below.
                result = new float[n];
                for (var i = 0; i < list.Count; i++)
                {
                    result[i] = Number(list.Items[i]);
                }
                return result;
            case TemplateMap map:
                foreach (var e in map.Entries)
                {
                    // The position in "xyzw" is the index of the part, so z is 2 and is refused
                    // when n is 2. The length test is needed because IndexOf also finds "" and
                    // "xy", both at 0.
                    var i = "xyzw".IndexOf(e.Key, StringComparison.Ordinal);
                    if (e.Key.Length != 1 || i < 0 || i >= n)
                    {
                        throw e.Value.Error(
                            $"'{e.Key}' is not a part of a vector of {n}",
                            TemplateProblemKind.UnknownField
                        );
                    }
                    result[i] = Number(e.Value);
                }
                return result;
            default:
                throw value.Error(
                    $"expected a list of at most {n} numbers or a map of {"xyzw"[..n]}, not {value.Shape}"
                );
        }
    }

    static Vector2 ToVector2(float[] f) => new(f[0], f[1]);

    static Vector3 ToVector3(float[] f) => new(f[0], f[1], f[2]);

    static Vector4 ToVector4(float[] f) => new(f[0], f[1], f[2], f[3]);

    /// <summary>
    /// Only the map form uses the current colour; hexadecimal text and lists replace it whole. A
    /// scalar without text matches no case and falls to the final error.
    /// </summary>
    static Color ColorValue(TemplateValue value, Color current)
    {
        switch (value)
        {
            case TemplateScalar s when s.Text is { } hex:
                return Color.TryFromHex(hex, out var color)
                    ? color
                    : throw value.Error($"'{hex}' is not a colour: write RRGGBB or RRGGBBAA in hexadecimal");
            case TemplateList { Count: 3 or 4 } list:
                var f = list.Items.Select(Number).ToArray();
                // Three numbers mean an opaque colour: alpha becomes 1, not the current alpha.
                return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
            case TemplateMap map:
                var parts = new[] { current.R, current.G, current.B, current.A };
                foreach (var e in map.Entries)
                {
                    var i = "rgba".IndexOf(e.Key, StringComparison.Ordinal);
                    // The index is worked out before the number is read, so an unknown key is
                    // reported ahead of a bad value. As with vectors, the length test stops "" and
                    // "rg" from matching at 0.
                    parts[
                        e.Key.Length == 1 && i >= 0
                            ? i
                            : throw e.Value.Error($"'{e.Key}' is not r, g, b or a", TemplateProblemKind.UnknownField)
                    ] = Number(e.Value);
                }
                return new Color(parts[0], parts[1], parts[2], parts[3]);
            default:
                throw value.Error($"expected a colour (\"RRGGBB\", \"RRGGBBAA\" or [r, g, b, a]), not {value.Shape}");
        }
    }

    /// <summary>
    /// A plain path looks for a component of the field's own type. The map form can ask for a
    /// narrower type on the node.
    /// </summary>
    static object? ComponentValue(TemplateValue value, Type type, IReferenceScope? scope)
    {
        if (IsNull(value))
        {
            return null;
        }
        var path = value;
        var wanted = type;
        if (value is TemplateMap map)
        {
            path = map["node"] ?? throw value.Error("a component reference names its node: { node: path, type: Name }");
            if (map["type"] is { } typeName)
            {
                wanted = TemplateTypes.Resolve(Text(typeName), typeName);
                // The named type must fit the field, otherwise the component found could not be
                // stored in it; the error points at the type entry.
                if (!type.IsAssignableFrom(wanted))
                {
                    throw typeName.Error($"{wanted.Name} is not a {type.Name}");
                }
            }
        }
        var node = Scope(scope, value).FindNode(Text(path), path);
        return node.GetComponent(wanted) ?? throw value.Error($"'{node.Path}' has no {wanted.Name}");
    }

    /// <summary>
    /// Null gives an empty array or list, not null.
    /// </summary>
    static object? Sequence(TemplateValue value, Type type, FieldKind kind, IReferenceScope? scope)
    {
        var element = FieldKinds.ElementOf(type)!;
        var items = value switch
        {
            TemplateList list => list.Items,
            TemplateScalar { IsNull: true } => [],
            _ => throw value.Error($"expected a list, not {value.Shape}"),
        };
        var array = Array.CreateInstance(element, items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            // Elements get no current value, so a list replaces the old one whole: a record
            // element starts from a new instance, not from the element that was at that index.
            array.SetValue(Read(items[i], element, scope, null), i);
        }
        if (kind == FieldKind.Array)
        {
            return array;
        }
        // The list is filled through the non-generic IList because the element type is known only
        // at run time.
        var result = (System.Collections.IList)Instances.Create(type);
        foreach (var item in array)
        {
            result.Add(item);
        }
        return result;
    }

    static object? RecordValue(TemplateValue value, Type type, IReferenceScope? scope, object? current)
    {
        // Null clears a class record, but a struct can't be null and becomes a new instance.
        if (IsNull(value))
        {
            return type.IsValueType ? Instances.Create(type) : null;
        }
        if (value is not TemplateMap map)
        {
            throw value.Error($"expected a map of {type.Name}'s fields, not {value.Shape}");
        }
        // Start from what is there, so that fields the map leaves out keep their values; a class is copied first
        // because its default instance may be shared.
        var record =
            current is null ? Instances.Create(type)
            : type.IsValueType ? current
            : Instances.ShallowCopy(current);
        var fields = AuthoredFields.Of(type);
        foreach (var e in map.Entries)
        {
            var field =
                fields.Find(e.Key)
                ?? throw e.Value.Error(
                    $"{type.Name} has no field '{e.Key}' (it has: {fields.KeyList})",
                    TemplateProblemKind.UnknownField
                );
            // Passing the field's present value lets nested maps be partial too: { a: { b: 1 } }
            // changes b and keeps the rest of a. The result must be set back, since a nested class
            // record comes back as a copy and would otherwise be lost.
            field.Set(record, Read(e.Value, field.Type, scope, field.Get(record)));
        }
        return record;
    }
}

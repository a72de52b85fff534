/*
 * Turns typed field values into authored values in forms the reader accepts. Write picks the form
 * by the field kind of the declared type, and sequences and records call it again for each element
 * or field. Numbers and names are formatted with the invariant culture, so the text doesn't depend
 * on the machine's settings. No state is held between calls, and the result is a new tree of
 * scalars, lists and maps.
 */
using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Templates;

/// <summary>
/// Turns a field's value back into what a template writes, in the forms <see cref="ValueReader"/> reads. Live
/// references have no authored form: write their paths as text instead.
/// </summary>
static class ValueWriter
{
    /// <summary>
    /// Null is handled before the kind is looked up, so a null reference of any kind can be
    /// written, while a live node, component or callback throws. The declared type decides the
    /// form, not the value's runtime type.
    /// </summary>
    public static TemplateValue Write(object? value, Type type)
    {
        if (value is null)
        {
            return Scalar(null);
        }
        var kind = FieldKinds.Of(type) ?? throw new ArgumentException($"templates can't hold a {type.Name}");
        return kind switch
        {
            FieldKind.Plain => PlainText(value),
            FieldKind.Enum => EnumText(value, type),
            FieldKind.Vector2 => Numbers(((Vector2)value).X, ((Vector2)value).Y),
            FieldKind.Vector3 => Numbers(((Vector3)value).X, ((Vector3)value).Y, ((Vector3)value).Z),
            FieldKind.Vector4 => Numbers(
                ((Vector4)value).X,
                ((Vector4)value).Y,
                ((Vector4)value).Z,
                ((Vector4)value).W
            ),
            FieldKind.Quaternion => Euler((Quaternion)value),
            FieldKind.Color => Hex((Color)value),
            FieldKind.Curve => CurveKeys((Curve)value),
            FieldKind.Gradient => GradientKeys((Gradient)value),
            FieldKind.Template => Scalar("/" + ((Template)value).Path),
            FieldKind.Array or FieldKind.List => Sequence(
                (System.Collections.IEnumerable)value,
                FieldKinds.ElementOf(type)!
            ),
            FieldKind.Record => Record(value, type),
            _ => throw new ArgumentException($"a live {kind} has no authored form; write its path as text"),
        };
    }

    /// <summary>
    /// Quotes are asked for only on real strings that would look like null when bare: "", "~" and
    /// "null" in any letter case. A true null is passed without isText and stays unquoted.
    /// </summary>
    static TemplateScalar Scalar(string? text, bool isText = false) =>
        new(text, quoted: isText && (text is "" or "~" || text!.Equals("null", StringComparison.OrdinalIgnoreCase)));

    /// <summary>
    /// Booleans have their own arm because Convert.ToString would give "True" and "False" with
    /// capitals.
    /// </summary>
    static TemplateScalar PlainText(object value) =>
        value switch
        {
            string s => Scalar(s, isText: true),
            bool b => Scalar(b ? "true" : "false"),
            float f => Scalar(Number(f)),
            double d => Scalar(d.ToString("R", CultureInfo.InvariantCulture)),
            _ => Scalar(Convert.ToString(value, CultureInfo.InvariantCulture)),
        };

    /// <summary>
    /// The "R" format gives text that parses back to the same float.
    /// </summary>
    static string Number(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    static TemplateList Numbers(params float[] parts) => new(parts.Select(p => (TemplateValue)Scalar(Number(p))));

    static TemplateValue EnumText(object value, Type type)
    {
        // A flags value with a member of its own is written as that one name; only a combination
        // without a name becomes a list.
        if (type.IsDefined(typeof(FlagsAttribute), false) && !Enum.IsDefined(type, value))
        {
            var bits = Convert.ToUInt64(value, CultureInfo.InvariantCulture);
            // With A = 1, B = 2 and C = 4, the value 5 becomes [A, C]. Zero members are left out
            // because (bits & 0) == 0 holds for every value. A named combination that fits is
            // listed beside its parts, which is harmless since the reader joins them by OR.
            return new TemplateList(
                Enum.GetValues(type)
                    .Cast<object>()
                    .Where(v => Convert.ToUInt64(v, CultureInfo.InvariantCulture) is var b && b != 0 && (bits & b) == b)
                    .Select(v => (TemplateValue)Scalar(v.ToString()))
            );
        }
        return Scalar(value.ToString());
    }

    /// <summary>
    /// The sign change is a full turn, so 270 becomes -90 and the rotation is the same; exactly 180
    /// stays.
    /// </summary>
    static TemplateList Euler(Quaternion q)
    {
        var e = Rotations.ToEuler(q);
        // Angles above 180 read better as negative turns.
        static float Signed(float a) => a > 180f ? a - 360f : a;
        return Numbers(Signed(e.X), Signed(e.Y), Signed(e.Z));
    }

    /// <summary>
    /// X8 pads to eight digits. Without the leading zeros the text would have the wrong length for
    /// the reader.
    /// </summary>
    static TemplateScalar Hex(Color c) => Scalar(c.ToRgba32().ToString("X8", CultureInfo.InvariantCulture));

    static TemplateValue CurveKeys(Curve curve)
    {
        var keys = new TemplateList();
        foreach (var k in curve.Keys)
        {
            // All four numbers are written, since a two-number key would lose the tangents.
            keys.Items.Add(Numbers(k.Time, k.Value, k.InTangent, k.OutTangent));
        }
        // A bare list can't carry wrap modes, so it is used only when both have the enum's zero
        // value; if either differs, both are written.
        if (curve.PreWrapMode == default && curve.PostWrapMode == default)
        {
            return keys;
        }
        var map = new TemplateMap();
        map["keys"] = keys;
        map["pre"] = Scalar(curve.PreWrapMode.ToString());
        map["post"] = Scalar(curve.PostWrapMode.ToString());
        return map;
    }

    static TemplateMap GradientKeys(Gradient gradient)
    {
        var colors = new TemplateList();
        foreach (var k in gradient.ColorKeys)
        {
            // The colour is written opaque, because transparency has its own keys in alphas.
            colors.Items.Add(new TemplateList([Hex(k.Color with { A = 1f }), Scalar(Number(k.Time))]));
        }
        var alphas = new TemplateList();
        foreach (var k in gradient.AlphaKeys)
        {
            // The alpha comes first and the time second, the order in which the reader takes them.
            alphas.Items.Add(Numbers(k.Alpha, k.Time));
        }
        var map = new TemplateMap();
        map["colors"] = colors;
        map["alphas"] = alphas;
        map["mode"] = Scalar(gradient.Mode.ToString());
        return map;
    }

    static TemplateList Sequence(System.Collections.IEnumerable items, Type element)
    {
        var list = new TemplateList();
        foreach (var item in items)
        {
            list.Items.Add(Write(item, element));
        }
        return list;
    }

    static TemplateMap Record(object value, Type type)
    {
        var map = new TemplateMap();
        foreach (var f in AuthoredFields.Of(type).All)
        {
            // Live references are skipped because Write would throw on them; the keys are then
            // absent, and reading the map over an existing record leaves those fields as they are.
            if (f.Kind is not (FieldKind.Node or FieldKind.Component or FieldKind.Callback))
            {
                map[f.Key] = Write(f.Get(value), f.Type);
            }
        }
        return map;
    }
}

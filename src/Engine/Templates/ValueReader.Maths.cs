/*
 * Reads animation curves and colour gradients out of authored values, as the part of the reader
 * that Read reaches for the Curve and Gradient kinds. Both readers take a bare list as the keys,
 * or a map that adds settings, and reject map entries they don't know. Numbers, enum names and
 * colours go through the shared Number, EnumValue and ColorValue, so they follow the same rules as
 * plain fields. Nothing is kept between calls, and the first bad key or setting ends the read with
 * an error raised from the value at fault.
 */
using Corvane.Engine.Maths;

namespace Corvane.Engine.Templates;

/// <summary>
/// Curves and gradients. A curve is a list of keys, each <c>[time, value]</c> or <c>[time, value, in, out]</c>,
/// or a map <c>{ keys: [...], pre: Loop, post: Clamp }</c>. A gradient is a list of colour keys
/// <c>[colour, time]</c>, or a map <c>{ colors: [...], alphas: [[alpha, time], ...], mode: Fixed }</c>.
/// </summary>
static partial class ValueReader
{
    static Curve CurveValue(TemplateValue value)
    {
        var curve = new Curve();
        var keys = value;
        if (value is TemplateMap map)
        {
            // A map that sets only wrap modes is allowed: the missing keys become an empty list,
            // placed at the map's own file and line, and the curve ends up with no keys.
            keys = map["keys"] ?? new TemplateList(value.File, value.Line);
            foreach (var e in map.Entries)
            {
                switch (e.Key)
                {
                    case "keys":
                        break;
                    case "pre":
                        curve.PreWrapMode = (WrapMode)EnumValue(e.Value, typeof(WrapMode));
                        break;
                    case "post":
                        curve.PostWrapMode = (WrapMode)EnumValue(e.Value, typeof(WrapMode));
                        break;
                    default:
                        throw e.Value.Error(
                            $"a curve has keys, pre and post, not '{e.Key}'",
                            TemplateProblemKind.UnknownField
                        );
                }
            }
        }
        if (keys is not TemplateList list)
        {
            throw value.Error($"expected a list of curve keys [time, value, in, out], not {value.Shape}");
        }
        foreach (var item in list.Items)
        {
            // Three numbers are refused because an in tangent without an out tangent has no
            // meaning here; only 2 or 4 entries pass.
            if (item is not TemplateList { Count: 2 or 4 } key)
            {
                throw item.Error("a curve key is [time, value] or [time, value, in, out]");
            }
            var f = key.Items.Select(Number).ToArray();
            var frame = f.Length == 4 ? new Keyframe(f[0], f[1], f[2], f[3]) : new Keyframe(f[0], f[1]);
            // A negative result from AddKey is taken as a second key at the same time, so [[0, 1],
            // [0, 2]] fails on its second item.
            if (curve.AddKey(frame) < 0)
            {
                throw item.Error($"two curve keys at time {f[0]}");
            }
        }
        return curve;
    }

    static Gradient GradientValue(TemplateValue value)
    {
        var colors = value;
        TemplateValue? alphas = null;
        var mode = GradientMode.Blend;
        if (value is TemplateMap map)
        {
            // Without colors the list is empty, not an error, so a map may give only alphas or a
            // mode.
            colors = map["colors"] ?? new TemplateList(value.File, value.Line);
            alphas = map["alphas"];
            foreach (var e in map.Entries)
            {
                if (e.Key == "mode")
                {
                    mode = (GradientMode)EnumValue(e.Value, typeof(GradientMode));
                }
                else if (e.Key is not ("colors" or "alphas"))
                {
                    throw e.Value.Error(
                        $"a gradient has colors, alphas and mode, not '{e.Key}'",
                        TemplateProblemKind.UnknownField
                    );
                }
            }
        }
        // White is the base for a colour written as a map, so { r: 0.5 } becomes 0.5, 1, 1, 1.
        var colorKeys = Keys(
            colors,
            k => new GradientColorKey(ColorValue(k.Items[0], Color.White), Number(k.Items[1]))
        );
        // The bare list form has no place for alphas, so it passes an empty array, as does a map
        // without them.
        var alphaKeys = alphas is null
            ? []
            : Keys(alphas, k => new GradientAlphaKey(Number(k.Items[0]), Number(k.Items[1])));
        // The limit applies to each array separately, and is checked before the gradient is built
        // so that the error can point at the authored value.
        if (colorKeys.Length > Gradient.MaxKeys || alphaKeys.Length > Gradient.MaxKeys)
        {
            throw value.Error(
                $"a gradient has at most {Gradient.MaxKeys} colour keys and {Gradient.MaxKeys} alpha keys"
            );
        }
        return new Gradient(colorKeys, alphaKeys) { Mode = mode };
    }

    /// <summary>
    /// Checks the shape both key lists share and leaves the two entries to make, which can
    /// therefore index Items[0] and Items[1] freely. The spread runs the lazy Select at once, so
    /// errors surface here.
    /// </summary>
    static T[] Keys<T>(TemplateValue value, Func<TemplateList, T> make)
    {
        if (value is not TemplateList list)
        {
            throw value.Error($"expected a list of gradient keys [value, time], not {value.Shape}");
        }
        return
        [
            .. list.Items.Select(item =>
                item is TemplateList { Count: 2 } key ? make(key) : throw item.Error("a gradient key is [value, time]")
            ),
        ];
    }
}

/*
 * Stores colour keys and alpha keys as two independent lists, each sorted by time when set.
 * Evaluate clamps the time, looks it up in each list separately and joins the two results into one
 * colour. Both lookups find the first key at or after the time, then return an end key, hold that
 * key or blend towards it from the one before, as Mode decides.
 */
namespace Corvane.Engine.Maths;

/// <summary>
/// A colour over normalised time 0..1, from up to <see cref="MaxKeys"/> colour keys and as many alpha keys.
/// A new gradient is opaque white. Evaluating allocates nothing.
/// </summary>
public sealed class Gradient
{
    public const int MaxKeys = 8;

    /// <summary>
    /// Both arrays are reused by every SetKeys call; slots from the count onwards may hold old
    /// keys, so reads go through ColorKeys and AlphaKeys, which cut them off.
    /// </summary>
    readonly GradientColorKey[] _colorKeys = new GradientColorKey[MaxKeys];
    readonly GradientAlphaKey[] _alphaKeys = new GradientAlphaKey[MaxKeys];
    int _colorCount;
    int _alphaCount;

    public Gradient()
    {
        SetKeys([new(Color.White, 0f), new(Color.White, 1f)], [new(1f, 0f), new(1f, 1f)]);
    }

    public Gradient(ReadOnlySpan<GradientColorKey> colorKeys, ReadOnlySpan<GradientAlphaKey> alphaKeys)
    {
        SetKeys(colorKeys, alphaKeys);
    }

    public GradientMode Mode { get; set; }

    public ReadOnlySpan<GradientColorKey> ColorKeys => _colorKeys.AsSpan(0, _colorCount);

    public ReadOnlySpan<GradientAlphaKey> AlphaKeys => _alphaKeys.AsSpan(0, _alphaCount);

    /// <summary>Replaces the keys, sorting each list by time. No colour keys give white, no alpha keys opaque.</summary>
    public void SetKeys(ReadOnlySpan<GradientColorKey> colorKeys, ReadOnlySpan<GradientAlphaKey> alphaKeys)
    {
        // Checked before anything is copied, so a rejected call leaves the current keys as they
        // were.
        if (colorKeys.Length > MaxKeys || alphaKeys.Length > MaxKeys)
        {
            throw new ArgumentException($"a gradient has at most {MaxKeys} colour keys and {MaxKeys} alpha keys");
        }
        colorKeys.CopyTo(_colorKeys);
        alphaKeys.CopyTo(_alphaKeys);
        _colorCount = colorKeys.Length;
        _alphaCount = alphaKeys.Length;
        // Insertion sorts keep keys of equal time in the order given.
        SortByTime(_colorKeys.AsSpan(0, _colorCount), static k => k.Time);
        SortByTime(_alphaKeys.AsSpan(0, _alphaCount), static k => k.Time);
    }

    static void SortByTime<T>(Span<T> keys, Func<T, float> time)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            var j = i - 1;
            // The strict comparison stops at an equal time, which is what keeps such keys in their
            // given order.
            while (j >= 0 && time(keys[j]) > time(key))
            {
                keys[j + 1] = keys[j];
                j--;
            }
            keys[j + 1] = key;
        }
    }

    /// <summary>The colour at t, clamped to 0..1; outside the keys the end key's value holds.</summary>
    public Color Evaluate(float t)
    {
        t = Mathx.Clamp01(t);
        var color = EvaluateColor(t);
        // Replaces whatever alpha the colour keys carried or blended to.
        return color with { A = EvaluateAlpha(t) };
    }

    Color EvaluateColor(float t)
    {
        var keys = ColorKeys;
        if (keys.Length == 0)
        {
            return Color.White;
        }
        var i = FirstAtOrAfter(keys, t, static k => k.Time);
        if (i == 0)
        {
            return keys[0].Color;
        }
        // Past the last key; from here on, keys[i - 1] and keys[i] both exist and t lies after the
        // first and not after the second.
        if (i == keys.Length)
        {
            return keys[^1].Color;
        }
        if (Mode == GradientMode.Fixed)
        {
            // With keys at 0 and 1, t = 0.25 finds index 1 and so shows the second key; the first
            // shows only at 0.
            return keys[i].Color;
        }
        var a = keys[i - 1];
        var b = keys[i];
        return Color.Lerp(a.Color, b.Color, Fraction(a.Time, b.Time, t));
    }

    float EvaluateAlpha(float t)
    {
        var keys = AlphaKeys;
        if (keys.Length == 0)
        {
            return 1f;
        }
        var i = FirstAtOrAfter(keys, t, static k => k.Time);
        if (i == 0)
        {
            return keys[0].Alpha;
        }
        if (i == keys.Length)
        {
            return keys[^1].Alpha;
        }
        if (Mode == GradientMode.Fixed)
        {
            return keys[i].Alpha;
        }
        var a = keys[i - 1];
        var b = keys[i];
        return Mathx.LerpUnclamped(a.Alpha, b.Alpha, Fraction(a.Time, b.Time, t));
    }

    /// <summary>
    /// Times 0.2 and 0.6 with t = 0.3 give 0.25. The guard avoids dividing by zero for equal times
    /// and picks the later key.
    /// </summary>
    static float Fraction(float from, float to, float t) => to > from ? (t - from) / (to - from) : 1f;

    /// <summary>
    /// Of several keys sharing a time, the first is found at exactly that time, while just after it
    /// the last becomes the left neighbour. Two keys at 0.5 therefore make a hard step when
    /// blending.
    /// </summary>
    static int FirstAtOrAfter<T>(ReadOnlySpan<T> keys, float t, Func<T, float> time)
    {
        var i = 0;
        while (i < keys.Length && time(keys[i]) < t)
        {
            i++;
        }
        return i;
    }
}

using System.Numerics;

namespace Corvane.Engine.Maths;

/// <summary>
/// A seeded random source (xoshiro128**, seeded through SplitMix64). It uses only integer and basic float
/// arithmetic, so a seed gives the same draws on every platform and runtime; pass one in wherever chance
/// decides something, so that a replay with the same seed plays the same.
/// </summary>
public sealed class RandomSource
{
    /// <summary>Floats keep 24 bits of a draw; 2^24 - 1 spans 0..1 with both ends reachable.</summary>
    const int FloatBits = 24;
    const float MaxFloatDraw = (1 << FloatBits) - 1;
    const float FloatDrawScale = 1f / (1 << FloatBits);

    uint _s0,
        _s1,
        _s2,
        _s3;

    public RandomSource(long seed)
    {
        var sm = (ulong)seed;
        var a = SplitMix64(ref sm);
        var b = SplitMix64(ref sm);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 1;
        }
    }

    public RandomSource(RandomState state)
    {
        State = state;
    }

    /// <summary>The generator's state; setting it makes the source continue exactly from where it was read.</summary>
    public RandomState State
    {
        get => new(_s0, _s1, _s2, _s3);
        set
        {
            if (!value.IsValid)
            {
                throw new ArgumentException("a random state cannot be all zero", nameof(value));
            }
            (_s0, _s1, _s2, _s3) = (value.S0, value.S1, value.S2, value.S3);
        }
    }

    static ulong SplitMix64(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>32 uniform random bits.</summary>
    public uint Next()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float Value => (Next() >> (32 - FloatBits)) / MaxFloatDraw;

    /// <summary>A uniform float in [0, 1).</summary>
    float ValueBelowOne => (Next() >> (32 - FloatBits)) * FloatDrawScale;

    /// <summary>A uniform float between min and max, both included (in either order).</summary>
    public float Range(float min, float max) => MapInclusive(Value, min, max);

    /// <summary>Maps t in [0, 1] onto [min, max] so that 0 gives min and 1 gives max exactly.</summary>
    internal static float MapInclusive(float t, float min, float max)
    {
        var v = min * (1f - t) + max * t;
        // Rounding may step a hair outside; the range is a promise.
        return min <= max ? Mathx.Clamp(v, min, max) : Mathx.Clamp(v, max, min);
    }

    /// <summary>A uniform integer from min up to max, max excluded; min when max &lt;= min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }
        var span = (uint)((long)max - min);
        return (int)(min + (long)Below(span));
    }

    /// <summary>A uniform integer in [0, bound), without modulo bias.</summary>
    uint Below(uint bound)
    {
        var m = (ulong)Next() * bound;
        var low = (uint)m;
        if (low < bound)
        {
            var threshold = (0u - bound) % bound;
            while (low < threshold)
            {
                m = (ulong)Next() * bound;
                low = (uint)m;
            }
        }
        return (uint)(m >> 32);
    }

    /// <summary>True with probability p: never for p &lt;= 0, always for p &gt;= 1.</summary>
    public bool Chance(float p) => p >= 1f || (p > 0f && ValueBelowOne < p);

    /// <summary>A uniform point in the unit disc.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            // Rejection keeps to exact arithmetic, unlike sine and cosine, which differ between platforms.
            while (true)
            {
                var p = new Vector2(Signed(), Signed());
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    /// <summary>A uniform point in the unit ball.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Signed(), Signed(), Signed());
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    /// <summary>A uniform direction of length 1.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Signed(), Signed(), Signed());
                var squared = p.LengthSquared();
                if (squared <= 1f && squared > MinDirectionSquared)
                {
                    return p / MathF.Sqrt(squared);
                }
            }
        }
    }

    /// <summary>A uniform rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            // A uniform point of the 4-ball, pushed out to the 3-sphere, is a uniform unit quaternion.
            while (true)
            {
                var q = new Quaternion(Signed(), Signed(), Signed(), Signed());
                var squared = q.LengthSquared();
                if (squared <= 1f && squared > MinDirectionSquared)
                {
                    return q * (1f / MathF.Sqrt(squared));
                }
            }
        }
    }

    /// <summary>Points closer to the centre than this (squared) have too coarse a direction to keep.</summary>
    const float MinDirectionSquared = 1e-4f;

    float Signed() => Value * 2f - 1f;

    /// <summary>One item chosen uniformly.</summary>
    public T Pick<T>(ReadOnlySpan<T> items)
    {
        if (items.IsEmpty)
        {
            throw new ArgumentException("cannot pick from no items", nameof(items));
        }
        return items[Range(0, items.Length)];
    }

    public T Pick<T>(IReadOnlyList<T> items)
    {
        if (items.Count == 0)
        {
            throw new ArgumentException("cannot pick from no items", nameof(items));
        }
        return items[Range(0, items.Count)];
    }

    /// <summary>A new source seeded from this one's next draws, for a part of the game that must not change the
    /// draws of the rest when it draws more or fewer.</summary>
    public RandomSource Fork() => new((long)(((ulong)Next() << 32) | Next()));
}

namespace Corvane.Engine.Maths;

/// <summary>
/// A float over time through keys joined by cubic Hermite segments. Values are not clamped, so tangents may
/// overshoot the keys. Keys stay sorted by time, and no two share a time. Evaluating allocates nothing.
/// </summary>
public sealed class Curve
{
    Keyframe[] _keys;
    int _count;

    public Curve()
    {
        _keys = [];
    }

    /// <summary>A curve through the given keys, sorted by time (a later key at an existing time is skipped).</summary>
    public Curve(params ReadOnlySpan<Keyframe> keys)
    {
        _keys = new Keyframe[keys.Length];
        SetKeys(keys);
    }

    public WrapMode PreWrapMode { get; set; }

    public WrapMode PostWrapMode { get; set; }

    public int Count => _count;

    public ReadOnlySpan<Keyframe> Keys => _keys.AsSpan(0, _count);

    public Keyframe this[int index] => Keys[index];

    /// <summary>A straight line from (t0, v0) to (t1, v1); one key when both times are equal.</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        if (t0 == t1)
        {
            return new Curve(new Keyframe(t0, v1));
        }
        var slope = (v1 - v0) / (t1 - t0);
        return new Curve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    /// <summary>The same value from t0 to t1.</summary>
    public static Curve Constant(float t0, float t1, float value) =>
        t0 == t1 ? new Curve(new Keyframe(t0, value)) : new Curve(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>Replaces all keys, sorting them by time (a later key at an existing time is skipped).</summary>
    public void SetKeys(ReadOnlySpan<Keyframe> keys)
    {
        _count = 0;
        foreach (var key in keys)
        {
            AddKey(key);
        }
    }

    /// <summary>Inserts a key in time order; returns its index, or -1 when a key already has that time.</summary>
    public int AddKey(Keyframe key)
    {
        var index = Find(key.Time);
        if (index >= 0)
        {
            return -1;
        }
        index = ~index;
        if (_count == _keys.Length)
        {
            Array.Resize(ref _keys, Math.Max(4, _count * 2));
        }
        Array.Copy(_keys, index, _keys, index + 1, _count - index);
        _keys[index] = key;
        _count++;
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>The value at time; 0 with no keys, the key's value with one.</summary>
    public float Evaluate(float time)
    {
        if (_count == 0)
        {
            return 0f;
        }
        if (_count == 1)
        {
            return _keys[0].Value;
        }
        var first = _keys[0].Time;
        var last = _keys[_count - 1].Time;
        if (time < first)
        {
            time = Wrap(PreWrapMode, time, first, last);
        }
        else if (time > last)
        {
            time = Wrap(PostWrapMode, time, first, last);
        }
        var found = Find(time);
        if (found >= 0)
        {
            return _keys[found].Value;
        }
        var right = ~found;
        return Hermite(_keys[right - 1], _keys[right], time);
    }

    static float Wrap(WrapMode mode, float time, float first, float last) =>
        mode switch
        {
            WrapMode.Loop => first + Mathx.Repeat(time - first, last - first),
            WrapMode.PingPong => first + Mathx.PingPong(time - first, last - first),
            _ => Mathx.Clamp(time, first, last),
        };

    static float Hermite(in Keyframe a, in Keyframe b, float time)
    {
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }
        var dt = b.Time - a.Time;
        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    /// <summary>The index of the key at time, or the complement of where it would be inserted.</summary>
    int Find(float time)
    {
        int lo = 0,
            hi = _count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var t = _keys[mid].Time;
            if (t < time)
            {
                lo = mid + 1;
            }
            else if (t > time)
            {
                hi = mid - 1;
            }
            else
            {
                return mid;
            }
        }
        return ~lo;
    }
}

namespace Corvane.LocalServer.Player;

/// <summary>
/// A value that regains a point every <see cref="RestoreTime"/> seconds up to <see cref="Max"/>, stored as a value
/// and the second its restore started. The arithmetic is the client's, step for step, so both read the same value
/// at the same second.
/// </summary>
public readonly record struct RestoringValue(int Value, long RestoreStart, int Max, int RestoreTime, bool CanOverflow)
{
    long RestoreEnd => RestoreStart + FullIn(Value);

    public int Now(long now)
    {
        if (RestoreStart == 0)
        {
            return Value;
        }
        if (now >= RestoreEnd)
        {
            return Max;
        }
        var restored = Value + Quotient(now - RestoreStart, RestoreTime);
        return restored > Max ? Max : (int)restored;
    }

    /// <summary>The value set as stored, restoring from its start when it is below the maximum.</summary>
    public RestoringValue Normalized(long now)
    {
        var value = !CanOverflow && Value > Max ? Max : Value;
        if (value >= Max)
        {
            return this with { Value = value, RestoreStart = 0 };
        }
        return this with { Value = value, RestoreStart = RestoreStart == 0 ? now : RestoreStart };
    }

    /// <summary>The value after a change now, or null when it would go below 0. The part of the running period
    /// already waited still counts toward the next point.</summary>
    public RestoringValue? Change(int delta, long now)
    {
        var current = Now(now);
        if ((long)current + delta < 0)
        {
            return null;
        }
        var value = (int)Math.Min(int.MaxValue, (long)current + delta);
        if (!CanOverflow && value > Max)
        {
            value = Max;
        }
        if (value >= Max)
        {
            return this with { Value = value, RestoreStart = 0 };
        }
        var t = now;
        if (RestoreStart > 0)
        {
            t -= Remainder(t - RestoreStart, RestoreTime);
        }
        return this with { Value = value, RestoreStart = t };
    }

    int FullIn(int value) => unchecked((Max - value) * RestoreTime);

    static long Quotient(long dividend, int divisor) => divisor == 0 ? 0 : dividend / divisor;

    static long Remainder(long dividend, int divisor) => divisor == 0 ? dividend : dividend % divisor;
}

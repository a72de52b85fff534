using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// A counter that regains one point every <see cref="RestoreTime"/> seconds up to <see cref="MaxValue"/>. Only the
/// value and the second its restore started are stored, as the server sent them; the current value is worked out
/// from server time on every read, so nothing runs while time passes.
/// </summary>
public class AutoRestoreValue
{
    /// <summary>Whether the stored value may lie above the maximum (potions and rewards may raise it there).</summary>
    protected readonly bool canOverflow;

    protected int value;

    /// <summary>Server seconds at which the running restore started; 0 when not restoring.</summary>
    protected long restoreStart;

    /// <summary>Server seconds at which the value reaches the maximum; 0 when not restoring.</summary>
    protected long restoreEnd;

    public AutoRestoreValue(bool canOverflow, int maxValue, int restoreTime)
    {
        this.canOverflow = canOverflow;
        MaxValue = maxValue;
        RestoreTime = restoreTime;
    }

    /// <summary>Seconds for one point.</summary>
    public int RestoreTime { get; private set; }

    /// <summary>Where restoring stops.</summary>
    public int MaxValue { get; private set; }

    /// <summary>The current value changed: the old and the new one.</summary>
    public event Action<int, int>? OnChange;

    static long Now => Client.System?.NowTimeStamp ?? 0;

    /// <summary>Reads {"Value", "RestoreStart"}, both required.</summary>
    public virtual void Init(JObject json) =>
        SetValue(json[RestoringValueWire.Value].AsInt(), json[RestoringValueWire.RestoreStart].AsLong());

    public virtual int NowValue
    {
        get
        {
            if (restoreStart == 0)
            {
                return value;
            }
            var now = Now;
            if (now >= restoreEnd)
            {
                return MaxValue;
            }
            var restored = value + Quotient(now - restoreStart, RestoreTime);
            return restored > MaxValue ? MaxValue : (int)restored;
        }
    }

    public bool IsRestoring => restoreStart != 0 && value < MaxValue && Now < restoreEnd;

    public bool IsReachMax => NowValue >= MaxValue;

    /// <summary>Seconds until the next point; 0 when not restoring.</summary>
    public int RestoreNextTime => IsRestoring ? (int)(RestoreTime - Remainder(Now - restoreStart, RestoreTime)) : 0;

    /// <summary>Seconds until full; 0 when not restoring.</summary>
    public int RestoreAllTime => IsRestoring ? (int)(restoreEnd - Now) : 0;

    /// <summary>The value and restore start of a server reply.</summary>
    public void SetValue(int value, long restoreStart) =>
        Store(() =>
        {
            this.value = value;
            this.restoreStart = restoreStart;
        });

    public void SetConfig(int maxValue, int restoreTime) =>
        Store(() =>
        {
            MaxValue = maxValue;
            RestoreTime = restoreTime;
        });

    public void SetMaxValue(int maxValue) => Store(() => MaxValue = maxValue);

    public void SetRestoreTime(int restoreTime) => Store(() => RestoreTime = restoreTime);

    /// <summary>A local change without event (spending is negative); false, with nothing changed, below 0.</summary>
    public virtual bool ChangeValue(int delta)
    {
        var current = NowValue;
        if ((long)current + delta < 0)
        {
            return false;
        }
        value = (int)Math.Min(int.MaxValue, (long)current + delta);
        if (!canOverflow && value > MaxValue)
        {
            value = MaxValue;
        }
        if (value >= MaxValue)
        {
            restoreStart = restoreEnd = 0;
            return true;
        }
        var t = Now;
        // The part of the running period already waited still counts toward the next point.
        if (restoreStart > 0)
        {
            t -= Remainder(t - restoreStart, RestoreTime);
        }
        restoreStart = t;
        restoreEnd = t + FullIn();
        return true;
    }

    /// <summary><see cref="ChangeValue"/>, then <see cref="OnChange"/> when the current value moved.</summary>
    public bool ChangeAndBroadCast(int delta)
    {
        var before = NowValue;
        if (!ChangeValue(delta))
        {
            return false;
        }
        Announce(before);
        return true;
    }

    /// <summary>Tells the listeners of a change seen from outside, such as points restored with time.</summary>
    public void BroadCastChange(int before, int after) => OnChange?.Invoke(before, after);

    void Store(Action change)
    {
        var before = NowValue;
        change();
        Recalculate();
        Announce(before);
    }

    void Recalculate()
    {
        if (!canOverflow && value > MaxValue)
        {
            value = MaxValue;
        }
        if (value >= MaxValue)
        {
            restoreStart = restoreEnd = 0;
            return;
        }
        if (restoreStart == 0)
        {
            restoreStart = Now;
        }
        restoreEnd = restoreStart + FullIn();
    }

    void Announce(int before)
    {
        var after = NowValue;
        if (after != before)
        {
            OnChange?.Invoke(before, after);
        }
    }

    // The seconds to full are an int product, as the server works them out too.
    int FullIn() => unchecked((MaxValue - value) * RestoreTime);

    // A restore time of 0 fills at once: dividing by it gives nothing and leaves the whole dividend over.
    static long Quotient(long dividend, int divisor) => divisor == 0 ? 0 : dividend / divisor;

    static long Remainder(long dividend, int divisor) => divisor == 0 ? dividend : dividend % divisor;
}

using System.Globalization;

namespace GameClient;

/// <summary>
/// A level and a cumulative experience total against per-level thresholds: the base of player, VIP, hero, guild and
/// other levels. <see cref="GetExpByLevel"/> (L) is the total at which level L ends and the next begins; a maximum
/// level whose end threshold is 0 has no end.
/// </summary>
public abstract class LevelModel
{
    /// <summary>
    /// Sets the values and raises the experience to the start of the level. The thresholds are asked here, so a
    /// subclass answers them from its game table or from fields set by initialisers.
    /// </summary>
    protected LevelModel(int level, int exp)
    {
        Level = level;
        Exp = exp;
        if (level > MinLevel && exp < GetExpByLevel(level - 1))
        {
            Exp = GetExpByLevel(level - 1);
        }
    }

    public int Level { get; private set; }

    /// <summary>Counted from 0 at the minimum level, not from the start of the current level.</summary>
    public int Exp { get; private set; }

    /// <summary>Old level, new level; raised once for a jump over several levels.</summary>
    public event Action<int, int>? OnLevelChange;

    public override string ToString() => Level.ToString(CultureInfo.InvariantCulture);

    public abstract int MaxLevel { get; }

    public abstract int GetExpByLevel(int level);

    public virtual int MinLevel => 1;

    /// <summary>Experience inside the current level.</summary>
    public virtual int NowLevelExp => Level <= MinLevel ? Exp : Exp - GetExpByLevel(Level - 1);

    /// <summary>Size of the current level; 0 for an endless last level.</summary>
    public virtual int NowLevelMaxExp
    {
        get
        {
            var end = GetExpByLevel(Level);
            if (Level <= MinLevel)
            {
                return end;
            }
            return Level == MaxLevel && end == 0 ? 0 : end - GetExpByLevel(Level - 1);
        }
    }

    public bool IsMaxLevel => Level >= MaxLevel;

    /// <summary>The bar of the last level is full.</summary>
    public bool IsMaxExp => IsMaxLevel && NowLevelExp == NowLevelMaxExp;

    /// <summary>
    /// How full the level's bar is, 0 to 1. At the highest level, or on a level of no size, the bar is full rather
    /// than a division by 0.
    /// </summary>
    public float ExpFill =>
        IsMaxLevel || NowLevelMaxExp <= 0 ? 1f : Math.Clamp((float)NowLevelExp / NowLevelMaxExp, 0f, 1f);

    /// <summary>The total at which the next level begins.</summary>
    public int NextLevelExp => GetExpByLevel(Level);

    public static implicit operator int(LevelModel? model) => model?.Level ?? 0;

    public ExpState DumpState() => new(Level, Exp, NowLevelExp, NowLevelMaxExp);

    /// <summary>Sets server values, clamping the experience into the level's range.</summary>
    public void SetValue(int level, int exp)
    {
        var start = StartOf(level);
        var end = GetExpByLevel(level);
        var old = Level;
        Level = level;
        if ((level == MaxLevel && end == 0) || exp < start)
        {
            Exp = start;
        }
        else
        {
            Exp = exp > end ? end : exp;
        }
        if (old != level)
        {
            OnLevelChange?.Invoke(old, level);
        }
    }

    public void SetValue(LevelModel other) => SetValue(other.Level, other.Exp);

    public void SetLevel(int level) => SetValue(level, StartOf(level));

    /// <summary>Sets the level whose range holds the total.</summary>
    public void SetExp(int exp)
    {
        var level = MinLevel;
        while (level < MaxLevel && exp >= GetExpByLevel(level))
        {
            level++;
        }
        SetValue(level, exp);
    }

    /// <summary>Adds experience and gives the number of levels gained; a negative amount never lowers the level.</summary>
    public virtual int AddExp(int amount)
    {
        if (IsMaxExp)
        {
            return 0;
        }
        Exp += amount;
        var level = Level;
        while (level < MaxLevel && Exp >= GetExpByLevel(level))
        {
            level++;
        }
        if (level == MaxLevel)
        {
            var end = GetExpByLevel(MaxLevel);
            if (end == 0)
            {
                // An endless last level holds its start, as a set value does.
                Exp = StartOf(MaxLevel);
            }
            else if (Exp > end)
            {
                Exp = end;
            }
        }
        if (level == Level)
        {
            return 0;
        }
        var old = Level;
        Level = level;
        OnLevelChange?.Invoke(old, level);
        return level - old;
    }

    int StartOf(int level) => level > MinLevel ? GetExpByLevel(level - 1) : 0;
}

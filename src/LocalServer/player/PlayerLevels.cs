using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

/// <summary>
/// The player level table: the cumulative experience at which each level is complete, and the stamina that reaching
/// a level gives. Read once.
/// </summary>
public sealed class PlayerLevels
{
    [GameTable("Player")]
    sealed record LevelRow(long Level, long Exp, long StaminaReward);

    readonly Dictionary<int, LevelRow> _rows;

    PlayerLevels(GameTables tables) => _rows = tables.Rows<LevelRow>().ToDictionary(r => (int)r.Level);

    public static PlayerLevels Of(GameTables tables) => tables.View(t => new PlayerLevels(t));

    /// <summary>Adds experience to the caller's level, which stops at the end of the highest level, and gives the
    /// stamina of every level reached on the way, above the maximum if need be.</summary>
    public static (int Level, int Exp) AddExp(RequestContext context, int amount)
    {
        var levels = Of(context.Tables);
        var profile = Profiles.Get(context);
        var before = (int)profile.Level;
        var (level, exp) = levels.Place(before, profile.Exp + Math.Max(0, amount));
        Profiles.SetLevel(context, level, exp);
        var reward = levels.StaminaBetween(before, level);
        // The maximum is read at the new level, so the stamina restores towards it.
        if (reward > 0 && PlayerStamina.Get(context) is { } stamina && stamina.Change(reward, context.Now) is { } more)
        {
            PlayerStamina.Set(context, more);
        }
        return (level, exp);
    }

    /// <summary>The level that holds a cumulative experience, from a level up; the experience as stored.</summary>
    public (int Level, int Exp) Place(int level, long exp)
    {
        var max = _rows.Count == 0 ? level : _rows.Keys.Max();
        while (level < max && exp >= End(level))
        {
            level++;
        }
        if (level >= max && _rows.GetValueOrDefault(max)?.Exp is > 0 and var end)
        {
            exp = Math.Min(exp, end);
        }
        return (level, (int)Math.Min(int.MaxValue, exp));
    }

    /// <summary>The stamina of the levels above one level up to and including another.</summary>
    public int StaminaBetween(int from, int to)
    {
        long sum = 0;
        for (var level = from + 1; level <= to; level++)
        {
            sum += _rows.GetValueOrDefault(level)?.StaminaReward ?? 0;
        }
        return (int)Math.Min(int.MaxValue, sum);
    }

    long End(int level) => _rows.GetValueOrDefault(level)?.Exp ?? long.MaxValue;
}

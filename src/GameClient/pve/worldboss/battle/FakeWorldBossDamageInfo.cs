namespace Battle;

/// <summary>
/// The boss's layered bar: the boss has no life to show, so the bar shows how far everybody's damage has gone into
/// the current layer of <c>Life</c> points, and the layer number counts up. Every value is read live from the
/// running boss room.
/// </summary>
public sealed class FakeWorldBossDamageInfo
{
    readonly long _floorUpDamage;

    /// <summary>The total given is not kept: the bar always reads the room's.</summary>
    public FakeWorldBossDamageInfo(long floorUpDamage, long totalDamage)
    {
        _floorUpDamage = floorUpDamage;
        _ = totalDamage;
    }

    /// <summary>
    /// The server's total, which already holds the player's acknowledged damage, and the player's damage it has not
    /// acknowledged yet.
    /// </summary>
    public long Damage
    {
        get
        {
            var mode = GameModeFakeWorldBoss.Ins;
            var total = mode?.worldBossInfo?.TotalDamage ?? 0L;
            var mine = mode?.MinePlayer;
            return total + (mine?.DamageOnClient ?? 0L) + (mine?.DamageOnBuffer ?? 0L);
        }
    }

    /// <summary>The layer being damaged, from 1.</summary>
    public int Floor => (int)(Damage / _floorUpDamage) + 1;

    /// <summary>The damage at which the current layer is used up.</summary>
    public long floorUpNeedDamage => _floorUpDamage * Floor;

    /// <summary>The part of the current layer still standing, in (0, 1].</summary>
    public float T => (float)((double)(floorUpNeedDamage - Damage) / _floorUpDamage);

    /// <summary>The player's own damage in this field.</summary>
    public long MinePlayerDamage => GameModeFakeWorldBoss.Ins?.MinePlayer?.TotalDamage() ?? 0L;
}

using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.World.Population;

/// <summary>When the population's players were last about, which a friend list shows as their last login.</summary>
static class WorldSeen
{
    /// <summary>A simulated player did something at this time; an earlier time leaves a later one standing.</summary>
    public static void At(Db db, long player, long at) =>
        db.Execute(
            "UPDATE world_member SET seen_at = MAX(seen_at, @at) WHERE player_id = @player AND simulated = 1",
            new { player, at }
        );

    /// <summary>
    /// When a player drawn now was last about: a keen one within the last hours, one who plays little up to some
    /// days ago, and never before it was made.
    /// </summary>
    public static long Drawn(WorldDice dice, long keenness, long created, long now)
    {
        const long Hour = 3600;
        var away = dice.Between(0, (int)((101 - Math.Clamp(keenness, 1, 100)) * Hour));
        return Math.Max(created, now - away);
    }
}

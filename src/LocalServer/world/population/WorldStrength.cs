namespace Corvane.LocalServer.World.Population;

/// <summary>
/// The server's own measure of a team's strength, for ranking and matching: the same for every player, reckoned
/// from the rows alone (the client's battle point needs its whole battle model).
/// </summary>
public static class WorldStrength
{
    public const int PerLevel = 12;
    public const int PerRank = 150;
    public const int PerRating = 90;

    /// <summary>How many of a player's heroes count: the strongest, as many as a team holds.</summary>
    public const int TeamSize = 3;

    public static long Hero(long level, long rank, long rating) =>
        level * PerLevel + rank * PerRank + rating * PerRating;

    /// <summary>The same as <see cref="Hero"/>, as SQL over a player_hero row.</summary>
    public static readonly string HeroSql = $"(level * {PerLevel} + rank * {PerRank} + rating * {PerRating})";
}

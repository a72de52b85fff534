using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.World.Population;

/// <summary>A player level and the experience at which it is complete, as the player table has it.</summary>
[GameTable("Player")]
sealed record LevelExpRow(long Level, long Exp);

/// <summary>
/// A level and the experience at which it is complete as the world's players grow: their own pace, so that the
/// quicker first levels a new player is given do not make the world stronger.
/// </summary>
[GameTable("WorldLevel")]
sealed record WorldLevelRow(long Level, long Exp);

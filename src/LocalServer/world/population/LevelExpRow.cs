using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.World.Population;

/// <summary>A player level and the experience at which it is complete, as the world grows its members by it.</summary>
[GameTable("Player")]
sealed record LevelExpRow(long Level, long Exp);

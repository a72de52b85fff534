using GameClient;

namespace Battle;

/// <summary>The world boss's and the guild boss's fields are fought in a boss room.</summary>
sealed class WorldBossModeChoice : IGameModeChoice
{
    public GameModeBase? Choose(GameMode mode) =>
        mode is GameMode.WorldBoss or GameMode.GuildBoss ? new GameModeFakeWorldBoss() : null;
}

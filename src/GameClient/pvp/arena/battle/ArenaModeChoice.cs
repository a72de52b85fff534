using GameClient;

namespace Battle;

/// <summary>The arena's fights and the mines' are fought against a stored team, on an arena-type scene.</summary>
sealed class ArenaModeChoice : IGameModeChoice
{
    // TODO(guild): a cross-guild fight (GuildAcross) fights GameModeGuildAcross, the arena's mode with its own steps
    public GameModeBase? Choose(GameMode mode) => mode is GameMode.Arena or GameMode.Mine ? new GameModeArena() : null;
}

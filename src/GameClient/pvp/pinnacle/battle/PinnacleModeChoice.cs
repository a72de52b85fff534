using GameClient;

namespace Battle;

/// <summary>The pinnacle arena's matches are fought wave by wave against another player's stored teams.</summary>
sealed class PinnacleModeChoice : IGameModeChoice
{
    public GameModeBase? Choose(GameMode mode) => mode is GameMode.PinnacleArena ? new GameModePinnacleArena() : null;
}

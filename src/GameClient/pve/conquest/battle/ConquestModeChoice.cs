using GameClient;

namespace Battle;

/// <summary>A conquest stage is fought in the conquest's own mode.</summary>
sealed class ConquestModeChoice : IGameModeChoice
{
    public GameModeBase? Choose(GameMode mode) => mode is GameMode.Conquest ? new GameModeConquest() : null;
}

using GameClient;

namespace Battle;

/// <summary>The melee's matches are fought as a two-against-two brawl.</summary>
sealed class MeleeModeChoice : IGameModeChoice
{
    public GameModeBase? Choose(GameMode mode) => mode is GameMode.MeleePVP ? new GameModeMelee() : null;
}

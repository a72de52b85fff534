using GameClient;

namespace Battle;

/// <summary>The glory ladder's fights: both lists fielded three at a time, each fallen hero replaced.</summary>
sealed class GloryModeChoice : IGameModeChoice
{
    public GameModeBase? Choose(GameMode mode) => mode == GameMode.Glory ? new GameModeGlory() : null;
}

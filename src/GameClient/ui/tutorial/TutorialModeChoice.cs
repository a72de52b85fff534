using Battle;
using GameClient;

namespace UI;

/// <summary>The guided first battle fights by its own rules.</summary>
sealed class TutorialModeChoice : IGameModeChoice
{
    public GameModeBase? Choose(GameMode mode) => mode == GameMode.Tutorial ? new GameModeTutorial() : null;
}

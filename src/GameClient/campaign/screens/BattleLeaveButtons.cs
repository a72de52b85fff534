using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>Leaves the battle to try the level again: back to the level's information.</summary>
public sealed class BackToLevelInfoButton : Component, IPointerClick
{
    // TODO(pvp): from the pause dialog of the arena, glory, guild-fight and mine modes, ask first
    public void OnClick(in PointerEvent e) => MainUIController.Instance?.ExitGame(UIBackType.Retry, null);
}

/// <summary>Leaves the battle for the map the level was chosen on.</summary>
public sealed class BackToMapBoardButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => MainUIController.Instance?.ExitGame(UIBackType.Back, null);
}

/// <summary>Leaves the battle for the main menu.</summary>
public sealed class BackToMainButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => MainUIController.Instance?.ExitGame(UIBackType.Main, null);
}

// TODO(campaign): BackToNextLevelInfoButton, which leaves with Next when the next level can be entered

using GameClient;

namespace UI;

/// <summary>
/// What the boss team editor does for one of its menus: the team it edits and how that team is saved. Each mode
/// implements it in its own folder; the editor finds it by this interface and the current menu.
/// </summary>
public interface IBossTeamMenu
{
    MenuType Menu { get; }

    /// <summary>The mode's team, which the editor copies; null while the mode holds none.</summary>
    TeamInfo? Team { get; }

    /// <summary>Writes a team back to the mode as it stands, without waiting for the answer.</summary>
    void WriteBack(TeamInfo team);

    /// <summary>Saves the edited team; the callback hears whether it was saved. A mode that saves nothing never calls it.</summary>
    void Save(TeamInfo team, Action<bool> onDone);

    /// <summary>The menu a successful save goes back to.</summary>
    MenuType BackTo { get; }

    /// <summary>The text key of the editor's title for this mode.</summary>
    string TitleKey => "UI_WORLDBOSSTEAMBOARD_TITLE";
}

using GameClient;

namespace UI;

/// <summary>
/// What the team editor does for some battle modes: the heroes it lists, the team it edits and what saving does.
/// A feature implements it in its own folder; the editor finds it by this interface. A mode without one lists no
/// hero, edits an empty team and saves nothing.
/// </summary>
public interface ITeamMode
{
    IReadOnlyList<FightPrepareClass> Classes { get; }

    /// <summary>The heroes listed and a copy of the team edited, so that leaving without saving changes nothing.</summary>
    (List<HeroInfo> Heroes, TeamInfo Team) Load();

    /// <summary>Saves the edited team or starts the battle; the editor has checked its leader and its working heroes.</summary>
    void Save(FightPrepareBoard board);

    /// <summary>The advice the editor shows above the list, or none.</summary>
    string? Advice => null;
}

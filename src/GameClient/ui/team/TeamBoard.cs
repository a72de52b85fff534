using Corvane.Engine.Core;

namespace UI;

/// <summary>The campaign team's display; its buttons do the work.</summary>
// TODO(campaign): StartFightingButton, the level-info dialog's start, which skips the editor for a lone hero
// TODO(pvp): ChangeDefenceButton, which opens the editor on the arena defence team
public sealed class TeamBoard : Component;

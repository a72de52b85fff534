using Corvane.Engine.Core;

namespace UI;

/// <summary>The campaign team's display; its buttons do the work.</summary>
// TODO(pvp): ChangeDefenceButton, which opens the editor on the arena defence team
public sealed class TeamBoard : Component;

using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>One side of the arena's battle screen: its player, its three heroes' places and its combo skill.</summary>
public sealed class UIArenaTeam
{
    public Node?[] goActive = [];
    public Node?[] colButton = [];
    public Sprite?[] sprIcon = [];
    public Sprite?[] sprFrame = [];
    public Label?[] labLevel = [];
    public Sprite?[] sprSoulBadge = [];
    public HUDProgressBase?[] hudProgress = [];
    public Label? labPlayerName;
    public Label? labPlayerLevel;
    public Sprite? sprTeamSkill;
    public SkillButton? skiTeamSkill;
}

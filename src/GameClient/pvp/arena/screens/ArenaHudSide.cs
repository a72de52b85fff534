using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// One side of a ladder's battle screen: its player, its three heroes' places and its combo skill. Each ladder's
/// screen holds a record of its own on this shape; the templates set the fields by name.
/// </summary>
public abstract class ArenaHudSide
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

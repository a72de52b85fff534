using Battle;
using Corvane.Engine.UI;

namespace UI;

/// <summary>One hero place of the evil arena's battle screen, which its template fills: life, level, portrait, frame.</summary>
public sealed class BattleHeroInfo
{
    public HUDProgressBase? heroHP;
    public Label? labHeroLevel;
    public Sprite? sprHeroIcon;
    public Sprite? sprHeroFrame;
}

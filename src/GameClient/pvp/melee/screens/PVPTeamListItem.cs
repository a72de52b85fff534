using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A hero of a many-hero team's list: a tap hands it back to the editor, a flash marks the newcomer.</summary>
public sealed class PVPTeamListItem : MeleeHeroItem, IPointerClick
{
    /// <summary>The highlight flash.</summary>
    public TweenAlpha? tweAlpha;

    protected override void ShowHero(HeroInfo hero)
    {
        heroIcon.OrNull()?.SetData(hero);
        if (hero.Data?.ID == UIInfo.MultiTeamNewHeroID)
        {
            UIInfo.MultiTeamNewHeroID = -1;
            ShowLight();
        }
    }

    public void OnClick(in PointerEvent e)
    {
        if (info is not { } hero)
        {
            return;
        }
        // The row serves both editors; the one of the menu shown takes the hero back.
        if (MainUIController.Instance?.CurrentMenuType == MenuType.MeleePVPTeam)
        {
            PVPTeamBoard.instance?.RemoveHero(hero);
            return;
        }
        WorldBossTeamBoard.instance?.RemoveHero(hero);
    }

    public void ShowLight()
    {
        if (tweAlpha is { } tween)
        {
            tween.Rewind();
            tween.PlayForward();
        }
    }
}

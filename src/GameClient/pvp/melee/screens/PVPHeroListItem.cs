using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A hero of the melee team editor's left list: a tap adds it to the team, unless it died today.</summary>
public sealed class PVPHeroListItem : MeleeHeroItem, IPointerClick
{
    public Node? goSelected;
    public Node? goDead;

    readonly Action _onTeamChanged;

    public PVPHeroListItem() => _onTeamChanged = ShowSelected;

    protected override void ShowHero(HeroInfo hero)
    {
        Node.Name = (hero.Data?.ID ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        heroIcon.OrNull()?.SetData(hero);
        Show(goDead, hero.IsMeleeHeroDead);
        ShowSelected();
    }

    public void OnClick(in PointerEvent e)
    {
        if (info is not { } hero || PVPTeamBoard.instance is not { } board || board.IsInTeam(hero))
        {
            return;
        }
        if (hero.IsMeleeHeroDead)
        {
            ArenaEntryActions.Tip("UI_PVPHEROLISTITEM_ONCLICK");
            return;
        }
        board.AddHero(hero);
    }

    // Membership changes with every tap on either list, and the left list is not redrawn for it.
    protected override void OnEnabled()
    {
        base.OnEnabled();
        PVPTeamBoard.TeamChanged += _onTeamChanged;
        ShowSelected();
    }

    protected override void OnDisabled()
    {
        PVPTeamBoard.TeamChanged -= _onTeamChanged;
        base.OnDisabled();
    }

    void ShowSelected() => Show(goSelected, info is { } hero && (PVPTeamBoard.instance?.IsInTeam(hero) ?? false));
}

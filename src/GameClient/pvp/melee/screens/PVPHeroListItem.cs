using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A hero of the melee team editor's left list: a tap adds it to the team, unless it died today.</summary>
public sealed class PVPHeroListItem : BaseListItem, IPointerClick
{
    public CommonHeroIcon? heroIcon;
    public Node? goSelected;
    public Node? goDead;

    [Corvane.Engine.Templates.NotField]
    public HeroInfo? info;

    readonly Action _onTeamChanged;

    public PVPHeroListItem() => _onTeamChanged = ShowSelected;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        if (data is HeroInfo hero && hero == info)
        {
            RefreshData();
            return;
        }
        info = data as HeroInfo;
        SetHeroItemData();
    }

    public override void RefreshData()
    {
        base.RefreshData();
        SetHeroItemData();
    }

    void SetHeroItemData()
    {
        if (info is not { } hero)
        {
            return;
        }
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

    static void Show(Node? node, bool on)
    {
        if (node.OrNull() is { } n && n.ActiveSelf != on)
        {
            n.SetActive(on);
        }
    }
}

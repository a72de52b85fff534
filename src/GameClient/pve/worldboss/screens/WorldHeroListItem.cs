using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A hero of the boss team editor's left list: a tap adds it to the team, a mark shows while it is in.</summary>
public sealed class WorldHeroListItem : BaseListItem, IPointerClick
{
    public CommonHeroIcon? heroIcon;
    public Node? goSelected;
    public Node? goDead;

    [Corvane.Engine.Templates.NotField]
    public HeroInfo? info;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        if (data is not HeroInfo hero)
        {
            return;
        }
        if (hero != info)
        {
            info = hero;
            heroIcon?.SetData(hero);
        }
        // Right from the grid's right end goes across to the team, not up to the currencies' "+" over it.
        if (Node.GetComponent<FocusableItemWithExcept>() is { } focus && WorldBossTeamBoard.instance is { } board)
        {
            focus.RightExcept = board.TopBar();
        }
        RefreshData();
    }

    public override void RefreshData() => ShowSelected();

    public void OnClick(in PointerEvent e)
    {
        if (info is { } hero && WorldBossTeamBoard.instance is { } board && !board.IsInTeam(hero))
        {
            board.AddHero(hero);
        }
    }

    // Membership changes with every tap on either list, and the left list is not redrawn for it.
    readonly Action _onTeamChanged;

    public WorldHeroListItem() => _onTeamChanged = ShowSelected;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        WorldBossTeamBoard.TeamChanged += _onTeamChanged;
        ShowSelected();
    }

    protected override void OnDisabled()
    {
        WorldBossTeamBoard.TeamChanged -= _onTeamChanged;
        base.OnDisabled();
    }

    void ShowSelected()
    {
        var selected = info is { } hero && (WorldBossTeamBoard.instance?.IsInTeam(hero) ?? false);
        if (goSelected is { } node && node.ActiveSelf != selected)
        {
            node.SetActive(selected);
        }
    }
}

/*
 * Shows one hero in the team screen's hero list and turns clicks into changes of the chosen task's
 * team. The team itself is held by MercenaryTeamBoard; the cell only mirrors it, comparing its
 * tick with the board's list each frame. A click therefore edits the board's list, and the tick
 * follows on a later OnFrame.
 */
using System.Globalization;
using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>A hero's cell of the team screen: ticked or not for the chosen task, covered when it may not go.</summary>
public sealed class MercenaryHeroListItem : BaseListItem
{
    public CommonHeroIcon? heroIcon;
    public Node? goSelected;
    public Node? isSelectable;

    [Corvane.Engine.Templates.NotField]
    public HeroInfo? info;

    [Corvane.Engine.Templates.NotField]
    public bool isSelected;

    static MercenaryTeamBoard? Board => MercenaryTeamBoard.instance;

    public override void OnSetItemData(int index, object? value)
    {
        base.OnSetItemData(index, value);
        isSelected = false;
        if (value == info)
        {
            RefreshData();
            return;
        }
        info = value as HeroInfo;
        SetHeroItemData();
    }

    public void SetHeroItemData()
    {
        if (info?.Data is not { } data)
        {
            return;
        }
        Node.Name = data.ID.ToString(CultureInfo.InvariantCulture);
        heroIcon.OrNull()?.SetData(info);
        // Despite its name, this node is the cover: it is active when the hero may not go.
        isSelectable.OrNull()?.SetActive(!info.MercenaryAllowed);
    }

    public override void RefreshData()
    {
        base.RefreshData();
        SetHeroItemData();
    }

    // The tick follows the board's list, which another row or a task change may alter.
    protected override void OnFrame()
    {
        var ticked = info is not null && (Board?.ContainHero(info) ?? false);
        if (ticked != isSelected)
        {
            isSelected = ticked;
            goSelected.OrNull()?.SetActive(ticked);
        }
    }

    public void OnClick()
    {
        if (Board is not { } board || info is null)
        {
            return;
        }
        if (isSelected)
        {
            // Two clicks before the next frame both find isSelected false; the second AddHero then
            // returns false for the hero already listed, and the branch below takes it out again.
            // With a full team of six an unticked hero is neither added nor removed.
            board.RemoveHero(info);
        }
        else if (!board.IsOverTeamLimit() && !board.AddHero(info))
        {
            board.RemoveHero(info);
        }
        // The task's duration depends on the number of heroes, so the time is written anew after
        // each click.
        board.SetTotalTime();
    }
}

using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// A team slot of a team editor (0 to 2), or with −1 a target over the whole team area. A tap sends the slot's hero
/// back to the list, a drag lifts it out, and a drop seats the dragged hero.
/// </summary>
public sealed class TeamMemberButton : Component, IPointerClick, IPointerDrag, IDrop
{
    public int index;

    static ITeamEditor? Board => TeamEditors.Current;

    bool IsSlot => index is >= 0 and < FightPrepareBoard.SlotCount;

    public void OnClick(in PointerEvent e)
    {
        if (IsSlot)
        {
            Board?.MemberButton(index);
        }
    }

    public void OnDragStart(in PointerEvent e) => Lift();

    public void OnDrag(in PointerEvent e) => Lift();

    // Later drag steps of the same press find the slot empty.
    void Lift()
    {
        if (!IsSlot || Board is not { } board || board.FlyIcons[index] is not { } icon || !icon.Exists())
        {
            return;
        }
        board.MovingIcon = icon;
        icon.FollowMouse();
        if (board.ManyTeams && icon.data is { } data)
        {
            data.isConfirm = false;
        }
        board.FlyIcons[index] = null;
        board.RemoveTeamMember(index);
    }

    public void OnDrop(in PointerEvent e)
    {
        if (Board is not { MovingIcon: { } moving } board || !moving.Exists() || moving.data?.heroInfo is not { } hero)
        {
            return;
        }
        var slot = index;
        if (index == -1)
        {
            slot = board.AutoAddTeamMember(hero);
            // A full team: the icon flies back at the release.
            if (slot == -1)
            {
                board.ShowTeamLight();
                return;
            }
        }
        else if (!IsSlot)
        {
            return;
        }
        board.AddTeamMember(slot, hero);
        moving.SetIconParent(slot, true);
        board.MovingIcon = null;
    }
}

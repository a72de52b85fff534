using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// A hero row of a team editor's list. A tap sends the hero to the first free slot or back from the team; a long
/// press or a sideways flick pulls out an icon that follows the pointer to a slot; a mostly vertical drag scrolls.
/// </summary>
public sealed class FightHeroItem : BaseListItem, IPointerPress, IPointerRelease, IPointerDrag, IPointerClick
{
    // Movement, in interface units per drag step, that ends a long press, pulls an icon out, or makes a scroll.
    const float StillLimit = 1f;
    const float PullLimit = 5f;
    const float ScrollLimit = 3f;

    /// <summary>A display-only row: no input and no work each frame.</summary>
    public bool isStatic;

    public CommonHeroIcon? icon;
    public ProgressBar? barHP;
    public Node? selected;
    public Node? goDied;
    public Widget? widWorking;
    public ListItemName selectHero = ListItemName.FightFlyHeroIcon;

    /// <summary>The row's click area.</summary>
    public TouchArea? buttonCollider;

    /// <summary>Forwards drags on the row to the list's scroll view.</summary>
    public DragScrollView? dragScrollView;

    [NotField]
    public Node? tempParent;

    [NotField]
    public FightHeroData? data;

    [NotField]
    public bool isOnPress;

    [NotField]
    public bool isOnScroll;

    [NotField]
    public float onPressTime = -1f;

    /// <summary>Seconds of a long press.</summary>
    public float onPressTimeMin = 0.5f;

    static ITeamEditor? Board => TeamEditors.Current;

    public override void OnSetItemData(int index, object? value)
    {
        base.OnSetItemData(index, value);
        KeepRightToTheTeam();
        if (value is not FightHeroData d)
        {
            return;
        }
        if (ReferenceEquals(d, data))
        {
            RefreshData();
            return;
        }
        data = d;
        Draw();
    }

    /// <summary>
    /// A remote's Right from the list goes on to the team's slots: the career tabs and the top bar, up and to the
    /// right of the list's last column, are left out of that way.
    /// </summary>
    void KeepRightToTheTeam()
    {
        if (
            Node.GetComponent<FocusableItemWithExcept>() is not { } focus
            || Board is not Component { } board
            || Board.SelectPos is not [{ Parent.Parent.Parent: { } team }, ..]
            || Node.GetComponentInParent<ScrollView>() is not { } view
        )
        {
            return;
        }
        focus.RightExcept = board
            .Node.GetComponentsInChildren<FocusableItem>(includeInactive: true)
            .FindAll(e => !e.Node.IsChildOf(view.Node) && !e.Node.IsChildOf(team));
    }

    public override void RefreshData()
    {
        base.RefreshData();
        Draw();
    }

    void Draw()
    {
        if (data is not { } d)
        {
            return;
        }
        icon.OrNull()?.SetData(d.heroInfo);
        // A conquest shows the life each hero kept, and marks the fallen.
        var conquest = UIInfo.FightClass == FightPrepareClass.Conquest && d.heroInfo is not null;
        var life = conquest ? d.heroInfo!.ConquestLife : 1f;
        if (barHP.Exists())
        {
            barHP!.Node.SetActive(conquest);
            barHP.Value = life;
        }
        goDied.OrNull()?.SetActive(conquest && life <= 0f);
        if (widWorking.Exists())
        {
            // The pinnacle's teams are fielded whatever errand a hero runs: its busy mark shows as it stands.
            widWorking.Alpha = PinnacleClass ? 1f : 0f;
        }
        if (isStatic)
        {
            return;
        }
        d.listGO = Node;
        selected.OrNull()?.SetActive(d.isSelect);
        if (d.heroInfo?.Data is { } hero)
        {
            Node.Name = hero.ID.ToString(CultureInfo.InvariantCulture);
        }
        // On an editor of several teams a hero of any of them is marked, so that it joins no other.
        if (Board is { ManyTeams: true } many && many.IsMyTeamContainHero(d))
        {
            d.isSelect = d.isConfirm = true;
            selected.OrNull()?.SetActive(true);
        }
        tempParent = Board?.MoveParent;
    }

    protected override void OnFrame()
    {
        if (isStatic || data is not { } d)
        {
            return;
        }
        var flying = d.flyIcon.Exists() ? d.flyIcon : null;
        if (flying is null)
        {
            // A hero seated in a team that is not shown keeps its mark.
            if (d.isSelect && !(d.isConfirm && Board is { ManyTeams: true }))
            {
                d.isSelect = false;
                selected.OrNull()?.SetActive(false);
            }
            SetClickable(true);
        }
        else
        {
            SetClickable(flying.Parent != tempParent);
        }
        if (onPressTime >= 0f)
        {
            onPressTime += Time.UnscaledDeltaTime;
        }
        if (isOnPress && onPressTime > onPressTimeMin)
        {
            CreatIcon(-1);
            onPressTime = -1f;
            SetForwarding(false);
        }
    }

    public void OnPress(in PointerEvent e)
    {
        if (isStatic || data is not { } d)
        {
            return;
        }
        TellHeldElsewhere(d);
        if (d.isSelect)
        {
            return;
        }
        isOnPress = true;
        onPressTime = 0f;
    }

    public void OnRelease(in PointerEvent e)
    {
        if (isStatic)
        {
            return;
        }
        isOnPress = false;
        isOnScroll = false;
        onPressTime = -1f;
        SetForwarding(true);
    }

    public void OnDrag(in PointerEvent e)
    {
        if (isStatic || data is not { } d)
        {
            return;
        }
        TellHeldElsewhere(d);
        if (d.isSelect)
        {
            return;
        }
        if (InOtherTeam(d))
        {
            Tip("PinnacleArena_SameHero_Tip");
            return;
        }
        var delta = e.DeltaUnits;
        if (MathF.Abs(delta.X) > StillLimit || MathF.Abs(delta.Y) > StillLimit)
        {
            isOnPress = false;
        }
        if (MathF.Abs(delta.X) > PullLimit && !isOnScroll)
        {
            CreatIcon(-1);
            onPressTime = -1f;
            SetForwarding(false);
        }
        if (MathF.Abs(delta.Y) > ScrollLimit)
        {
            isOnScroll = true;
        }
    }

    public void OnClick(in PointerEvent e)
    {
        if (isStatic || data is not { } d || Board is not { } board)
        {
            return;
        }
        TellHeldElsewhere(d);
        if (board.ManyTeams && board.InMove)
        {
            return;
        }
        if (!d.isSelect)
        {
            if (InOtherTeam(d))
            {
                Tip("PinnacleArena_SameHero_Tip");
                return;
            }
            var slot = board.AutoAddTeamMember(d.heroInfo);
            if (slot == -1)
            {
                board.ShowTeamLight();
            }
            else
            {
                CreatIcon(slot);
            }
            return;
        }
        // A marked hero of a team that is not shown stays there.
        if (board.ManyTeams && !board.IsCurTeamContainHero(d))
        {
            return;
        }
        d.isSelect = false;
        selected.OrNull()?.SetActive(false);
        d.Icon?.FlyOut();
    }

    static bool PinnacleClass =>
        UIInfo.FightClass is FightPrepareClass.PinnacleArenaDefence or FightPrepareClass.PinnacleArenaPrepare;

    bool Marked => selected.Exists() && selected.ActiveSelf;

    /// <summary>The row's hero stands in a team of the editor other than the shown one, and the row is not marked.</summary>
    bool InOtherTeam(FightHeroData d) =>
        Board is { ManyTeams: true } board && board.IsMyTeamContainHero(d) && !Marked && !board.IsCurTeamContainHero(d);

    /// <summary>Tells that the row's hero already stands in a team other than the shown one.</summary>
    void TellHeldElsewhere(FightHeroData d)
    {
        if (
            Board is not { ManyTeams: true } board
            || Marked
            || board.IsCurTeamContainHero(d)
            || d.heroInfo is not { } hero
        )
        {
            return;
        }
        if (board.Teams.Any(t => t.Heros.Contains(hero)))
        {
            Tip("Have_Hero");
        }
    }

    static void Tip(string key) =>
        DialogRootController.instance?.ShowTipDialog(Corvane.Localization.Translator.Localize(key));

    /// <summary>An icon for this row's hero: to <paramref name="slot"/>, or following the pointer for −1.</summary>
    public void CreatIcon(int slot)
    {
        if (data is not { } d || Board is not { } board || !board.MoveParent.Exists())
        {
            return;
        }
        if (MainUIController.LoadMenuAsObject(selectHero.ToString()) is not { } template)
        {
            return;
        }
        d.isSelect = d.isConfirm = true;
        selected.OrNull()?.SetActive(true);
        var node = template.InstantiateDetached();
        node.Name = template.DefaultName;
        node.SetLayerRecursively(board.MoveParent.Layer);
        node.SetParent(board.MoveParent, keepWorldPose: false);
        node.Position = Node.Position;
        node.Rotation = Node.Rotation;
        node.LocalScale = Vector3.One;
        d.flyIcon = node;
        MovingIcon(node, d, slot);
    }

    public void MovingIcon(Node node, FightHeroData d, int slot)
    {
        if (node.GetComponent<HeroIconFlyItem>() is not { } fly || Board is not { } board)
        {
            return;
        }
        // Unconfirmed until the icon settles in its slot.
        if (board.ManyTeams)
        {
            d.isConfirm = false;
        }
        if (slot == -1)
        {
            board.MovingIcon = fly;
            fly.CheckIconData(d);
            fly.FollowMouse();
            return;
        }
        board.FlyIcons[slot] = fly;
        fly.CheckIconData(d);
        fly.SetIconParent(slot, true);
    }

    void SetClickable(bool on)
    {
        if (buttonCollider.Exists() && buttonCollider.Enabled != on)
        {
            buttonCollider.Enabled = on;
        }
    }

    void SetForwarding(bool on)
    {
        if (dragScrollView.Exists())
        {
            dragScrollView.Enabled = on;
        }
    }
}

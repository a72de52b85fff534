using System.Numerics;
using Battle;
using Corvane.Engine.Core;

namespace UI;

/// <summary>
/// On a television, the pointing hand's own focus: it takes the focus first when the hand shows or moves to another
/// target, and the confirm key does what a tap on the hand's target would, so that every guided step can be passed
/// with the remote. A target node is pressed (a town building entered, a skill cast, a button clicked); without one,
/// in a battle, the tap lands on the battle view where the hand points (the ground walked to, an enemy attacked).
/// The hand leaves the interface free, so its press stands among the elements of the screen under it: the arrows
/// lead off it to the rest of that screen as a mouse goes anywhere, and the hand stays shown meanwhile.
/// </summary>
public sealed class GuideHintPress : FocusableItem
{
    /// <summary>The node the hand points at, or none for a point of the battle view.</summary>
    public Node? Target;

    /// <summary>
    /// Sets the hand's press for where the script put the hand: on a television, and only while the hand points at
    /// something, it stands on the tip; its target is the given node, else the button under the tip when the hand is
    /// over one.
    /// </summary>
    public static void Aim(Node tip, bool pointed, bool overButton, Node? target)
    {
        if (tip.Find("press") is not { } node || node.GetComponent<GuideHintPress>() is not { } press)
        {
            return;
        }
        var help = tip.Parent ?? tip;
        var aimed = target ?? (overButton ? GuideHint.ButtonAt(help, tip.LocalPosition) : null);
        var shown = FocusableManager.TVMode && pointed;
        if (aimed != press.Target && node.ActiveSelf && shown)
        {
            press.Target = aimed;
            press.Rehome();
        }
        press.Target = aimed;
        node.SetActive(shown);
    }

    /// <summary>Whether the guide's frame rings the button under the hand, which then marks the focus itself.</summary>
    public bool RingShown => Node.Parent?.Find("ring") is { ActiveInHierarchy: true };

    // Shown anew, the hand takes the focus first once more.
    protected override void OnEnabled()
    {
        ForceFirstFocus = true;
        base.OnEnabled();
    }

    /// <summary>
    /// Joins the container of the screen the hand points into: its target's, else the first one under the help layer
    /// that holds elements (the menu, or the dialog on top); the help layer's own only when nothing else has any.
    /// </summary>
    public override void FindRoot()
    {
        base.FindRoot();
        var help = Root;
        if (FocusableManager.Ins is not { } manager)
        {
            return;
        }
        if (
            Target.Exists()
            && (Target.GetComponent<FocusableItem>()?.Root ?? Target.GetComponentInParent<FocusableRoot>()) is { } own
            && own != help
        )
        {
            Root = own;
            return;
        }
        foreach (var container in manager.Containers)
        {
            if (container.Root is { } root && root != help && container.Items.Exists(i => i != this && i.Exists()))
            {
                Root = root;
                return;
            }
        }
    }

    // Pointed at another target, on another screen maybe: it joins that screen's container and takes the focus first.
    void Rehome()
    {
        if (FocusableManager.Ins is not { Enable: true } manager || !manager.Exists())
        {
            return;
        }
        var was = Root;
        // Not yet registered, its own registration a frame or two later finds the new root by itself.
        if (!manager.Containers.Exists(c => c.Root == was && c.Items.Contains(this)))
        {
            return;
        }
        FindRoot();
        if (Root != was)
        {
            manager.UnRegister(was, this);
            manager.Register(Root, this);
        }
        ForceFirstFocus = true;
        manager.OnUpdateList();
    }

    /// <summary>An arrow that leads off the hand gives up its first claim: the player chose where to go.</summary>
    public override FocusableItem Get(DirType dir, List<FocusableItem> list)
    {
        var next = base.Get(dir, list);
        if (next != this)
        {
            ForceFirstFocus = false;
        }
        return next;
    }

    // Focused, the hand's press stands for a town building as the building's own focus would: lit, and the town
    // scrolled to it.
    public override void OnFocused()
    {
        base.OnFocused();
        Building()?.OnFocused();
    }

    public override void OnLostFocuse()
    {
        base.OnLostFocuse();
        Building()?.OnLostFocuse();
    }

    ThreeDButtonFocusableItem? Building() => Target.Exists() ? Target.GetComponent<ThreeDButtonFocusableItem>() : null;

    public override void OnConfirm()
    {
        base.OnConfirm();
        if (Target.Exists())
        {
            Press(Target);
        }
        else if (PlayerController.instance is { } orders)
        {
            orders.OrderAt(PointedAt());
        }
    }

    static void Press(Node target)
    {
        if (target.GetComponent<ThreeDButtonFocusableItem>() is { } building)
        {
            building.OnConfirm();
        }
        else if (target.GetComponent<SkillButton>() is { } skill)
        {
            // A press aims and the release casts: at once, as a remote has no drag.
            skill.OnPress(true);
            skill.OnPress(false);
        }
        else
        {
            KeyClick.Send(target);
        }
    }

    // The tip of the hand: the hint's node stands on its target.
    Vector2 PointedAt()
    {
        var at = GetScreenPos();
        if (TutorialTrigger.ins is { } ring && ring.Node.ActiveInHierarchy && ZyrCamera.instance?.Cam is { } camera)
        {
            // The ring is the place to walk to, wherever the hand has got to since the camera moved.
            var screen = camera.WorldToScreenPoint(ring.Node.Position);
            return new Vector2(screen.X, screen.Y);
        }
        return new Vector2(at.X, at.Y);
    }
}

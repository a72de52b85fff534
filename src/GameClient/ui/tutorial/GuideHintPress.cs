using System.Numerics;
using Battle;
using Corvane.Engine.Core;

namespace UI;

/// <summary>
/// On a television, the pointing hand's own focus: it takes the focus first while the hand shows, and the confirm key
/// does what a tap on the hand's target would, so that every guided step can be passed with the remote. A target
/// node is pressed (a town building entered, a skill cast, a button clicked); without one, in a battle, the tap lands
/// on the battle view where the hand points (the ground walked to, an enemy attacked).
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
        press.Target = target ?? (overButton ? GuideHint.ButtonAt(help, tip.LocalPosition) : null);
        node.SetActive(FocusableManager.TVMode && pointed);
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

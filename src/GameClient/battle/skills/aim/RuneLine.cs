/*
 * Keeps a strip or fan mark at the hero's position and turns it towards targetPoint, the point the
 * inherited ReleaseSkill casts at. Show and each Step before the drag aim at the attack target, or
 * ahead of the hero without one; during the drag a ray against the landLine layers gives the
 * point.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Physics;
using GameClient;

namespace Battle;

/// <summary>A mark that starts at the hero and points where the skill goes: at the target, or where the finger drags.</summary>
public sealed class RuneLine : RuneBase
{
    public override void Show(SkillRuneInfo info, bool assistHero, bool left, float markSize, Hero aimer)
    {
        base.Show(info, assistHero, left, markSize, aimer);
        Node.LocalScale = Vector3.Zero;
        canUseSkill = true;
        targetPoint = hero?.characterAttack?.attackTarget is { } target ? target.transform.Position : Ahead;
        Node.Position = characterTrans!.Position;
        Face();
    }

    protected override void Step()
    {
        if (HeroGone)
        {
            Hide();
            return;
        }
        DragTest();
        Grow();
        Node.Position = characterTrans!.Position;
        if (startMove)
        {
            var ray = PointerRay(out var ok);
            if (
                !ok
                || LayerManager.ins is not { } layers
                || !World!.Physics().Raycast(ray, RayLength, layers.landLine, out var hit)
            )
            {
                // On a miss the mark still follows the hero but keeps its last point and rotation.
                return;
            }
            // The hero's height replaces the hit's, so the aimed point is level with the hero.
            targetPoint = new Vector3(hit.Point.X, characterTrans.Position.Y, hit.Point.Z);
        }
        else
        {
            targetPoint = hero?.characterAttack?.attackTarget is { } target ? target.transform.Position : Ahead;
        }
        Face();
    }

    void Face()
    {
        var to = targetPoint - Node.Position;
        to.Y = 0f;
        // A point straight above or below the mark gives no direction to normalise, so the
        // rotation stays.
        if (to.LengthSquared() > 0f)
        {
            Node.Rotation = Rotations.LookRotation(Vector3.Normalize(to));
        }
    }
}

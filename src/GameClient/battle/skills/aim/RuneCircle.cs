/*
 * Aims a round skill mark, leaving the point and the permission to cast in targetPoint and
 * canUseSkill, which the inherited ReleaseSkill reads. Until the drag starts, each Step takes the
 * point from AutoTarget; after that Aim casts a ray through the pointer. The mark is moved last,
 * so it stands on whichever point was chosen.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using GameClient;

namespace Battle;

/// <summary>A round mark: it sits on the hero's target (or ahead of the hero) and, dragged, on the ground under the finger.</summary>
public sealed class RuneCircle : RuneBase
{
    const float TargetReach = 30f;
    const float SkyDistance = 15f;

    public Material? mat;
    public Color availableColor = new(0f, 1f, 1f, 1f);
    public Color notAvailableColor = new(1f, 0f, 0f, 1f);

    readonly List<RaycastHit> _hits = [];

    public override void Show(SkillRuneInfo info, bool assistHero, bool left, float markSize, Hero aimer)
    {
        // The base call comes first because it sets the hero and characterTrans that AutoTarget
        // reads.
        base.Show(info, assistHero, left, markSize, aimer);
        // Starting from zero lets Grow close 30% of the remaining gap per frame: for size 10, 3
        // and then 5.1.
        Node.LocalScale = Vector3.Zero;
        canUseSkill = true;
        targetPoint = AutoTarget();
        Node.Position = targetPoint;
        SetColor(availableColor);
    }

    Vector3 AutoTarget()
    {
        if (
            hero?.characterAttack?.attackTarget is { } target
            && target.characterHealth?.isAlive == true
            && Vector3.Distance(target.transform.Position, characterTrans!.Position) < TargetReach
        )
        {
            return target.transform.Position;
        }
        return Ahead;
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
        // Lifts the last frame's refusal; only a failed Aim sets it again.
        canUseSkill = true;
        if (!startMove)
        {
            targetPoint = AutoTarget();
            SetColor(availableColor);
        }
        else
        {
            Aim();
        }
        Node.Position = targetPoint;
    }

    void Aim()
    {
        var ray = PointerRay(out var ok);
        if (!ok || LayerManager.ins is not { } layers)
        {
            return;
        }
        World!.Physics().RaycastAll(ray, RayLength, layers.ground | layers.enemySelect, _hits);
        var selectLayer = LayerManager.GetLayerIndex(layers.enemySelect);
        var skipped = false;
        foreach (var hit in _hits)
        {
            if (hit.Collider.Node.Layer != selectLayer)
            {
                targetPoint = hit.Point;
                SetColor(availableColor);
                canUseSkill = true;
                return;
            }
            if (hit.Body is null)
            {
                // A select-layer hit without a body ends the search as a miss, even after others
                // were skipped.
                skipped = false;
                break;
            }
            skipped = true;
        }
        if (skipped)
        {
            // With nothing but bodied select-layer hits, the last point stays and the cast remains
            // allowed.
            return;
        }
        // With no ground to use, the mark hangs 15 units along the ray and casting is refused.
        targetPoint = ray.Origin + Vector3.Normalize(ray.Direction) * SkyDistance;
        SetColor(notAvailableColor);
        canUseSkill = false;
    }

    /// <summary>The colour goes on the mark's own copy of its ring's material.</summary>
    void SetColor(Color color)
    {
        mat ??= Node.GetComponentInChildren<MeshRenderer>()?.Material;
        mat?.SetColor(Materials.ColorProperty, color);
    }
}

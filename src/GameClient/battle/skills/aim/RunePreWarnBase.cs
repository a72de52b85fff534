/*
 * Warns of a cast with two nested shapes, red at full size and white growing inside it. The static
 * Show checks the skill slot, picks a template and place by rune type, takes a node from the pool
 * and starts it through the instance Show. OnFrame then grows white by the share of time passed
 * and hands the node back once that share reaches 1.
 */
using System.Numerics;
using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>
/// The warning an enemy's cast draws on the ground: the outer shape at full size at once, the inner one filling
/// it until the strike, when the mark goes back to the pool.
/// </summary>
public sealed class RunePreWarnBase : Component
{
    public float _time;
    public float _timer;
    public Node? red;
    public Node? white;
    public Vector3 _targetSize;

    /// <summary>Shows the warning of a cast, or nothing when the skill warns of none.</summary>
    public static RunePreWarnBase? Show(CharacterSkill characterSkill, SkillUseInfo useInfo)
    {
        if (useInfo.skillIndex < 0 || useInfo.skillIndex >= characterSkill.skillSlots.Count)
        {
            return null;
        }
        var slot = characterSkill.skillSlots[useInfo.skillIndex];
        if (
            slot.skillObject is not { } skill
            || !skill.runeInfo.ShowPreWarn
            || SceneObjectManager.Ins is not { } objects
        )
        {
            return null;
        }
        var caster = characterSkill.transform;
        var rune = skill.runeInfo;
        // Circle marks the skill's spawn point, brought to the caster's height; the other types
        // start at the caster. Only the shapes with a direction take the caster's rotation.
        var (template, position, rotation) = rune.runeType switch
        {
            SkillRuneType.Circle => (
                objects.runePreWarnCircleTemplate.Obj,
                AtHeight(skill.GetSpawnPos(slot.skillInfo), caster.Position.Y),
                Quaternion.Identity
            ),
            SkillRuneType.Fixed => (objects.runePreWarnCircleTemplate.Obj, caster.Position, Quaternion.Identity),
            SkillRuneType.Sector => (objects.runePreWarnSectorTemplate.Obj, caster.Position, caster.Rotation),
            _ => (objects.runePreWarnLineTemplate.Obj, caster.Position, caster.Rotation),
        };
        if (template is null)
        {
            return null;
        }
        var mark = Pool.SpawnEffect(template, position, rotation).GetComponent<RunePreWarnBase>();
        mark?.Show(slot.TriggerTime, rune.reachRadius);
        return mark;
    }

    static Vector3 AtHeight(Vector3 p, float y) => new(p.X, y, p.Z);

    public void Show(float time, float size)
    {
        // The timer and both scales are set anew, since a pooled node may still carry the values
        // of its last warning.
        _timer = 0f;
        _time = time;
        _targetSize = new Vector3(size);
        if (red is not null)
        {
            red.LocalScale = _targetSize;
        }
        if (white is not null)
        {
            white.LocalScale = Vector3.Zero;
        }
    }

    protected override void OnFrame()
    {
        _timer += Time.DeltaTime;
        // With a time of 2 and a size of 4, half a second gives a share of 0.25 and a white scale
        // of 1. A time of zero or less counts as finished on the first frame.
        var share = _time > 0f ? Math.Min(1f, _timer / _time) : 1f;
        if (white is not null)
        {
            white.LocalScale = Vector3.Lerp(Vector3.Zero, _targetSize, share);
        }
        if (share >= 1f)
        {
            Hide();
        }
    }

    public void Hide()
    {
        // Only an active node is returned, so calling this on a mark already switched off does
        // nothing.
        if (Node.ActiveSelf)
        {
            Pool.DespawnEffect(Node);
        }
    }
}

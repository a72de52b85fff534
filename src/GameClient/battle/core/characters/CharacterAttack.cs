using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Physics;
using GameClient;

namespace Battle;

/// <summary>The attack part of a character: whom it counts as allies and enemies, by layer and by side.</summary>
public sealed class CharacterAttack : CharacterCom
{
    const float RangeMargin = 0.1f;
    const float SightLength = 100f;

    public int allyLayer;
    public int attackLayer;

    public CharacterUnion allyUnion;
    public CharacterUnion enemyUnion;

    /// <summary>The character being attacked, or none.</summary>
    public CharacterCom? attackTarget;

    public float attackRadius = 1.5f;

    /// <summary>The threat table, made when the part starts.</summary>
    public Hatred? Hatred;

    public float magicPower;
    public float physicsPower;
    public float magicCritical;
    public float physicsCritical;
    public float originMagicPower;
    public float originPhysicsPower;
    public float originMagicCritical;
    public float originPhysicsCritical;

    /// <summary>Whether the target stands in reach with no wall or door on the way.</summary>
    public bool IsAlreadyReachAttackRange()
    {
        if (attackTarget is not { } target || !target.Exists())
        {
            return false;
        }
        var to = target.transform.Position - transform.Position;
        var distance = to.Length();
        if (distance > attackRadius + (target.characterHealth?.skinRadius ?? 0f) - RangeMargin)
        {
            return false;
        }
        var blocking = LayerManager.ins is { } l ? l.wall | l.door : 0;
        return distance <= 0f
            || !World!.Physics().Raycast(new Ray(transform.Position, to / distance), SightLength, blocking, out _);
    }

    public void AttackTarget(CharacterCom target) => attackTarget = target;

    public void StopAttack() => attackTarget = null;

    protected override void OnStarted() => Hatred = new Hatred(this);

    // TODO(battle): targeting, the normal-attack slots, attack speed, the direct-damage
    // percentage and the attack-state steps

    /// <summary>The powers and criticals of the record, the powers by the map's factors for a level's enemy.</summary>
    public override void OnApplyHeroInfo(HeroInfo heroInfo, bool applyIntensity)
    {
        var fight = heroInfo.FightAttrBuff;
        var f = applyIntensity && Client.Game?.MapInfo is { } map ? map.AttrFactor : new PrimaryAttr(1f);
        physicsPower = originPhysicsPower = fight.Attr.PAttack * f.PAttack;
        magicPower = originMagicPower = fight.Attr.MAttack * f.MAttack;
        physicsCritical = originPhysicsCritical = fight.Buff.PCritical;
        magicCritical = originMagicCritical = fight.Buff.MCritical;
    }
}

using GameClient;

namespace Battle;

/// <summary>The attack part of a character: whom it counts as allies and enemies, by layer and by side.</summary>
public sealed class CharacterAttack : CharacterCom
{
    public int allyLayer;
    public int attackLayer;

    public CharacterUnion allyUnion;
    public CharacterUnion enemyUnion;

    public float magicPower;
    public float physicsPower;
    public float magicCritical;
    public float physicsCritical;
    public float originMagicPower;
    public float originPhysicsPower;
    public float originMagicCritical;
    public float originPhysicsCritical;

    // TODO(battle): the attack target and targeting, the normal-attack slots, attack speed, the direct-damage
    // percentage, the threat table and the attack-state steps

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

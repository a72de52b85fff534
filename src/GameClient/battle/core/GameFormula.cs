using GameClient;

namespace Battle;

/// <summary>
/// The numbers of a fight from two characters' attributes and levels: damage after armour, heals, criticals, hits,
/// life steal, control effects and threat. Single precision throughout; chances are drawn from the battle's
/// generator.
/// </summary>
public static class GameFormula
{
    const float MaxArmorReduction = 0.75f;
    const float MaxCriticalRate = 0.66f;
    const float MinHitRate = 0.33f;
    const float MaxVampireRate = 0.3f;
    const float Spread = 0.05f;
    const float Half = 0.5f;

    /// <summary>The level tier: levels 1-8 give 1, 9-16 give 2, and so on.</summary>
    public static int Tier(int level) => (int)((level - 1) * 0.125f + 1f);

    static int LevelOf(CharacterCom? c) => c?.characterState?.heroInfo?.Level.Level ?? 1;

    static float Power(CharacterCom? c, bool isMagic) =>
        c?.characterAttack is { } a ? (isMagic ? a.magicPower : a.physicsPower) : 0f;

    static float Critical(CharacterCom? c, bool isMagic) =>
        c?.characterAttack is { } a ? (isMagic ? a.magicCritical : a.physicsCritical) : 0f;

    static float Roll() => BattleRandom.Source.Value;

    static float Spreading() => BattleRandom.Range(1f - Spread, 1f + Spread);

    /// <summary>A hit after the target's armour, by the attacker's level; at least 1.</summary>
    public static float CalcDamage(CharacterCom? murderer, float earing, float power, CharacterCom target, bool isMagic)
    {
        var level = (float)LevelOf(murderer);
        var k = ((level - 1f) / 10f + 1f) * 100f * ((level - 1f) * 0.6f * 0.125f + 1f);
        var armor = target.characterHealth is { } h ? (isMagic ? h.MagicArmor : h.PhysicsArmor) : 0f;
        var reduction = Math.Clamp(armor / (armor + k), 0f, MaxArmorReduction);
        var result = Spreading() * ((Power(murderer, isMagic) * earing + power) * (1f - reduction) * Half);
        return Math.Max(result, 1f);
    }

    public static float CalcCure(CharacterCom? curer, float earing, float power, CharacterCom target, bool isMagic) =>
        Spreading() * (Power(curer, isMagic) * earing * Half + power);

    static float Denominator(int tier) => (tier * 10f + 10f) * tier * 0.5f * 19f;

    public static bool CalcCriticalRate(CharacterCom? murderer, CharacterCom target, bool isMagic)
    {
        var c = Critical(murderer, isMagic);
        var tt = Tier(LevelOf(target));
        var ta = Tier(LevelOf(murderer));
        var rate = Math.Clamp(c / (c + Denominator(tt)) * (2f * tt / (tt + ta)), 0f, MaxCriticalRate);
        return Roll() < rate;
    }

    /// <summary>Whether an attack hits; the dodge is weighed by the attacker's tier, and a third always hit.</summary>
    public static bool CalcHitRate(CharacterCom? murderer, CharacterCom target)
    {
        var d = target.characterHealth?.dodge ?? 0f;
        var ta = Tier(LevelOf(murderer));
        var tt = Tier(LevelOf(target));
        var rate = Math.Clamp(1f - 2f * ta / (ta + tt) * d / (d + Denominator(ta)), MinHitRate, 1f);
        return Roll() < rate;
    }

    /// <summary>The life an attacker steals from a hit; at most 30 %.</summary>
    public static float CalcVampirism(CharacterCom murderer, CharacterCom sufferer, bool isMagic, float damage)
    {
        var v = murderer.characterHealth is { } h ? (isMagic ? h.magicVampire : h.physicsVampire) : 0f;
        if (v == 0f)
        {
            return 0f;
        }
        var ts = Tier(LevelOf(sufferer));
        var ta = Tier(LevelOf(murderer));
        return Math.Clamp(v / (v + Denominator(ts)) * (2f * ts / (ts + ta)), 0f, MaxVampireRate) * damage;
    }

    /// <summary>Each level the target stands above the effect's adds hitRate to its chance to resist.</summary>
    public static bool CalcControlSkillHit(CharacterCom target, float hitLevel, float hitRate)
    {
        var d = (int)(LevelOf(target) - hitLevel);
        return d < 1 || Roll() > d * hitRate;
    }

    /// <summary>The threat a hit earns: the attacker's threat earning times the damage.</summary>
    public static float CalcHatred(CharacterCom c, CharacterCom murderer, float damage) =>
        (murderer.characterAttack?.Hatred?.HatredEarning ?? 0f) * damage;
}

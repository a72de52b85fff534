/*
 * Works out the battle's damage and its random draws without state of its own: the caller passes
 * the generator's state by ref. Damage multiplies attack, skill, critical and element factors,
 * then takes off the armor's share.
 */
namespace HotfixTarget.Work;

public static class Formula
{
    public const float MaxHealth = 3000f;
    const float CriticalFactor = 1.5f;
    const float ArmorBase = 100f;
    const float Advantage = 1.25f;
    const float Disadvantage = 0.8f;

    /// <summary>
    /// Armor of 100 halves the damage and armor of 0 leaves it whole.
    /// </summary>
    public static float Mitigate(float damage, float armor) => damage * ArmorBase / (ArmorBase + armor);

    public static float Critical(float damage, bool critical) => critical ? damage * CriticalFactor : damage;

    /// <summary>Fire beats wood, wood beats water, water beats fire.</summary>
    public static float ElementFactor(Element attacker, Element target) =>
        (((int)attacker - (int)target + 3) % 3) switch
        {
            1 => Advantage,
            2 => Disadvantage,
            _ => 1f,
        };

    public static float Damage(Fighter attacker, Fighter target, Skill skill, bool critical) =>
        Mitigate(
            Critical(attacker.AttackPower() * skill.Multiplier, critical)
                * ElementFactor(attacker.Element, target.Element),
            target.Armor
        );

    /// <summary>
    /// At 20 percent, remainders 0 to 19 succeed; the state moves on either way.
    /// </summary>
    public static bool Roll(ref uint state, int percent) => Next(ref state) % 100 < (uint)percent;

    /// <summary>A small linear congruential step; the benchmark must not depend on a shared generator.</summary>
    public static uint Next(ref uint state) => state = state * 1664525u + 1013904223u;
}

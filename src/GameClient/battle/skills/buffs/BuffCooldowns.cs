namespace Battle;

/// <summary>
/// Shorter cooldowns: every unlocked active slot's cooldown is its base less the base times the overlays' sum. A
/// new overlay also cuts the cooldowns that are running by its own share at once.
/// </summary>
public sealed class BuffReduceCD : BuffBaseOverlayWithEffect
{
    public static BuffOverlayInfo? ReduceCD(CharacterCom character, float time, string? effectObject, float value) =>
        character.characterBuff?.BuffReduceCd.Start(time, effectObject, value);

    public BuffOverlayInfo Start(float time, string? effectObject, float value) => TrueStart(time, effectObject, value);

    public BuffOverlayInfo TrueStart(float time, string? effectObject, float value)
    {
        var overlay = Start(time, value, effectObject, null);
        foreach (var slot in ActiveSlots())
        {
            var x = slot.originCD;
            slot.CD = x - x * value;
            slot.currentCD = Math.Clamp(slot.currentCD - x * value, 0f, Math.Max(slot.CD, 0f));
        }
        return overlay;
    }

    public override void OnUpdateValues()
    {
        foreach (var slot in ActiveSlots())
        {
            slot.CD = slot.originCD - slot.originCD * value;
        }
    }

    IEnumerable<CharacterSkillSlot> ActiveSlots() =>
        character?.characterSkill?.skillSlots.Where(s => s.unlocked && !s.isPassive) ?? [];
}

/// <summary>Faster cooldowns: they count down at 1 plus the overlays' sum times the normal rate.</summary>
public sealed class BuffSpeedUpCD : BuffBaseOverlayWithEffect
{
    /// <summary>The factor on the cooldowns' count; 1 without a speed-up.</summary>
    public float finalValue = 1f;

    public static BuffOverlayInfo? SpeedUpCD(CharacterCom character, float time, string? effectObject, float value) =>
        character.characterBuff?.buffSpeedUpCd.Start(time, effectObject, value);

    public BuffOverlayInfo Start(float time, string? effectObject, float value) => TrueStart(time, effectObject, value);

    public BuffOverlayInfo TrueStart(float time, string? effectObject, float value) =>
        Start(time, value, effectObject, null);

    public override void OnUpdateValues() => finalValue = value + 1f;
}

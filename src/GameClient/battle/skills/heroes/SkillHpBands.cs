/*
 * Ties sub-skills to how much life the skill's user has left. Both behaviours subscribe to their
 * skill's spawn and despawn once, take the user's health at spawn, and each frame pass the life
 * fraction to their bands, which spawn or despawn a sub-skill when a threshold is crossed. The
 * state of the single or first band is copied to a skill slot of the user. Despawn clears the
 * bands and drops the health, which keeps the frame step idle until the next spawn.
 */
using Corvane.Engine.Core;

namespace Battle;

/// <summary>
/// One band of the user's life: a sub-skill that lives while the life fraction is below the band's threshold.
/// </summary>
sealed class HpBand
{
    public bool isActive;
    public SkillBase? spawned;

    /// <summary>Moves the band by the life fraction; at the threshold itself nothing changes.</summary>
    public void Update(SkillBase owner, SkillBase? template, float fraction, float threshold)
    {
        // With a threshold of 0.3, life 250 of 1000 gives 0.25 and starts the band; at 0.3 it
        // stays on, and at 0.31 it ends.
        if (!isActive && fraction < threshold)
        {
            // Set even without a template, so the slot still lights and this branch is not entered
            // again on the next frame.
            isActive = true;
            if (template is not null)
            {
                spawned = SkillBase.SpawnSkill(template, owner.skillInfo, true);
            }
        }
        else if (isActive && fraction > threshold)
        {
            Clear();
        }
    }

    /// <summary>
    /// Harmless on an idle band: the reference is dropped after the despawn, so a second call has
    /// nothing left to despawn.
    /// </summary>
    public void Clear()
    {
        isActive = false;
        spawned?.Despawn();
        spawned = null;
    }
}

/// <summary>While its user's life is below a share, a sub-skill runs and the skill's button shows it.</summary>
public sealed class SkillZDjijiaAlert : SkillBaseAssist
{
    public SkillArg hpLessThan = new();
    public SkillBase? effectSubSkill;
    public int skillSlot;
    public float hpLessThanValue;
    public CharacterHealth? userHealth;
    readonly HpBand _band = new();

    public bool isActive => _band.isActive;

    public SkillBase? spawnedSubSkill => _band.spawned;

    protected override void OnCreated()
    {
        Skill.doSkillSpawned += skillBase_doSkillSpawned;
        Skill.doSkillDespawn += skillBase_doSkillDespawn;
    }

    public void skillBase_doSkillSpawned()
    {
        userHealth = Skill.skillInfo.user?.characterHealth;
        SetSlot(false);
        // Read once per life, as a percentage turned into a fraction: 30 becomes 0.3.
        hpLessThanValue = hpLessThan.Value(Skill) / 100f;
    }

    public void skillBase_doSkillDespawn()
    {
        SetSlot(false);
        _band.Clear();
        userHealth = null;
    }

    protected override void OnFrame()
    {
        // Without a user's health, or with a maximum of zero that could not be divided by, the
        // band and slot keep their last state.
        if (userHealth is not { HPMax: > 0f } health)
        {
            return;
        }
        _band.Update(Skill, effectSubSkill, health.HP / health.HPMax, hpLessThanValue);
        SetSlot(_band.isActive);
    }

    void SetSlot(bool on) => HpBands.Slot(Skill, skillSlot)?.isActive = on;
}

/// <summary>Three bands of the user's life, each with a sub-skill; the first lights the skill's button.</summary>
public sealed class Skill_canjingnvwang_2 : SkillBaseAssist
{
    public int skillSlot;
    public SkillArg hpLessThan_1 = new();
    public SkillArg hpLessThan_2 = new();
    public SkillArg hpLessThan3 = new();
    public SkillBase? effectSubSkill_1;
    public SkillBase? effectSubSkill_2;
    public SkillBase? effectSubSkill_3;
    public CharacterHealth? userHealth;
    readonly HpBand[] _bands = [new(), new(), new()];

    public bool isActive_1 => _bands[0].isActive;
    public bool isActive_2 => _bands[1].isActive;
    public bool isActive_3 => _bands[2].isActive;
    public SkillBase? spawnedSubSkill_1 => _bands[0].spawned;
    public SkillBase? spawnedSubSkill_2 => _bands[1].spawned;
    public SkillBase? spawnedSubSkill_3 => _bands[2].spawned;

    protected override void OnCreated()
    {
        Skill.doSkillSpawned += skillBase_doSkillSpawned;
        Skill.doSkillDespawn += skillBase_doSkillDespawn;
    }

    public void skillBase_doSkillSpawned()
    {
        userHealth = Skill.skillInfo.user?.characterHealth;
        HpBands.Slot(Skill, skillSlot)?.isActive = false;
    }

    public void skillBase_doSkillDespawn()
    {
        HpBands.Slot(Skill, skillSlot)?.isActive = false;
        foreach (var band in _bands)
        {
            band.Clear();
        }
        userHealth = null;
    }

    protected override void OnFrame()
    {
        if (userHealth is not { HPMax: > 0f } health)
        {
            return;
        }
        var f = health.HP / health.HPMax;
        // Thresholds are read anew each frame, and the bands are independent: with 75, 50 and 25,
        // life at 40% keeps the first two running together.
        _bands[0].Update(Skill, effectSubSkill_1, f, hpLessThan_1.Value(Skill) / 100f);
        HpBands.Slot(Skill, skillSlot)?.isActive = _bands[0].isActive;
        _bands[1].Update(Skill, effectSubSkill_2, f, hpLessThan_2.Value(Skill) / 100f);
        _bands[2].Update(Skill, effectSubSkill_3, f, hpLessThan3.Value(Skill) / 100f);
    }
}

static class HpBands
{
    /// <summary>
    /// Gives null when the user or its slots are missing or the index is out of range; callers'
    /// null-conditional assignments then do nothing.
    /// </summary>
    public static CharacterSkillSlot? Slot(SkillBase skill, int index) =>
        skill.skillInfo.user?.characterSkill?.skillSlots is { } slots && index >= 0 && index < slots.Count
            ? slots[index]
            : null;
}

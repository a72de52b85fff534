/*
 * Pairs a skill from the table with a level and works out from them its parameters, its
 * description and its effect on a hero's attribute records. Both the description and
 * ApplySkillAttr read parameters through the virtual GetEffectParam, so an override reaches both.
 * ApplySkillAttr edits the caller's two records in place, key by key, which makes order matter,
 * within a skill and between buffs applied to the same records: a flat bonus is scaled by a
 * percentage that comes after it, but not by one that came before.
 */
using System.Globalization;
using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// A passive skill at a level. Its attribute keys (the skill's template field, '|'-separated) change attribute
/// records; battle skills change none.
/// </summary>
public class BuffInfo
{
    public BuffInfo(JObject json)
        : this(json[BuffWire.ID].AsInt(), json[BuffWire.Level].AsInt()) { }

    public BuffInfo(SkillData? data)
    {
        Data = data;
        Level = 1;
    }

    public BuffInfo(int skillID, int level = 1)
    {
        Data = Client.Skill?[skillID];
        Level = level;
    }

    /// <summary>None when the skill is not in the table; such a buff changes nothing.</summary>
    public SkillData? Data { get; }

    /// <summary>
    /// Read at each parameter lookup, so a new level counts from the next call on; records already
    /// changed by ApplySkillAttr keep the old level's numbers.
    /// </summary>
    public int Level { get; set; }

    /// <summary>
    /// Null means there is no such parameter. The callers treat it differently: the description
    /// prints 0, while ApplySkillAttr skips the key.
    /// </summary>
    public virtual float? GetEffectParam(int index) => Data?.GetEffectParam(index, Level);

    public int GetEffectParamCount() => Data?.EffectParams_a.Count ?? 0;

    /// <summary>The description with every "#i" replaced by parameter i − 1 at this level, no colours.</summary>
    public string GetDescription()
    {
        if (Data is null)
        {
            return "";
        }
        var text = Data.Description;
        // From the highest number down, so that "#1" never eats the start of "#12".
        for (var i = GetEffectParamCount(); i >= 1; i--)
        {
            // Keeps at most two decimals and always a point, whatever the system's culture: 12.5
            // stays "12.5" and 3 has no decimals.
            var value = (GetEffectParam(i - 1) ?? 0f).ToString("0.##", CultureInfo.InvariantCulture);
            text = text.Replace("#" + i.ToString(CultureInfo.InvariantCulture), value, StringComparison.Ordinal);
        }
        return text;
    }

    public void ApplySkillAttr(ref PrimaryAttr a, ref ExtraBuff b)
    {
        if (Data is null || Data.IsGameSkill)
        {
            return;
        }
        // All keys of a skill share parameter 0: "AddLife|AddPAttack" with a parameter of 50 adds
        // 50 to both.
        foreach (var key in Data.Prefab.Split('|'))
        {
            // A key whose parameter is absent at this level has nothing to apply.
            if (key.Length == 0 || GetEffectParam(0) is not { } v)
            {
                continue;
            }
            // Turns a percentage into a factor: 20 gives 1.2 and -20 gives 0.8. Only the
            // percentage cases use it; the flat ones add v itself.
            var f = v / 100f + 1f;
            // Made anew for each key, so one key's percentage does not carry over to the next. A
            // case sets just the fields it scales, and the others are multiplied by 1.
            var fa = new PrimaryAttr(1f);
            var fb = new ExtraBuff(1f);
            // The match is exact and case-sensitive, and a key without a case changes nothing.
            switch (key)
            {
                case "AddLife":
                    a.Life += v;
                    break;
                case "AddPAttack":
                    a.PAttack += v;
                    break;
                case "AddMAttack":
                    a.MAttack += v;
                    break;
                case "AddPArmor":
                    a.PArmor += v;
                    break;
                case "AddMArmor":
                    a.MArmor += v;
                    break;
                case "AddArmor":
                    a.PArmor += v;
                    a.MArmor += v;
                    break;
                case "AddAttr":
                    a.Life += v;
                    a.PAttack += v;
                    a.MAttack += v;
                    a.PArmor += v;
                    a.MArmor += v;
                    break;
                case "AddAttackRate":
                    a.AttackRate += v;
                    break;
                case "AddLifePct":
                    fa.Life = f;
                    // Repeated percentages compound: a Life of 1000 raised twice by 10 ends near
                    // 1210, not 1200.
                    a *= fa;
                    break;
                case "AddPAttackPct":
                    fa.PAttack = f;
                    a *= fa;
                    break;
                case "AddMAttackPct":
                    fa.MAttack = f;
                    a *= fa;
                    break;
                case "AddPArmorPct":
                    fa.PArmor = f;
                    a *= fa;
                    break;
                case "AddMArmorPct":
                    fa.MArmor = f;
                    a *= fa;
                    break;
                case "AddArmorPct":
                    fa.PArmor = fa.MArmor = f;
                    a *= fa;
                    break;
                case "AddAttrPct":
                    // Scales the same five fields that AddAttr raises; LifeHealing, MoveSpeed and
                    // AttackRate keep the factor 1.
                    fa.Life = fa.PAttack = fa.MAttack = fa.PArmor = fa.MArmor = f;
                    a *= fa;
                    break;
                case "AddAttackRatePct":
                    fa.AttackRate = f;
                    a *= fa;
                    break;
                case "AddPCritical" or "AddPCrt":
                    b.PCritical += v;
                    break;
                case "AddMCritical" or "AddMCrt":
                    b.MCritical += v;
                    break;
                case "AddPVampirism":
                    b.PVampirism += v;
                    break;
                case "AddMVampirism":
                    b.MVampirism += v;
                    break;
                case "AddDodge" or "AddDoge":
                    b.Dodge += v;
                    break;
                case "AddPCriticalPct":
                    fb.PCritical = f;
                    b *= fb;
                    break;
                case "AddMCriticalPct":
                    fb.MCritical = f;
                    b *= fb;
                    break;
                case "AddPVampirismPct":
                    fb.PVampirism = f;
                    b *= fb;
                    break;
                case "AddMVampirismPct":
                    fb.MVampirism = f;
                    b *= fb;
                    break;
                case "AddDodgePct":
                    fb.Dodge = f;
                    b *= fb;
                    break;
                case "AddSkillBoost" or "AddSkillBoostPct":
                    // Each boost cuts the cooldown that the earlier ones left: 20 followed by 10
                    // leaves 0.8 * 0.9 = 0.72 of it, so the result is 28. Boosts below 100
                    // therefore approach 100 without adding up past it.
                    b.SkillBoost = (1f - (1f - b.SkillBoost / 100f) * (1f - v / 100f)) * 100f;
                    break;
            }
        }
    }

    /// <summary>
    /// Skill 12 at level 3 reads "12@3"; a buff without data shows 0 as its id.
    /// </summary>
    public override string ToString() =>
        (Data?.ID ?? 0).ToString(CultureInfo.InvariantCulture) + "@" + Level.ToString(CultureInfo.InvariantCulture);
}

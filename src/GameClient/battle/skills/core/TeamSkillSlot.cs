using Corvane.Engine.Core;

namespace Battle;

/// <summary>
/// The slot of a team's combo skill: always unlocked, passive unless its row starts it by hand, with the cooldown
/// its maker gives it; the battle mode builds its cast record, which alone says whom the skill affects.
/// </summary>
public sealed class TeamSkillSlot : CharacterSkillSlot
{
    const float StartCooled = 0.5f;

    public override void InitData(GameClient.SkillInfo? record, int i, CharacterCom? owner)
    {
        index = i;
        clientInfo = record;
        if (owner?.c?.characterSkill is { } skill)
        {
            Owner = skill;
        }
        if (record is null || record.Data.IsNullSkill)
        {
            return;
        }
        unlocked = true;
        isPassive = !record.Data.Initiative;
        if (!isPassive)
        {
            currentCD = CD * StartCooled;
        }
        var count = record.GetEffectParamCount();
        args = new float?[count];
        for (var e = 0; e < count; e++)
        {
            args[e] = record.GetEffectParam(e);
        }
        magicEarning = record.Data.MEarnings;
        physicsEarning = record.Data.PEarnings;
        if (magicEarning != 0f && physicsEarning != 0f)
        {
            Log.Error("技能:" + record.Data.Name + " 物理和魔法收益均不为0,！！！！！！请检查数值");
        }
        isMagicDamage = physicsEarning == 0f;
        if (isPassive)
        {
            isActive = true;
        }
    }

    public override SkillBase Spawn() => SkillBase.SpawnSkill(skillObject!, skillInfo, false);
}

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
        if (!Bind(record, i, owner))
        {
            return;
        }
        unlocked = true;
        isPassive = !record.Data.Initiative;
        if (!isPassive)
        {
            currentCD = CD * StartCooled;
        }
        ReadNumbers(record);
        if (isPassive)
        {
            isActive = true;
        }
    }

    public override SkillBase Spawn() => SkillBase.SpawnSkill(skillObject!, skillInfo, false);
}

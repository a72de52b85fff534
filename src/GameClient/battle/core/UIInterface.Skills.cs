using Corvane.Engine.Core;
using SkillInfo = Game.SkillInfo;

namespace Battle;

/// <summary>The skill buttons' way into the battle: aim, release and the artifact's cast.</summary>
public static partial class UIInterface
{
    /// <summary>Slot 0 aims as the main hero, 1 as the left assistant, 2 as the right one.</summary>
    public static void PrepareSkill(int heroIndex, int skillIndex)
    {
        if (heroIndex is < 0 or > 2 || Hero.heros[heroIndex] is not { } hero || !hero.Exists())
        {
            return;
        }
        PrepareSkill(hero, skillIndex, heroIndex != 0, heroIndex != 2);
    }

    public static void PrepareSkill(Hero hero, int skillIndex, bool assistHero, bool isLeft)
    {
        if (
            hero.characterSkill is not { } skill
            || skillIndex < 0
            || skillIndex >= skill.skillSlots.Count
            || skill.skillSlots[skillIndex].skillObject is not { } template
        )
        {
            return;
        }
        SkillRune.instance?.ShowRune(template.runeInfo, assistHero, isLeft, hero);
    }

    /// <summary>Releases the shown mark; true when the skill is cast.</summary>
    public static bool ReleaseSkill(int heroIndex, int skillIndex) =>
        SkillRune.instance?.ReleaseSkill(skillIndex) ?? false;

    /// <summary>Casts the artifact's skill from the camera's target at the user's nearest enemy, once per cooldown.</summary>
    public static void ReleaseArtifactSkill(CharacterSkillSlot skillSlot)
    {
        if (skillSlot.currentCD > 0f || skillSlot.skillObject is not { } template)
        {
            return;
        }
        var user = skillSlot.skillInfo.user;
        if (!user.Exists() || user.characterHealth?.isAlive != true)
        {
            // The user may have fallen, or gone with its wave, or never stood: a living one of its side casts.
            user = user.Exists()
                ? CharacterManager.GetAliveAlly(user)
                : CharacterManager.GetAliveInUnion(skillSlot.castSide);
            skillSlot.skillInfo.user = user;
        }
        // With everyone of the side dead there is nobody to cast it.
        if (user is null)
        {
            return;
        }
        var from = ZyrCamera.instance?.target ?? user.transform;
        var info = new SkillInfo
        {
            args = skillSlot.args,
            isMagicDamage = skillSlot.isMagicDamage,
            magicEarning = skillSlot.magicEarning,
            physicsEarning = skillSlot.physicsEarning,
            user = user,
            target = CharacterManager.FindNearstEneny(user),
            skillMountPoint = user.characterSkill?.GetMountPoint(template.mpType) ?? user.transform,
            isPassive = false,
            DirectDamagePercentage = false,
            position = from.Position,
            rotation = from.Rotation,
        };
        SkillBase.SpawnSkill(template, info, true);
        skillSlot.StartCD();
    }
}

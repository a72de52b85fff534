using GameClient;

namespace UI;

/// <summary>Where a skill's picture lies in its atlas.</summary>
public static class SkillIcons
{
    public static string PathOf(SkillData skill) =>
        skill.Icon.IsValid ? "atlas/" + skill.Icon.AtlasName + "/" + skill.Icon.SpriteName : "";
}

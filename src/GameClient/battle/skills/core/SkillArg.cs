using Corvane.Engine.Core;

namespace Battle;

/// <summary>A number of a skill component: a fixed value, or one of the skill's data arguments.</summary>
public sealed class SkillArg
{
    const string MissingArgError = "英雄：{0}，技能：{1}，参数号：{2}，值为NULL，请检查";

    public int argIndex = -1;
    public float manualValue;

    public float Value(SkillBase skill)
    {
        if (argIndex == -1)
        {
            return manualValue;
        }
        var args = skill.skillInfo.args;
        if (args is not null && argIndex >= 0 && argIndex < args.Length && args[argIndex] is { } value)
        {
            return value;
        }
        Log.Error(string.Format(MissingArgError, skill.skillInfo.user?.Name, skill.Name, argIndex + 1));
        return -1f;
    }
}

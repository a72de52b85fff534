using Corvane.Engine.Core;
using Corvane.Engine.Templates;

namespace Battle;

/// <summary>Places an authored mark at the skill's spawn point when a cast is prepared; the mark looks after itself.</summary>
public sealed class SkillPreWarmShowRune : SkillPreWarmBase
{
    public Template? RuneTemplate;

    public override void OnSkillPrepare(Game.SkillInfo info, SkillBase skill)
    {
        if (RuneTemplate is null || World?.Scenes.Active is not { } scene)
        {
            return;
        }
        var mark = RuneTemplate.InstantiateDetached();
        mark.Position = skill.GetSpawnPos(info);
        mark.Rotation = System.Numerics.Quaternion.Identity;
        scene.AddRoot(mark);
    }
}

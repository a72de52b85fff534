using Corvane.Engine.Core;

namespace Battle;

/// <summary>
/// The base of every behaviour of a skill template. A behaviour subscribes once, when its instance is made, to
/// an event or affect slot of its skill, and keeps that subscription for every life of the pooled instance.
/// </summary>
public abstract class SkillBaseAssist : Component
{
    /// <summary>
    /// The skill of the same template; when the template leaves it unset, the one on this node or the nearest
    /// above it, so that a behaviour may sit on a part of the skill that it switches on and off alone.
    /// </summary>
    public SkillBase? skillBase;

    protected SkillBase Skill =>
        skillBase ??= Node.GetComponent<SkillBase>() ?? Node.GetComponentInParent<SkillBase>()!;
}

/// <summary>Told when a cast of its skill is prepared; the base does nothing.</summary>
public class SkillPreWarmBase : Component
{
    public virtual void OnSkillPrepare(Game.SkillInfo info, SkillBase skill) { }
}

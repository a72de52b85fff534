using Corvane.Engine.Core;

namespace Battle;

/// <summary>Ends the skill's life a fixed time after it came out, optionally with its hit effect.</summary>
public class SkillAutoDespawn : SkillBaseAssist
{
    public float time = 1f;
    public bool despawnWithHitEffect;
    public float timer;

    protected override void OnEnabled() => timer = 0f;

    protected override void OnFrame()
    {
        timer += Time.DeltaTime;
        if (timer >= time)
        {
            DoDespawn();
        }
    }

    public void DoDespawn()
    {
        if (!Node.ActiveInHierarchy)
        {
            return;
        }
        if (despawnWithHitEffect)
        {
            SkillHitEffect.Place(Skill, Node.Position);
        }
        Skill.Despawn();
    }
}

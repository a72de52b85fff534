using System.Collections;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Particles;

namespace Battle;

/// <summary>
/// The end of a skill's life that is seen: its listed parts and objects go off, its sparks and trails stop
/// emitting, its touches stop, and after a delay the instance returns to the pool. The next life starts with
/// them on again.
/// </summary>
public sealed class SkillFadeOut : Component
{
    public SkillBase? skill;
    public bool despawnAfterFade = true;
    public float despawnDelay = 0.5f;
    public List<Component> componentsToDisable = [];
    public List<ParticleSystem> particleToDisEmit = [];
    public List<Node> objectToDisable = [];
    public List<Collider> colliderToDisable = [];
    public List<TrailRenderer> smokeToDIsEmit = [];

    protected override void OnEnabled() => Fade(true);

    public void FadeOut()
    {
        Fade(false);
        if (despawnAfterFade)
        {
            StartRoutine(DespawnLater());
        }
    }

    public void Fade(bool active)
    {
        foreach (var c in componentsToDisable)
        {
            c.Enabled = active;
        }
        foreach (var p in particleToDisEmit)
        {
            p.EmissionEnabled = active;
        }
        foreach (var n in objectToDisable)
        {
            n.SetActive(active);
        }
        foreach (var c in colliderToDisable)
        {
            c.Enabled = active;
        }
        foreach (var t in smokeToDIsEmit)
        {
            // A new life's trail starts where the skill now is, not where the last one ended.
            if (active)
            {
                t.Clear();
            }
            t.Emitting = active;
        }
    }

    IEnumerator DespawnLater()
    {
        yield return Wait.Seconds(despawnDelay);
        (skill ?? Node.GetComponent<SkillBase>())?.DespawnImmediately();
    }
}

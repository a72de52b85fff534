using System.Collections;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;

namespace Battle;

/// <summary>
/// The end of a skill's life that is seen: its listed parts and objects go off, its touches stop, and after a
/// delay the instance returns to the pool. The next life starts with them on again.
/// </summary>
public sealed class SkillFadeOut : Component
{
    public SkillBase? skill;
    public List<Component> disableComponents = [];
    public List<Node> disableObjects = [];
    public List<Collider> disableColliders = [];
    public bool despawnAfterFade = true;
    public float despawnDelay = 0.5f;

    protected override void OnEnabled()
    {
        foreach (var c in disableComponents)
        {
            c.Enabled = true;
        }
        foreach (var n in disableObjects)
        {
            n.SetActive(true);
        }
        foreach (var c in disableColliders)
        {
            c.Enabled = true;
        }
    }

    public void FadeOut()
    {
        foreach (var c in disableComponents)
        {
            c.Enabled = false;
        }
        foreach (var n in disableObjects)
        {
            n.SetActive(false);
        }
        foreach (var c in disableColliders)
        {
            c.Enabled = false;
        }
        if (despawnAfterFade)
        {
            StartRoutine(DespawnLater());
        }
    }

    IEnumerator DespawnLater()
    {
        yield return Wait.Seconds(despawnDelay);
        (skill ?? Node.GetComponent<SkillBase>())?.DespawnImmediately();
    }
}

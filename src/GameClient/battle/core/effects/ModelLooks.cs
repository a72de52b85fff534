using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Battle;

/// <summary>The golden look of a hero's model: parts hidden, materials swapped, transforms put back in place.</summary>
public sealed class SpecialDealWhenGold : Component
{
    public List<Node> objsHide = [];
    public List<Renderer> renderers = [];
    public List<Material> matRepalce = [];
    public List<Node> restTrans = [];

    public void Effect()
    {
        foreach (var o in objsHide)
        {
            o.SetActive(false);
        }
        for (var i = 0; i < renderers.Count && i < matRepalce.Count; i++)
        {
            renderers[i].Material = matRepalce[i];
        }
        foreach (var t in restTrans)
        {
            t.LocalPosition = System.Numerics.Vector3.Zero;
        }
    }
}

/// <summary>Plays a model's skills three times and its first attack twice as fast.</summary>
public sealed class BaiHuShaSetAniSpeed : Component
{
    public Animator? animator;

    protected override void OnFrame()
    {
        if (animator?.GetCurrentClip()?.Name is not { } state)
        {
            return;
        }
        animator.speed =
            state is "skill0" or "skill1" ? 3f
            : state == "attack0" ? 2f
            : 1f;
    }
}

/// <summary>Marks for authored use; nothing looks them up.</summary>
public sealed class EditAnimator : Component { }

public sealed class SampleAnimation : Component { }

public sealed class WeaponMark : Component { }

using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>
/// Turns a battle hero template into a menu display model: the battle-only parts go, the model stands on the menu
/// heroes' layer and moves on unscaled time, and the menus can have it idle, die and speak. A zero
/// <see cref="offset"/> leaves the camera at the screen's default.
/// </summary>
public sealed class CharacterUIShow : CharacterCom
{
    const string Breathing = "idle0";
    const string Idle = "idle";
    const string Death = "death";

    public Vector3 offset;

    /// <summary>Where a boss board shows the model; zero leaves the board's own place.</summary>
    public Vector3 bossOffset;
    public Vector3 angle;
    public Vector3 storyOffset;
    public Vector3 storyRotate;
    public List<Component?> BehavioursToDisable = [];
    public List<Node?> SceneObjectsToDisable = [];
    public bool isUIShow;

    Animator? Animator => characterState?.animator ?? Node.GetComponent<Animator>();

    /// <summary>Makes a freshly made hero a display model; null, with an error, for a template without the part.</summary>
    public static CharacterUIShow? SetTemplateToUIShow(Node instance)
    {
        if (instance.GetComponent<CharacterUIShow>() is not { } show)
        {
            Log.Error(
                instance.Name + " has no display part (CharacterUIShow): a monster, or a hero template without it"
            );
            return null;
        }
        show.Enabled = true;
        if (show.characterControl?.agent is { } agent)
        {
            agent.DestroyImmediate();
        }
        if (instance.GetComponent<DisplayHUD>() is { } hud)
        {
            hud.DestroyImmediate();
        }
        if (LayerManager.ins is { } layers)
        {
            LayerManager.SetLayerRecursion(instance, layers.uiHero);
        }
        if (show.characterAttack is { } attack)
        {
            attack.alwaysFinishAttack = true;
        }
        if (show.Animator is { } animator)
        {
            // Poses at once and keeps moving while the battle is paused or sped up.
            animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        }
        return show;
    }

    protected override void OnEnabled()
    {
        isUIShow = true;
        foreach (var behaviour in BehavioursToDisable)
        {
            if (behaviour.OrNull() is { } b)
            {
                b.Enabled = false;
            }
        }
        foreach (var node in SceneObjectsToDisable)
        {
            node.OrNull()?.SetActive(false);
        }
    }

    protected override void OnStarted()
    {
        if (isUIShow && characterState?.animatorCheckEnd is { } ends)
        {
            ends.OnAnimatorStateEnd += OnAnimationEnd;
        }
    }

    // A boss shown dying stands up again.
    void OnAnimationEnd(AnimatorStateInfo _, AnimationClip clip)
    {
        if (clip.Name == Death)
        {
            Animator?.CrossFade(Breathing, 0.2f);
        }
    }

    protected override void OnDestroyed()
    {
        if (characterState?.animatorCheckEnd.OrNull() is { } ends)
        {
            ends.OnAnimatorStateEnd = (ends.OnAnimatorStateEnd - OnAnimationEnd) ?? (static (_, _) => { });
        }
        if (UICharacterAudioSource.ins is not null)
        {
            UICharacterAudioSource.Stop();
        }
    }

    bool Idling => characterState is not { } state || state.IsCurrentState(CharacterFSM.State.Idle);

    /// <summary>The first idle flourish with the hero's shown line.</summary>
    public void PlayIdleAnimWithAudio()
    {
        PlayIdleAnim(1);
        PlayAudio(CharacterVoiceType.voice1);
    }

    public void PlayIdleAnim(int index)
    {
        if (!Idling || Animator is not { } animator)
        {
            return;
        }
        animator.Play(Breathing);
        if (characterIdle is { } idle)
        {
            idle.nowIdleIndex = index;
        }
        animator.Play(Idle + index);
        var clips = characterIdle?.idleAniamtionClips.Count ?? 0;
        for (var i = 1; i < clips; i++)
        {
            animator.SetBool(Idle + i, i == index);
        }
    }

    public void PlayDeathAnim()
    {
        if (Idling)
        {
            Animator?.CrossFade(Death, 0.1f);
        }
    }

    public void PlayAudio(CharacterVoiceType type) =>
        (c?.characterVoice ?? Node.GetComponent<CharacterVoice>())?.PlayVoice(type, false);

    /// <summary>Weapon sparks of the model, through its renderer part (models without sparks have nothing to switch).</summary>
    public void ShowWeaponPartical(bool show)
    {
        if (Node.GetComponent<CharacterRenderer>() is { } renderer)
        {
            renderer.ShowWeaponPartical = show;
        }
    }
}

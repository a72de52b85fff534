using System.Collections;
using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Localization;
using Corvane.Update;
using GameClient;
using UI;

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
    const string LoadFailedLog = "资源加载失败，请重试";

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

    /// <summary>A hero's shown line when it is chosen before a fight, once its template is at hand.</summary>
    public static void PlayChooseAudio(string name) =>
        UI.DialogRootController.instance?.StartRoutine(PlayVoiceOf(name));

    /// <summary>A hero's shown line when it is obtained, run on the battle manager.</summary>
    public static void PlayObtainAudio(string name) => GameManager.ins?.StartRoutine(PlayVoiceOf(name));

    /// <summary>
    /// Loads the hero's template, retrying while the update module allows, and plays its shown line through the
    /// template's own display part; no model is kept.
    /// </summary>
    static IEnumerator PlayVoiceOf(string name)
    {
        var path = UIInterface.HeroPath + name;
        var template = UResources.Load<Template>(path);
        var tries = 0;
        TipRootController.instance?.ShowTip(TipType.Waiting, true);
        var limit = Client.Update?.CheckResMaxTime ?? 10;
        var interval = Client.Update?.CheckResInterval ?? 1;
        while (template is null)
        {
            template = UResources.Load<Template>(path);
            tries++;
            if (template is null && tries > limit)
            {
                LoadFailed();
                yield break;
            }
            if (template is null)
            {
                yield return Wait.Seconds(interval);
            }
        }
        TipRootController.instance?.CloseTip(TipType.Waiting);
        var copy = template.InstantiateDetached();
        if (copy.GetComponent<CharacterUIShow>() is { } show)
        {
            show.PlayAudio(CharacterVoiceType.voice1);
        }
        else
        {
            Log.Error(name + " has no display part (CharacterUIShow): a monster, or a hero template without it");
        }
        copy.DestroyImmediate();
    }

    /// <summary>A hero template that does not come: back out of the dialog and menu and tell the player.</summary>
    public static void LoadFailed()
    {
        Log.Error(LoadFailedLog);
        TipRootController.instance?.CloseTip(TipType.Waiting);
        var ui = MainUIController.Instance;
        if (ui?.CurrentDialogType is { } dialog && dialog != DialogType.None)
        {
            DialogRootController.instance?.CloseDialog();
        }
        if (ui?.CurrentMenuType is { } menu && menu != MenuType.None)
        {
            MenuRootController.instance?.BackMenu();
        }
        DialogRootController.instance?.ShowTipDialog(Translator.Localize("PoorNetwork"));
    }

    /// <summary>Weapon sparks of the model, through its renderer part (models without sparks have nothing to switch).</summary>
    public void ShowWeaponPartical(bool show)
    {
        if (Node.GetComponent<CharacterRenderer>() is { } renderer)
        {
            renderer.ShowWeaponPartical = show;
        }
    }
}

using System.Collections;
using System.Numerics;
using Battle;
using Corvane.Engine.Animation;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Scripts;
using Corvane.Update;
using GameClient;
using NLua;

namespace UI;

/// <summary>
/// The scripted first battle. The Lua tutorial script decides everything that happens in it (who appears where,
/// what the camera does, which texts and sounds play, when the player may act and how it ends) through the
/// primitives below, reached as <see cref="Ins"/>; the mode itself only starts the fight at once and hands a loss
/// to the battle module.
/// </summary>
public sealed class GameModeTutorial : LevelGameMode
{
    const string ScriptTable = "StartLevel";
    const string FinishFunction = "FinishTutorial";

    /// <summary>The colour of the colour-multiply flash, before it clears at its very end.</summary>
    static readonly Color FlashColor = new(0.5f, 0.38f, 0.64f);

    /// <summary>The tutorial mode of the running battle; null outside one.</summary>
    public static GameModeTutorial? Ins { get; private set; }

    public ICampaignUI? uiInterface;

    /// <summary>The battle is won or its skip has begun: nothing is left to skip.</summary>
    public bool IsOver { get; private set; }

    public override void OnCreate()
    {
        base.OnCreate();
        Ins = this;
        uiInterface = gameUIInterface as ICampaignUI;
    }

    public override void OnStart()
    {
        base.OnStart();
        gameUIInterface?.ShowPlayUI(true);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (Ins == this)
        {
            Ins = null;
        }
    }

    public override void GameWin(CharacterCom? c)
    {
        IsOver = true;
        CampaignBattleSteps.Win(gameManager, c);
    }

    /// <summary>A won tutorial is ended by its script.</summary>
    public override void GameWinDelay() { }

    public override void GameFail()
    {
        CampaignBattleSteps.Fail(gameManager);
    }

    public override void GameFailDelay() => Client.Game?.GameFail();

    // The script decides the outcome of every death.
    public void OnCharacterDead(CharacterRoleKind kind, CharacterCom character, CharacterCom? killer) { }

    public void OnHeroDead(CharacterCom hero) { }

    public void OnEnemyDead(CharacterCom enemy) { }

    /// <summary>With register, each character that appears gets the hero spawn effect at its feet.</summary>
    public void RegisterSpawnEffect(bool register)
    {
        if (GameEvent.Ins is not { } events)
        {
            return;
        }
        events.OnCharacterSpawn = (events.OnCharacterSpawn - SpawnEffect) ?? (static (_, _) => { });
        if (register)
        {
            events.OnCharacterSpawn += SpawnEffect;
        }
    }

    void SpawnEffect(CharacterRoleKind kind, CharacterCom character)
    {
        if (SceneObjectManager.Ins?.HeroSpawnEffect.Obj is { } effect)
        {
            Pool.SpawnEffect(effect, character.transform.Position);
        }
    }

    /// <summary>A clip at a resource path, played once as an interface sound.</summary>
    public void PlayAudio(string path)
    {
        if (UResources.Load<AudioClip>(path) is not { } clip)
        {
            Log.Error(path + " is missing");
            return;
        }
        AudioController.Instance?.musicShot.OrNull()?.PlayOneShot(clip);
    }

    public void PlayBGM(string path)
    {
        if (AudioController.Instance is not { } audio)
        {
            return;
        }
        SetMusicVolume(1f);
        audio.SetAudio(path, true, AudioState.Play);
    }

    /// <summary>The music fades to silence over real seconds, also while the game is paused.</summary>
    public void FadeOutBGM(float time) => StartCoroutine(FadeMusic(time));

    IEnumerator FadeMusic(float time)
    {
        var t = time;
        while (t > 0f)
        {
            yield return null;
            t -= gameManager?.World?.Time.UnscaledDeltaTime ?? 0f;
            SetMusicVolume(Math.Max(t, 0f) / time);
        }
    }

    static void SetMusicVolume(float volume)
    {
        if (AudioController.Instance?.musicBG.OrNull() is { } music)
        {
            music.Volume = volume;
        }
    }

    /// <summary>Plays the camera clip at that path on the battle camera; its length in seconds, 0 without one.</summary>
    public float AnimateCamera(string anim)
    {
        if (ZyrCamera.instance is not { } camera || AnimationClip.Load(anim) is not { } clip)
        {
            Log.Error("camera clip " + anim + " is missing");
            return 0f;
        }
        var player = camera.animation;
        player.AddClip(clip, anim);
        player.Play(anim);
        return clip.Duration;
    }

    public void PreloadHeros(string[] names) => CharacterManager.LoadPreloadPrefabs([.. names], null);

    /// <summary>The player-controlled hero (team slot 0) from the record's preloaded model.</summary>
    public Hero CreateHero(HeroInfo heroInfo, Vector3 pos, Vector3 rot)
    {
        var g = CharacterManager.InsCharacterFromPreload(heroInfo.Data?.Prefab ?? "", pos, Rotations.Euler(rot));
        return Hero.CreateHero(g, heroInfo, 0);
    }

    public TutorialAlly CreateAlly(HeroInfo heroInfo, Vector3 pos, Vector3 rot)
    {
        var g = CharacterManager.InsCharacterFromPreload(heroInfo.Data?.Prefab ?? "", pos, Rotations.Euler(rot));
        var ally = SetTemplateToTutorialAlly(g);
        ally.c?.ApplyAttr(heroInfo, false);
        return ally;
    }

    public Enemy CreateEnemy(HeroInfo heroInfo, Vector3 pos, Vector3 rot)
    {
        var def = new EnemyDef(heroInfo) { IsBoss = false };
        var enemy = Enemy.CreateEnemy(pos, Rotations.Euler(rot), def);
        if (enemy.characterAi is { } ai)
        {
            ai.AutoFindPath = true;
            ai.AutoUseSkill = true;
        }
        return enemy;
    }

    /// <summary>Makes a placed model a scripted ally on the heroes' side.</summary>
    public static TutorialAlly SetTemplateToTutorialAlly(Node g)
    {
        var ally = g.AddComponent<TutorialAlly>();
        if (LayerManager.ins is { } layers)
        {
            g.Tag = layers.playerTag;
            LayerManager.SetLayerRecursion(g, layers.player);
            if (ally.characterAttack is { } attack)
            {
                attack.allyLayer = layers.player;
                attack.attackLayer = layers.enemy;
            }
        }
        if (ally.characterHealth is { } health)
        {
            health.dropAfterDeath = true;
            health.enemySelectedTrigger.OrNull()?.Node.SetActive(false);
        }
        if (ally.characterAi is { } ai)
        {
            ai.InitAI(new AIBase(ai));
            ai.AutoFindPath = true;
            ai.AutoUseSkill = true;
        }
        if (ally.characterState is { } state && ally.characterAttack is { } a)
        {
            state.union = Sides.Heroes;
            a.allyUnion = state.union;
            a.enemyUnion = ~state.union;
        }
        if (ally.characterControl?.agent is { } agent)
        {
            agent.AreaMask = -1;
        }
        ally.c?.EnableGameCharacterCom();
        return ally;
    }

    public bool IsCharacterStateRun(CharacterCom character) =>
        character.characterState?.IsCurrentState(CharacterFSM.State.Run) ?? false;

    public void ClearAllCD(CharacterCom character)
    {
        foreach (var slot in character.characterSkill?.skillSlots ?? [])
        {
            slot.currentCD = 0f;
        }
    }

    /// <summary>Switches the delayed blows of one of the character's skills on or off.</summary>
    public void CloseBossSkill(CharacterCom character, int skillIndex, bool enable)
    {
        if (
            character.characterSkill?.skillSlots is not { } slots
            || skillIndex < 0
            || skillIndex >= slots.Count
            || slots[skillIndex].skillObject is not { } skill
            || !skill.Exists()
        )
        {
            return;
        }
        foreach (var part in skill.Node.GetComponentsInChildren<SkillAffectOverlapAliveDelay>(includeInactive: true))
        {
            part.Enabled = enable;
        }
    }

    /// <summary>With notDie, the hero never falls: a hit that leaves it under half its life is given back.</summary>
    public void MakeHeroNotDie(CharacterCom hero, bool notDie)
    {
        if (hero.characterHealth is not { } health)
        {
            return;
        }
        health.doHurt -= NotDie;
        if (notDie)
        {
            health.doHurt += NotDie;
        }
    }

    static void NotDie(
        CharacterHealth suffer,
        float damage,
        CharacterCom? murderer,
        bool isMagic,
        bool critical,
        Dictionary<string, object>? args
    )
    {
        if (suffer.HP < suffer.HPMax * 0.5f)
        {
            suffer.HP += damage;
        }
    }

    /// <summary>Shakes the battle camera; every shake is one unit on each axis, so the amount is not used.</summary>
    public void CameraShake(int count, float amount, Vector3 rot, float dis, float speed, float decay)
    {
        var shake = ZyrCamera.instance?.Node.GetComponent<Corvane.Engine.Rendering.CameraShake>();
        shake?.Shake(count, Vector3.One, rot, dis, speed, decay, 1f, true, null);
    }

    public void FadeOut(float time) => ScreenFade.Ins?.FadeOut(Color.Black, time);

    public void FadeIn(float time) => ScreenFade.Ins?.FadeIn(Color.Black, time);

    public void ScreenColorMulti(float time)
    {
        var gradient = new Gradient(
            [new GradientColorKey(FlashColor, 0f), new GradientColorKey(FlashColor, 0.95f), new(Color.White, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]
        );
        ZyrScreenColorMultiHolder.ins?.StartAnim(time, gradient);
    }

    /// <summary>Ends the tutorial through its script; nothing when the script has no such ending.</summary>
    public void SkipTutorial()
    {
        IsOver = true;
        if (LuaApp.Ins.lua is not { } env || env.GetGlobal(ScriptTable) is not LuaTable level)
        {
            return;
        }
        if (env.Get(level, FinishFunction) is LuaFunction finish)
        {
            env.Call(finish, level);
        }
    }
}

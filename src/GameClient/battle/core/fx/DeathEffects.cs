using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Templates;
using GameClient;

namespace Battle;

/// <summary>The short push back of a body that has just died, with a jolt of the camera.</summary>
public sealed class DeathAnimation : Component
{
    const float PushSeconds = 0.15f;
    const float PushPerFrame = 0.4f;
    const float TunedFrameRate = 60f;

    public float timer;
    public float time;
    public Vector3 speed;

    /// <summary>The dying character's movement part; the death state sets it.</summary>
    public CharacterControl? character;

    protected override void OnEnabled()
    {
        timer = 0f;
        speed = -Vector3.UnitZ * PushPerFrame;
        if (ZyrCamera.instance?.Node.GetComponent<CameraShake>() is { } shake)
        {
            shake.Shake(2, new Vector3(0.5f), new Vector3(0.5f), 0.02f, 50f, 0.5f, 1f, true);
        }
    }

    protected override void OnFrame()
    {
        timer += Time.DeltaTime;
        if (timer >= PushSeconds)
        {
            Enabled = false;
            return;
        }
        // The push was tuned per frame at 60 frames a second; scaled so, it goes as far at any frame rate.
        Node.Position += Node.TransformDirection(speed) * (Time.DeltaTime * TunedFrameRate);
    }
}

/// <summary>
/// A dying body turns to ash and then crumbles: its materials give way to the dissolve set, "_FadeRate" follows
/// the fade curve, and after a pause "_Threshold" follows the melt curve while the ash effect plays. Disabled,
/// everything goes back, so a pooled body returns whole.
/// </summary>
public sealed class DeathAsAshes : Component
{
    const float EnemyBodyDelay = 0.1f;

    public List<Renderer> Rend = [];
    public Material[] deathbody = [];
    public int MatIndex;
    public Curve FadeCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public float FadeTime = 1f;
    public Curve MeltCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public float MeltTime = 1f;
    public float MeltTimeOffset;
    public Node? AshEffect;
    public List<Node> CharacterProp = [];
    public float usedTime;

    bool _ended;

    protected override void OnCreated() => Invoke(nameof(EnemyBody), EnemyBodyDelay);

    /// <summary>A template that lists no renderers dissolves the model's own, which is made with the model.</summary>
    void FindRenderers()
    {
        if (Rend.Count == 0 && Node.GetComponent<ModelMesh>()?.Renderer is { } own)
        {
            Rend.Add(own);
        }
    }

    /// <summary>An enemy wears its death body from the start, so that nothing changes on screen when it dies.</summary>
    public void EnemyBody()
    {
        FindRenderers();
        if (Node.GetComponent<Enemy>() is not null && Rend.Count > 0 && Body() is { } body)
        {
            Rend[0].Materials = body;
        }
    }

    /// <summary>The dissolve set: authored, or a copy of each renderer's own materials (the toon shader has both).</summary>
    Material[]? Body() => deathbody.Length > 0 ? deathbody : null;

    protected override void OnEnabled()
    {
        FindRenderers();
        foreach (var r in Rend)
        {
            if (Body() is { } body)
            {
                r.Materials = body;
            }
        }
        HideProps();
        Invoke(nameof(HideProps), 0.1f);
    }

    public void HideProps()
    {
        foreach (var p in CharacterProp)
        {
            p.SetActive(false);
        }
    }

    protected override void OnFrame()
    {
        usedTime += Time.DeltaTime;
        if (usedTime <= FadeTime)
        {
            Set(ToonShader.FadeRate, FadeCurve.Evaluate(usedTime / FadeTime));
        }
        var melt = usedTime - FadeTime - MeltTimeOffset;
        if (melt > 0f && melt <= MeltTime)
        {
            if (AshEffect is not null && !AshEffect.ActiveSelf)
            {
                AshEffect.SetActive(true);
            }
            Set(ToonShader.Threshold, MeltCurve.Evaluate(melt / MeltTime));
        }
        else if (melt > MeltTime && !_ended)
        {
            // The death state froze the animator, so its clip never ends: the crumbled body ends it instead and
            // leaves the field as any other body does.
            _ended = true;
            Node.GetComponent<CharacterState>()?.doDeathEnd?.Invoke();
        }
    }

    protected override void OnDisabled()
    {
        foreach (var p in CharacterProp)
        {
            p.SetActive(true);
        }
        usedTime = 0f;
        _ended = false;
        AshEffect?.SetActive(false);
        Set(ToonShader.FadeRate, FadeCurve.Evaluate(0f));
        Set(ToonShader.Threshold, MeltCurve.Evaluate(0f));
    }

    void Set(string property, float value)
    {
        foreach (var r in Rend)
        {
            if (MatIndex < r.MaterialCount)
            {
                r.MaterialAt(MatIndex).SetFloat(property, value);
            }
        }
    }
}

/// <summary>
/// A dissolve of one renderer over a duration: "_Threshold" runs from below the body to past its glowing edge
/// and "_AllPower" follows its own curve. A broadcast melt waits for <see cref="StartFadeOut"/>.
/// </summary>
public sealed class Melt : Component
{
    public bool CallByBroadcast;
    public float Duration = 1f;
    public Renderer? Rend;
    public Curve FOWTCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public Curve TRCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public int FOWTIndex;
    public int TRIndex = 1;
    public float gradient;
    public float usedTime;

    protected override void OnEnabled()
    {
        Rend ??= Node.GetComponent<ModelMesh>()?.Renderer ?? Node.GetComponent<Renderer>();
        usedTime = 0f;
        if (CallByBroadcast)
        {
            Duration = 0f;
        }
        if (Slot(FOWTIndex) is { } m)
        {
            gradient = m.GetFloat(ToonShader.Gradient);
        }
    }

    public void StartFadeOut(float duration) => Duration = duration;

    protected override void OnFrame()
    {
        if (usedTime >= Duration)
        {
            return;
        }
        usedTime += Time.DeltaTime;
        Apply(usedTime / Duration);
    }

    protected override void OnDisabled() => Apply(0f);

    void Apply(float u)
    {
        Slot(FOWTIndex)?.SetFloat(ToonShader.Threshold, (1f - FOWTCurve.Evaluate(u)) * (2f * gradient + 1f) - gradient);
        Slot(TRIndex)?.SetFloat(ToonShader.AllPower, TRCurve.Evaluate(u));
    }

    Material? Slot(int index) => Rend is not null && index < Rend.MaterialCount ? Rend.MaterialAt(index) : null;
}

static class RendererSlots
{
    /// <summary>A slot's own material; the first without building the whole list each frame.</summary>
    public static Material MaterialAt(this Renderer r, int slot) => slot == 0 ? r.Material : r.Materials[slot];
}

/// <summary>One renderer of a model fade: its own and its fading material, and the float that carries the opacity.</summary>
public sealed class FadeInfo
{
    public Renderer? renderer;
    public Material? origialMaterial;
    public Material? newMaterial;
    public string property = ToonShader.Alpha;
}

/// <summary>
/// Fades a model in (a hero entering) or out (a body leaving) through fading materials; one fade at a time, and a
/// fade in wins.
/// </summary>
public sealed class ModelFade : Component
{
    const int WeaponParticleScore = 60;

    public bool fadeOut;
    public bool fadeIn;
    public List<FadeInfo> fadeInfos = [];
    public float fadeOutTime;
    public float autoDestoryTime = -1f;
    public float fadeInTime = 3f;
    public float timer = -1f;

    [NotField]
    public CharacterRenderer? characterRenderer;

    [NotField]
    public CharacterShadow? shadow;

    protected override void OnCreated()
    {
        characterRenderer = Node.GetComponent<CharacterRenderer>();
        shadow = characterRenderer?.shadow ?? Node.GetComponent<CharacterShadow>();
        foreach (var info in fadeInfos)
        {
            info.origialMaterial ??= info.renderer?.SharedMaterial;
        }
    }

    /// <summary>
    /// A template that lists no renderers fades the model's own, made with the model, through a see-through copy of
    /// its material.
    /// </summary>
    void FindRenderers()
    {
        if (
            fadeInfos.Count > 0
            || Node.GetComponent<ModelMesh>()?.Renderer is not { } own
            || own.SharedMaterial is not { } shared
        )
        {
            return;
        }
        var fading = shared.Clone();
        fading.Blend = BlendMode.Alpha;
        fading.RenderQueue = 3000;
        // Seen through as one body: its outline's shell stays behind it.
        fading.DepthWrite = true;
        fadeInfos.Add(
            new FadeInfo
            {
                renderer = own,
                origialMaterial = shared,
                newMaterial = fading,
            }
        );
    }

    public void FadeIn()
    {
        FindRenderers();
        foreach (var info in fadeInfos)
        {
            if (info.renderer is not null)
            {
                info.renderer.Enabled = false;
            }
        }
        ShowExtras(false);
        fadeIn = true;
        timer = -1f;
        Enabled = true;
    }

    void ShowExtras(bool shown)
    {
        if (shadow is not null)
        {
            shadow.Shown = shown;
        }
        if (characterRenderer is not null)
        {
            characterRenderer.ShowWeaponPartical = shown;
        }
    }

    float Now => (float)Time.TimeSinceStart;

    protected override void OnFrame()
    {
        if (fadeIn)
        {
            FadingIn();
        }
        else if (fadeOut)
        {
            FadingOut();
        }
    }

    void FadingIn()
    {
        if (timer < 0f)
        {
            timer = Now;
            foreach (var info in fadeInfos)
            {
                if (info.renderer is { } r && info.newMaterial is { } m)
                {
                    r.Material = m;
                    m.SetFloat(info.property, 0f);
                    r.Enabled = true;
                }
            }
        }
        var v = fadeInTime > 0f ? Mathx.Clamp01((Now - timer) / fadeInTime) : 1f;
        foreach (var info in fadeInfos)
        {
            info.newMaterial?.SetFloat(info.property, v);
        }
        if (Now > timer + fadeInTime)
        {
            foreach (var info in fadeInfos)
            {
                if (info.renderer is { } r && info.origialMaterial is { } m)
                {
                    r.Material = m;
                }
            }
            if (shadow is not null)
            {
                shadow.Shown = true;
            }
            if (characterRenderer is not null)
            {
                characterRenderer.ShowWeaponPartical = DeviceLevel.Score > WeaponParticleScore;
            }
            fadeIn = false;
            timer = -1f;
        }
    }

    void FadingOut()
    {
        if (timer < 0f)
        {
            FindRenderers();
            ShowExtras(false);
            timer = Now;
            foreach (var info in fadeInfos)
            {
                if (info.renderer is { } r && info.newMaterial is { } m)
                {
                    r.Material = m;
                }
            }
        }
        var v = fadeOutTime > 0f ? Mathx.Clamp01((fadeOutTime - (Now - timer)) / fadeOutTime) : 0f;
        if (v > 0f)
        {
            foreach (var info in fadeInfos)
            {
                info.newMaterial?.SetFloat(info.property, v);
            }
        }
        if (Now > timer + fadeOutTime)
        {
            fadeOut = false;
        }
    }
}

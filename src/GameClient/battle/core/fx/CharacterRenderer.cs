using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Templates;

namespace Battle;

/// <summary>
/// The character's renderer part: swaps the model's material sets for the normal, player-steered, selected and
/// hit-flash looks, jolts the body when hit and switches the weapon particles. A template that names no material
/// sets gets the model's own material as the normal set and a white-lit copy of it as the flash.
/// </summary>
public sealed class CharacterRenderer : CharacterCom
{
    const float BlinkSeconds = 0.05f;
    internal const string BlinkMissing = "hurt blink materail is null or length =0";

    public float ShakeFactor = 1f;

    /// <summary>The body node jolted along its local z by a hit.</summary>
    public Node? bodyScale;

    public Curve? hurtAnimCurve;

    [Field]
    float _hurtAnimTimer = float.PositiveInfinity;

    public float hurtAnimTime = 0.1f;

    [Field]
    Vector3 _originBodyPos;

    public CharacterShadow? shadow;

    public List<Node> weapons = [];

    public List<Node> weaponParties = [];

    public Renderer? mainRenderer;

    public Material[] normalMat = [];
    public Material[] playerMat = [];
    public Material[] selectedMat = [];

    [Field]
    Material[] _hurtBlinkMat = [];

    /// <summary>The flash colour of the made-up flash set, when the template names none.</summary>
    public Color hurtBlinkColor = new(1f, 1f, 1f, 1f);

    Routine? _blink;

    public Material[] hurtBlinkMat => _hurtBlinkMat;

    public float hurtAnimTimer => _hurtAnimTimer;

    protected override void OnCreateStep()
    {
        base.OnCreateStep();
        shadow ??= Node.GetComponent<CharacterShadow>();
        if (bodyScale is not null)
        {
            _originBodyPos = bodyScale.LocalPosition;
        }
        TakeMaterials();
    }

    protected override void OnStarted() => TakeMaterials();

    /// <summary>The model lays its renderer out when it is made, which may come after this part.</summary>
    void TakeMaterials()
    {
        mainRenderer ??= Node.GetComponent<ModelMesh>()?.Renderer ?? Node.GetComponent<Renderer>();
        if (mainRenderer is null || normalMat.Length > 0)
        {
            return;
        }
        normalMat = mainRenderer.Materials;
        if (_hurtBlinkMat.Length == 0 && normalMat.Length > 0)
        {
            _hurtBlinkMat = Array.ConvertAll(normalMat, m => ToonShader.Flash(m, hurtBlinkColor));
        }
    }

    public bool ShowWeaponPartical
    {
        set
        {
            foreach (var p in weaponParties)
            {
                p.SetActive(value);
            }
        }
    }

    public void Select(bool selected) => Use(selected ? selectedMat : normalMat);

    public void SetAsPlayer()
    {
        if (playerMat.Length > 0)
        {
            Use(playerMat);
        }
    }

    public void SetAsNormal() => Use(normalMat);

    public void SetAsBlink()
    {
        if (_hurtBlinkMat.Length == 0)
        {
            Log.Error(BlinkMissing + " " + Node.Path);
            return;
        }
        Use(_hurtBlinkMat);
    }

    void Use(Material[] set)
    {
        if (mainRenderer is not null && set.Length > 0)
        {
            mainRenderer.Materials = set;
        }
    }

    /// <summary>The hit flash: a jolt of the camera when the steered hero struck, then a short flash of the body.</summary>
    public void HurtBlink(
        float damage,
        CharacterCom? murderer,
        bool magic,
        bool critical,
        Dictionary<string, object>? args
    )
    {
        if (
            murderer?.characterState is { } attacker
            && Hero.currentControledHero?.characterState == attacker
            && ZyrCamera.instance?.Node.GetComponent<CameraShake>() is { } shake
        )
        {
            shake.Shake(3, Vector3.One, Vector3.Zero, 0.02f, 50f, 0.5f, 1f, true);
        }
        StopRoutine(_blink);
        _blink = null;
        SetAsNormal();
        if (Node.ActiveInHierarchy)
        {
            _blink = StartRoutine(Blink());
        }
    }

    IEnumerator Blink()
    {
        yield return null;
        SetAsBlink();
        _hurtAnimTimer = 0f;
        yield return Wait.Seconds(BlinkSeconds);
        SetAsNormal();
        _blink = null;
    }

    protected override void OnFrame()
    {
        if (_hurtAnimTimer >= hurtAnimTime)
        {
            return;
        }
        _hurtAnimTimer += Time.DeltaTime;
        if (bodyScale is not null)
        {
            var p = bodyScale.LocalPosition;
            var offset = hurtAnimCurve?.Evaluate(_hurtAnimTimer / hurtAnimTime) ?? 0f;
            bodyScale.LocalPosition = new Vector3(p.X, p.Y, _originBodyPos.Z + offset);
        }
    }

    protected override void OnDisabled()
    {
        StopRoutine(_blink);
        _blink = null;
    }
}

/// <summary>The character's blob shadow in its colour; the fades hide and show it.</summary>
public sealed class CharacterShadow : Component
{
    public Color shadowColor = new(0f, 0f, 0f, 0.75f);

    BlobShadow? _blob;

    protected override void OnCreated()
    {
        _blob = Node.GetComponent<BlobShadow>();
        if (_blob is not null)
        {
            _blob.Color = shadowColor;
        }
    }

    public bool Shown
    {
        get => _blob?.Enabled ?? false;
        set
        {
            if (_blob is not null)
            {
                _blob.Enabled = value;
            }
        }
    }
}

using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Templates;
using GameClient;

namespace Battle;

/// <summary>
/// A second camera under the main one that, for a moment of slow motion, draws a character starting its skill
/// over the tinted scene: the character goes onto the highlight layer this camera alone draws last.
/// </summary>
public sealed class HighLightCamera : Component
{
    static readonly Quaternion EffectTurn = Rotations.Euler(new Vector3(-90f, 0f, 0f));
    static readonly Vector3 EffectPlace = new(0f, 1.5f, 0f);

    public static HighLightCamera? ins;

    public float duringTime = 0.5f;
    public Curve? timeScaleCurve;
    public Gradient? gradient;
    public Node? effect;

    Camera? _hostCamera;

    Camera? _thisCamera;

    CharacterCom? _currentCharacter;

    int _originLayer;

    /// <summary>Kept for scripts; the highlight itself does not read it.</summary>
    [NotField]
    public CharacterCom? _originHostCharacter;

    public float timer;
    public bool Enable = true;
    public bool enableEnemyEffect;

    public CharacterCom? currentCharacter => _currentCharacter;

    protected override void OnCreated() => ins = this;

    protected override void OnDestroyed()
    {
        if (ins == this)
        {
            ins = null;
        }
    }

    // A battle left in the middle of a highlight leaves no slow motion and no lifted hero behind it.
    protected override void OnDisabled()
    {
        if (timer < duringTime)
        {
            timer = duringTime;
            StopHighLight();
        }
    }

    protected override void OnStarted()
    {
        timer = duringTime;
        _hostCamera = Node.Parent?.GetComponent<Camera>();
        _thisCamera = Node.GetComponent<Camera>();
        StopHighLight();
    }

    /// <summary>A character starts a skill: highlighted when it is the player's, or any with enemies let in.</summary>
    public static void StartHighLight(CharacterCom? g)
    {
        if (ins is not { Enable: true } camera || g is null)
        {
            return;
        }
        if (!camera.enableEnemyEffect && g.Node.Tag != LayerManager.ins?.playerTag)
        {
            return;
        }
        camera.HighLight(g);
    }

    public void HighLight(CharacterCom g)
    {
        StopHighLight();
        if (effect.Exists())
        {
            effect.SetParent(g.Node, false);
            effect.LocalPosition = EffectPlace;
            effect.LocalRotation = EffectTurn;
            effect.SetActive(true);
        }
        if (_thisCamera is not null)
        {
            _thisCamera.Enabled = true;
        }
        _currentCharacter = g;
        _originLayer = g.Node.Layer;
        if (LayerManager.ins is { } layers)
        {
            LayerManager.SetLayerRecursion(g.Node, layers.highLight);
        }
        timer = 0f;
        ZyrScreenColorMultiHolder.ins?.StartAnim(duringTime, gradient);
    }

    protected override void OnLateFrame()
    {
        if (_hostCamera is not null && _thisCamera is not null)
        {
            _thisCamera.FieldOfView = _hostCamera.FieldOfView;
            // The host's shake moves only its view: the highlighted body shakes with the scene.
            _thisCamera.ShakeOffset = _hostCamera.ShakeOffset;
            _thisCamera.ShakeTurn = _hostCamera.ShakeTurn;
        }
        var time = World!.Time;
        if (timer < duringTime && time.TimeScale != 0f)
        {
            timer += time.DeltaTime;
            if (timeScaleCurve is not null && duringTime > 0f)
            {
                time.TimeScale = timeScaleCurve.Evaluate(timer / duringTime);
            }
            if (timer > duringTime)
            {
                StopHighLight();
            }
        }
    }

    public void StopHighLight()
    {
        if (_currentCharacter.Exists())
        {
            LayerManager.SetLyaerRecursion(_currentCharacter.Node, _originLayer);
        }
        if (effect.Exists())
        {
            effect.SetActive(false);
            // Kept here between highlights, so that it does not go with a character that leaves the battle.
            if (effect.Parent != Node)
            {
                effect.SetParent(Node, false);
            }
        }
        if (World is { } world)
        {
            world.Time.TimeScale = GameManager.ins?.TimeScale ?? 1f;
        }
        if (_thisCamera is not null)
        {
            _thisCamera.Enabled = false;
        }
    }
}

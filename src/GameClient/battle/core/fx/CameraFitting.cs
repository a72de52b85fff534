using System.Numerics;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using GameClient;

namespace Battle;

/// <summary>Fits a widget to its panel over the whole screen, or beside the screen's unsafe strip.</summary>
public sealed class FullRect : Component
{
    public bool isFullScene;

    /// <summary>Screen width less the safe area's width, in pixels.</summary>
    public static int unsafeAreaWidth =>
        World.Current?.Platform.Graphics is { } g ? g.ScreenWidth - g.SafeArea.Width : 0;

    protected override void OnStarted()
    {
        if (Node.GetComponent<Widget>() is null || Node.Parent is not { } parent || Panel.Find(parent) is not { } panel)
        {
            return;
        }
        var anchor = Node.GetOrAddComponent<Anchor>();
        // A panel without a rectangle of its own spans the screen.
        anchor.Target = panel.Node.GetComponent<UIRect>() is null ? null : panel.Node;
        anchor.Left = new AnchorSide { Offset = isFullScene ? 0 : unsafeAreaWidth };
        anchor.Right = new AnchorSide();
        anchor.Bottom = new AnchorSide();
        anchor.Top = new AnchorSide();
        anchor.MarkChanged();
    }
}

/// <summary>Widens a menu background on screens wider than 16:9, so that no edge shows.</summary>
public sealed class MenuBGFit : Component
{
    const float Wide = 16f / 9f;

    protected override void OnStarted()
    {
        var g = World!.Platform.Graphics;
        if (g.ScreenHeight <= 0)
        {
            return;
        }
        var x = (float)g.ScreenWidth / g.ScreenHeight - Wide;
        if (x > 0f)
        {
            Node.LocalScale *= 1f + x;
        }
    }
}

/// <summary>The design aspect of a camera's pixel rectangle, and the test whether the pointer lies outside it.</summary>
public sealed class FitCameraPixelRect : Component
{
    public Vector2 designRes = new(16f, 9f);
    public float screenW;
    public float screenH;
    public Rect nowRect;
    public Camera? cam;

    /// <summary>Whether the current pointer (the first touch, else the mouse) lies outside the camera's rectangle.</summary>
    public static bool InputOutScreen(Camera? camera)
    {
        if (World.Current is not { } world)
        {
            return true;
        }
        var input = world.Input;
        return InputOutScreen(camera, input.TouchCount > 0 ? input.Touches[0].Position : input.PointerPosition);
    }

    public static bool InputOutScreen(Camera? camera, Vector2 point)
    {
        if (camera is null)
        {
            return true;
        }
        var r = camera.PixelRect;
        return point.X < r.X || point.Y < r.Y || point.X > r.X + r.Width || point.Y > r.Y + r.Height;
    }
}

/// <summary>Where the battle camera stands when the scene starts; one a scene.</summary>
public sealed class CameraStartPos : Component
{
    static CameraStartPos? s_ins;

    public static CameraStartPos? ins => s_ins.OrNull();

    protected override void OnCreated() => s_ins = this;

    protected override void OnDestroyed()
    {
        if (s_ins == this)
        {
            s_ins = null;
        }
    }
}

/// <summary>Marks the node that carries the scene's listener.</summary>
public sealed class AudioListenerControl : Component;

/// <summary>Plays a field-of-view curve on the battle camera when its object is shown.</summary>
public sealed class FOVHolder : Component
{
    public Curve? curve;
    public float time;
    public bool atEnable;

    protected override void OnEnabled()
    {
        if (atEnable)
        {
            FOVTween.StartAnimation(curve, time);
        }
    }
}

/// <summary>
/// Footsteps of a heavy character: a step while running, or one placed in a skill's animation, thumps and shakes
/// the camera.
/// </summary>
public sealed class FootStepShakeCamera : Component
{
    public CharacterState? characterState;
    public AudioClip? footStepAudio;
    public float volume = 1f;
    public int numberOfShakes = 3;
    public Vector3 shakeAmount = new(0.2f, 0.2f, 0.2f);
    public Vector3 rotationAmount;
    public float distance = 0.25f;
    public float speed = 50f;
    public float decay = 0.2f;

    protected override void OnCreated() => characterState ??= Node.GetComponentInParent<CharacterState>();

    public void OnFootStep() => StepIn(CharacterFSM.State.Run);

    public void OnFootStepInSkill() => StepIn(CharacterFSM.State.Skill);

    void StepIn(CharacterFSM.State state)
    {
        if (characterState?.IsCurrentState(state) != true)
        {
            return;
        }
        if (footStepAudio is not null && Node.GetComponentInParent<AudioSource>() is { } source)
        {
            source.PlayOneShot(footStepAudio, volume);
        }
        ZyrCamera
            .instance?.Node.GetComponent<CameraShake>()
            ?.Shake(numberOfShakes, shakeAmount, rotationAmount, distance, speed, decay, 1f, true, null);
    }
}

/// <summary>The battle camera's shake: the platform's, with nothing of its own.</summary>
public sealed class _CameraShake : CameraShake;

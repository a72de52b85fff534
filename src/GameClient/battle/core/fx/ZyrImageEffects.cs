using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using GameClient;

namespace Battle;

/// <summary>
/// A screen pass of the battle camera that runs only where it can: enabled on a device scored below
/// <see cref="enableDeviceScore"/>, without image effects or without its shader, it switches itself off again.
/// </summary>
public abstract class ZyrImageEffect : ImageEffect
{
    public int enableDeviceScore;

    protected override void OnEnabled()
    {
        if (DeviceLevel.Score < enableDeviceScore || !EffectsSupported || !ShaderSupported)
        {
            Enabled = false;
        }
    }

    protected override void OnFrame() => SetProperties(EffectMaterial!);

    protected abstract void SetProperties(Material m);
}

/// <summary>A blur along rays from a centre (a target on screen, or the middle) whose strength follows a curve.</summary>
public sealed class ZyrRadialBlur : ZyrImageEffect
{
    internal const string MissingInstance = "radial blur instance is null , but you are tring to access it";

    public static ZyrRadialBlur? instance;

    public Vector2 center = new(0.5f, 0.5f);
    public float strength = 1f;
    public Curve? curve;
    public float t;
    public float time;
    public float disableTime;
    public bool anim;
    public Node? target;

    public ZyrRadialBlur() => Shader = PostShaders.RadialBlur;

    protected override void OnCreated()
    {
        instance = this;
        Enabled = false;
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public static void StartAnimation(Curve? curve, float time, float disableTime, Node? target, Vector2 center)
    {
        if (instance is null)
        {
            Log.Error(MissingInstance);
            return;
        }
        instance.StartAnim(curve, time, disableTime, target, center);
    }

    public void StartAnim(Curve? curve, float time, float disableTime, Node? target, Vector2 center)
    {
        this.curve = curve;
        this.time = time;
        this.disableTime = disableTime;
        this.target = target;
        this.center = center;
        Enabled = true;
        t = 0f;
        anim = true;
    }

    protected override void OnFrame()
    {
        t += Time.DeltaTime;
        if (anim)
        {
            strength = curve?.Evaluate(time > 0f ? t / time : 1f) ?? strength;
            center =
                target is not null && ZyrCamera.instance?.Cam is { } cam
                    ? ToVector2(cam.WorldToViewportPoint(target.Position))
                    : new Vector2(0.5f, 0.5f);
        }
        if (t >= disableTime)
        {
            Enabled = false;
            return;
        }
        if (t >= time)
        {
            anim = false;
        }
        base.OnFrame();
    }

    static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    protected override void SetProperties(Material m)
    {
        m.SetFloat("_CenterX", center.X);
        m.SetFloat("_CenterY", center.Y);
        m.SetFloat("_Strength", strength);
    }
}

/// <summary>Turns the screen towards its negative; authored animations and scripts drive it.</summary>
public sealed class ZyrScreenColorNegative : ZyrImageEffect
{
    public static ZyrScreenColorNegative? instance;

    public float m = 1f;

    public ZyrScreenColorNegative() => Shader = PostShaders.ColorNegative;

    protected override void OnCreated()
    {
        instance = this;
        Enabled = false;
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void SetProperties(Material material) => material.SetFloat("_M", m);
}

/// <summary>A ripple pulled in towards a centre; authored animations and scripts drive it.</summary>
public sealed class ZyrScreenExploreIn : ZyrImageEffect
{
    public static ZyrScreenExploreIn? instance;

    public Vector2 center = new(0.5f, 0.5f);
    public float R;
    public float P;
    public float Q;

    public ZyrScreenExploreIn() => Shader = PostShaders.RippleIn;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void SetProperties(Material material)
    {
        material.SetVector("_RPQ", new Vector4(R, P, Q, 0f));
        material.SetVector("_Center", new Vector4(center.X, center.Y, 0f, 0f));
    }
}

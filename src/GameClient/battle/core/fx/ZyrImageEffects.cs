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

/// <summary>The screen's saturation (1 as drawn, 0 grey) with the grey weights of the colour channels.</summary>
public sealed class ZyrLuminance : ZyrImageEffect
{
    public static ZyrLuminance? ins;

    public float saturation = 1f;
    public float R = 0.22f;
    public float G = 0.707f;
    public float B = 0.071f;

    public ZyrLuminance() => Shader = PostShaders.Saturation;

    protected override void OnCreated() => ins = this;

    protected override void OnDestroyed()
    {
        if (ins == this)
        {
            ins = null;
        }
    }

    protected override void SetProperties(Material m)
    {
        m.SetFloat("_Saturation", saturation);
        m.SetFloat("_R", R);
        m.SetFloat("_G", G);
        m.SetFloat("_B", B);
    }
}

/// <summary>The screen multiplied by a colour; white leaves it as drawn.</summary>
public sealed class ZyrScreenColorMulti : ZyrImageEffect
{
    public static ZyrScreenColorMulti? instance;

    public Color color = Color.White;

    public ZyrScreenColorMulti() => Shader = PostShaders.ColorMultiply;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void SetProperties(Material m) => m.SetColor("_Color", color);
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

/// <summary>
/// A ring ripple from a centre over the whole screen: the frame is drawn as a grid of cells whose corners the
/// shader pushes out along the ring, whose range follows a curve over its time.
/// </summary>
public sealed class ZyrScreenExplore : ZyrImageEffect
{
    internal const string MissingInstance = "screen explore instance is null , but you are tring to access it";

    public static ZyrScreenExplore? instance;

    public int screenWidth = 30;
    public int screenHeight = 25;
    public float amplitude;
    public float range = 0.1f;
    public float rangeMulti = 1f;
    public Vector2 center = new(0.5f, 0.5f);
    public float power = 10f;
    public Curve? curve;
    public float time = 1f;
    public float timer;

    Mesh? _grid;
    int _gridWidth;
    int _gridHeight;

    public ZyrScreenExplore() => Shader = PostShaders.Ripple;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Plays a ripple on the scene's effect; without one it is logged and nothing happens.</summary>
    public static void Explore(Curve? curve, float centerX, float centerY, float time, float rangeMulti)
    {
        if (instance is null)
        {
            Log.Error(MissingInstance);
            return;
        }
        instance.Exp(curve, centerX, centerY, time, rangeMulti);
    }

    public void Exp(Curve? curve, float centerX, float centerY, float time, float rangeMulti)
    {
        this.rangeMulti = rangeMulti;
        this.time = time;
        timer = 0f;
        Enabled = true;
        center = new Vector2(centerX, centerY);
        this.curve = curve;
    }

    protected override void OnFrame()
    {
        timer += Time.DeltaTime;
        range = curve?.Evaluate(time > 0f ? timer / time : 1f) ?? range;
        // This frame is still drawn.
        if (time <= timer)
        {
            timer = 0f;
            Enabled = false;
        }
        range *= rangeMulti;
        base.OnFrame();
    }

    protected override void SetProperties(Material m)
    {
        m.SetFloat("power", power);
        m.SetVector("center", new Vector4(center.X, center.Y, amplitude, range));
    }

    protected override void RenderImage(in ImagePass pass)
    {
        if (EffectMaterial is not { } material)
        {
            pass.Copy();
            return;
        }
        SetProperties(material);
        pass.Source.Smooth = false;
        material.SetTexture(ImagePass.SourceProperty, pass.Source);
        pass.DrawMesh(Grid(), material);
    }

    /// <summary>The cells of the screen, each its own four corners, texture coordinates equal to the positions.</summary>
    internal Mesh Grid()
    {
        var w = Math.Max(1, screenWidth);
        var h = Math.Max(1, screenHeight);
        if (_grid is not null && _gridWidth == w && _gridHeight == h)
        {
            return _grid;
        }
        var positions = new Vector3[w * h * 4];
        var uvs = new Vector2[positions.Length];
        var indices = new int[w * h * 6];
        var v = 0;
        var t = 0;
        for (var i = 0; i < w; i++)
        {
            for (var j = 0; j < h; j++)
            {
                float x0 = (float)i / w,
                    x1 = (float)(i + 1) / w,
                    y0 = (float)j / h,
                    y1 = (float)(j + 1) / h;
                positions[v] = new Vector3(x1, y0, -1f);
                positions[v + 1] = new Vector3(x0, y0, -1f);
                positions[v + 2] = new Vector3(x0, y1, -1f);
                positions[v + 3] = new Vector3(x1, y1, -1f);
                for (var k = 0; k < 4; k++)
                {
                    uvs[v + k] = new Vector2(positions[v + k].X, positions[v + k].Y);
                }
                // As the full-screen square: bottom left, top left, top right; then bottom right.
                indices[t++] = v + 1;
                indices[t++] = v + 2;
                indices[t++] = v + 3;
                indices[t++] = v + 1;
                indices[t++] = v + 3;
                indices[t++] = v;
                v += 4;
            }
        }
        _gridWidth = w;
        _gridHeight = h;
        return _grid = new Mesh
        {
            Name = "ripple grid",
            Positions = positions,
            Uvs = uvs,
            Indices = indices,
        };
    }
}

/// <summary>
/// The development view of how often each pixel is drawn: while it is on, the camera clears to transparent black
/// and draws every mesh with the counting shader, matched by its "RenderType"; off, the camera is as it was.
/// </summary>
public sealed class ZyrShowOverdraw : Component
{
    public bool fullOverdraw;
    public string? shaderWithZ = PostShaders.Overdraw;
    public string? shaderWithoutZ = PostShaders.Overdraw;
    public Color oldColor;
    public CameraClearFlags oldClear;

    Camera? _camera;

    protected override void OnEnabled()
    {
        if ((_camera = Node.GetComponent<Camera>()) is not { } cam)
        {
            return;
        }
        oldColor = cam.BackgroundColor;
        oldClear = cam.ClearFlags;
        cam.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        cam.ClearFlags = CameraClearFlags.ColorAndDepth;
        cam.Replacement = Replacement(fullOverdraw ? shaderWithoutZ : shaderWithZ, !fullOverdraw);
    }

    protected override void OnDisabled()
    {
        if (_camera is not { } cam)
        {
            return;
        }
        cam.Replacement = null;
        cam.BackgroundColor = oldColor;
        cam.ClearFlags = oldClear;
        _camera = null;
    }

    /// <summary>One counting material for every kind of surface; with depth, hidden layers are not counted.</summary>
    static ReplacementShader? Replacement(string? shader, bool depth)
    {
        if (shader is null)
        {
            return null;
        }
        var replacement = new ReplacementShader(Material.RenderTypeTag);
        foreach (var type in new[] { Material.OpaqueType, Material.TransparentType })
        {
            replacement.With(
                type,
                new Material(shader)
                {
                    Blend = BlendMode.Additive,
                    DepthTest = depth,
                    DepthWrite = depth,
                    RenderQueue = type == Material.OpaqueType ? 2000 : 3000,
                }
            );
        }
        return replacement;
    }
}

/// <summary>Names the overdraw view that a developer's switch turns on and off.</summary>
public sealed class ShowOverDrawHolder : Component
{
    public ZyrShowOverdraw? showOverDrawCom;
}

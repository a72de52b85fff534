using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;

namespace Battle;

/// <summary>
/// A full-screen pass of the battle camera that runs for a while and then rests. It counts real seconds, so that it
/// plays out while the game is slowed or paused, and it is off (no pass at all) while it rests.
/// </summary>
public abstract class TimedScreenEffect : ImageEffect
{
    public float time;
    public float timer;

    /// <summary>Whether the pass stays on, holding its last value, when its time is up.</summary>
    public bool keepAfter;

    protected void Begin(float seconds, bool keep)
    {
        time = seconds;
        timer = 0f;
        keepAfter = keep;
        Enabled = true;
        Apply(0f);
    }

    protected override void OnCreated() => Enabled = false;

    protected override void OnFrame()
    {
        timer += World!.Time.UnscaledDeltaTime;
        var t = time > 0f ? Mathx.Clamp01(timer / time) : 1f;
        Apply(t);
        if (t >= 1f && !keepAfter)
        {
            Enabled = false;
        }
    }

    /// <summary>Sets the pass for the fraction t (0 to 1) of its time.</summary>
    protected abstract void Apply(float t);
}

/// <summary>
/// Plays the saturation pass along a curve (1 as drawn, 0 grey): the colour drains when a battle is lost. It
/// counts real seconds, so that it plays out while the game is slowed or paused.
/// </summary>
public sealed class ZyrLuminanceHolder : Component
{
    public static ZyrLuminanceHolder? ins;

    public Curve? curve;
    public float time;
    public float timer;

    /// <summary>Whether the pass goes off when the curve is done; otherwise the screen keeps its end.</summary>
    public bool disableAfterAnim;

    protected override void OnCreated()
    {
        ins = this;
        Enabled = false;
    }

    protected override void OnDestroyed()
    {
        if (ins == this)
        {
            ins = null;
        }
    }

    public void StartAnim(Curve? curve, float time, bool disableAfterAnim)
    {
        this.curve = curve;
        this.time = time;
        this.disableAfterAnim = disableAfterAnim;
        timer = 0f;
        Enabled = true;
        if (ZyrLuminance.ins is { } pass)
        {
            pass.Enabled = true;
        }
    }

    protected override void OnFrame()
    {
        timer += World!.Time.UnscaledDeltaTime;
        var pass = ZyrLuminance.ins;
        if (pass is not null && curve is not null)
        {
            pass.saturation = curve.Evaluate(time > 0f ? timer / time : 1f);
        }
        if (time <= timer)
        {
            if (disableAfterAnim && pass is not null)
            {
                pass.Enabled = false;
            }
            Enabled = false;
        }
    }
}

/// <summary>
/// Plays the colour-multiply pass along a gradient over a time, then switches it off; counts real seconds like
/// the luminance holder.
/// </summary>
public sealed class ZyrScreenColorMultiHolder : Component
{
    public static ZyrScreenColorMultiHolder? ins;

    public ZyrScreenColorMulti? multiEffectCom;
    public float time;
    public Gradient? gradient;
    public float timer;

    protected override void OnCreated()
    {
        ins = this;
        multiEffectCom ??= Node.GetComponent<ZyrScreenColorMulti>();
        Enabled = false;
        if (multiEffectCom is not null)
        {
            multiEffectCom.Enabled = false;
        }
    }

    protected override void OnDestroyed()
    {
        if (ins == this)
        {
            ins = null;
        }
    }

    /// <summary>A new start runs from white with its own gradient and time.</summary>
    public void StartAnim(float time, Gradient? gradient)
    {
        this.time = time;
        this.gradient = gradient;
        timer = 0f;
        Enabled = true;
        if (multiEffectCom is not null)
        {
            multiEffectCom.Enabled = true;
            multiEffectCom.color = Color.White;
        }
    }

    protected override void OnFrame()
    {
        if (timer > time)
        {
            Enabled = false;
            if (multiEffectCom is not null)
            {
                multiEffectCom.Enabled = false;
            }
            return;
        }
        timer += World!.Time.UnscaledDeltaTime;
        if (multiEffectCom is not null)
        {
            multiEffectCom.color = gradient?.Evaluate(time > 0f ? timer / time : 1f) ?? Color.White;
        }
    }
}

/// <summary>
/// The full-screen fade: the frame is multiplied towards the fade colour, so that a fade to black covers the whole
/// view. A faded-out screen stays dark until it fades in.
/// </summary>
public sealed class ScreenFade : TimedScreenEffect
{
    const string ColorKey = "_Color";

    public static ScreenFade? Ins { get; private set; }

    public Color color = Color.Black;

    /// <summary>True while fading in: from the colour back to the frame as drawn.</summary>
    public bool fadingIn;

    public ScreenFade() => Shader = PostShaders.ColorMultiply;

    protected override void OnCreated()
    {
        Ins = this;
        base.OnCreated();
    }

    protected override void OnDestroyed()
    {
        if (Ins == this)
        {
            Ins = null;
        }
    }

    /// <summary>From the frame to the colour over time seconds; it stays there.</summary>
    public void FadeOut(Color color, float time)
    {
        this.color = color;
        fadingIn = false;
        Begin(time, true);
    }

    /// <summary>To black over two seconds, for trying the fade out.</summary>
    public void TestFadeOut() => FadeOut(Color.Black, 2f);

    /// <summary>From black over two seconds, for trying the fade in.</summary>
    public void TestFadeIn() => FadeIn(Color.Black, 2f);

    /// <summary>From the colour back to the frame over time seconds.</summary>
    public void FadeIn(Color color, float time)
    {
        this.color = color;
        fadingIn = true;
        Begin(time, false);
    }

    /// <summary>How far the screen is covered: 0 clear, 1 the fade colour.</summary>
    public float Cover { get; private set; }

    protected override void Apply(float t)
    {
        Cover = fadingIn ? 1f - t : t;
        var c = Color.Lerp(Color.White, color, Cover);
        EffectMaterial?.SetColor(ColorKey, new Color(c.R, c.G, c.B, 1f));
    }
}

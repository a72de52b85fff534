using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// The open and close animation of a screen, on its root. Becoming visible plays the opening; a layer asks for the
/// closing instead of switching the screen off, and the screen goes off when it ends. Input is held off while either
/// plays, and <see cref="onDone"/> tells the screen when its opening has ended, so that it loads its data then.
/// </summary>
public sealed partial class UIEffectDialog : Component
{
    /// <summary>The input-lock group of effects that count their locks.</summary>
    public const string DialogEffectGroup = "DialogEffect";

    const float DefaultDuration = 0.3f;

    // Grows to 110 % at 70 % of the time, then settles at full size.
    static readonly Keyframe[] s_scaleKeys = [new(0f, 0f, 0f, 1f), new(0.7f, 1.1f), new(1f, 1f)];
    static readonly Keyframe[] s_alphaKeys = [new(0f, 0f, 0f, 1f), new(1f, 1f, 1f, 0f)];

    public UIAnimationMode mode = UIAnimationMode.Both;
    public UIAnimationClass openClass = UIAnimationClass.Both;
    public UIAnimationClass closeClass = UIAnimationClass.Both;

    /// <summary>The animation now running; None when idle.</summary>
    public UIAnimationType type;

    /// <summary>The direction last requested.</summary>
    public UIAnimationType lastType;

    public TweenScale? tweScale;
    public TweenAlpha? tweAlpha;

    /// <summary>The finish callbacks given to the tweens this component makes.</summary>
    public Action? onScaleFinish;
    public Action? onAlphaFinish;

    /// <summary>Further tweens replayed from the start with every open or close.</summary>
    public List<Tweener> moreOpen = [];
    public List<Tweener> moreClose = [];

    /// <summary>A particle effect shown while the screen is open.</summary>
    public Node? go_particle;

    /// <summary>Run when the opening has ended, or at once when there is none.</summary>
    public Action? onDone;

    /// <summary>Told true when an animation starts and false when it ends.</summary>
    public Action<bool>? onPlay;

    public Action? beforOpen;
    public Action? beforClose;

    /// <summary>Whether this effect's input lock counts in the group <see cref="DialogEffectGroup"/>.</summary>
    public bool CheckClick;

    bool isPlaying;
    bool isDoneFinish;
    bool hasSetClick;

    public bool IsPlaying
    {
        get => isPlaying;
        set
        {
            isPlaying = value;
            onPlay?.Invoke(value);
        }
    }

    public string clickGroup => CheckClick ? DialogEffectGroup : "";

    protected override void OnCreated()
    {
        if (mode == UIAnimationMode.None)
        {
            return;
        }
        if (Has(openClass | closeClass, UIAnimationClass.Scale) && !tweScale.Exists())
        {
            tweScale = Node.AddComponent<TweenScale>();
            tweScale.Enabled = false;
            tweScale.Curve = new Curve(s_scaleKeys);
            tweScale.From = Vector3.Zero;
            tweScale.To = Vector3.One;
            tweScale.Duration = DefaultDuration;
            onScaleFinish = OnFinished;
            tweScale.OnFinished.AddListener(onScaleFinish);
        }
        if (Has(openClass | closeClass, UIAnimationClass.Alpha) && !tweAlpha.Exists())
        {
            tweAlpha = Node.AddComponent<TweenAlpha>();
            tweAlpha.Enabled = false;
            tweAlpha.Curve = new Curve(s_alphaKeys);
            tweAlpha.From = 0f;
            tweAlpha.To = 1f;
            tweAlpha.Duration = DefaultDuration;
            // Where the scale tween runs too, it ends at the same moment and reports the end.
            if (openClass == UIAnimationClass.Alpha || closeClass == UIAnimationClass.Alpha)
            {
                onAlphaFinish = OnFinished;
                tweAlpha.OnFinished.AddListener(onAlphaFinish);
            }
        }
    }

    protected override void OnEnabled() => PlayUIAnimation(UIAnimationType.OpenDialog);

    protected override void OnDisabled()
    {
        onDone = null;
        onPlay = null;
        ReleaseLock();
    }

    static bool Has(UIAnimationClass value, UIAnimationClass flag) => (value & flag) != 0;

    static bool Has(UIAnimationMode value, UIAnimationMode flag) => (value & flag) != 0;
}

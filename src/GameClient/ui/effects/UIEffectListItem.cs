using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// The fly-in of a list row: switched on, the row grows from 80 % through a small overshoot to full size while it
/// fades in, so that a list fills row by row at the pace it activates its rows. Input is off while a row flies.
/// </summary>
public partial class UIEffectListItem : Component
{
    /// <summary>The row's own animation request; apart from a screen's open and close.</summary>
    public enum UIAnimationType
    {
        None = 0,
        Open = 1,
        Close = 2,
    }

    const float Duration = 0.15f;
    const int RowTweenGroup = 1;
    static readonly Vector3 s_scaleFrom = new(0.8f);

    // Up to 110 % of the range at 70 % of the time, then settles.
    static readonly Keyframe[] s_scaleKeys = [new(0f, 0f, 0f, 1f), new(0.7f, 1.1f), new(1f, 1f)];
    static readonly Keyframe[] s_alphaKeys = [new(0f, 0f, 0f, 1f), new(1f, 1f, 1f, 0f)];

    public UIAnimationMode mode = UIAnimationMode.Open;
    public UIAnimationClass openClass = UIAnimationClass.Both;
    public UIAnimationClass closeClass = UIAnimationClass.Both;

    public UIAnimationType type;
    public UIAnimationType lastType;

    public TweenScale? effTweScale;
    public TweenAlpha? effTweAlpha;
    public List<Tweener> moreOpen = [];
    public List<Tweener> moreClose = [];

    /// <summary>The press feedback of the row, held off while it flies.</summary>
    public ButtonFeedback? butScale;

    public Action? onScaleFinish;
    public Action? onAlphaFinish;

    protected bool inited;
    protected bool isPlaying;
    protected bool isDoneFinish;

    public bool IsPlaying => isPlaying;

    protected override void OnCreated()
    {
        if (!inited)
        {
            Prepare();
        }
    }

    protected override void OnEnabled() => PlayUIAnimation(UIAnimationType.Open);

    protected override void OnDisabled()
    {
        if (butScale.Exists())
        {
            butScale.Enabled = false;
        }
        // Hidden mid-flight (a list cleared while it fills): the tweens stop with the row, so give input back here.
        if (isDoneFinish)
        {
            isDoneFinish = false;
            isPlaying = false;
            type = UIAnimationType.None;
            MainUIController.Instance?.SetClick(true, null);
        }
    }

    void Prepare()
    {
        if (mode != UIAnimationMode.None)
        {
            var classes = openClass | closeClass;
            if ((classes & UIAnimationClass.Scale) != 0 && !effTweScale.Exists())
            {
                effTweScale = Node.AddComponent<TweenScale>();
                effTweScale.Enabled = false;
                effTweScale.Curve = new Curve(s_scaleKeys);
                effTweScale.From = s_scaleFrom;
                effTweScale.To = Vector3.One;
                effTweScale.Duration = Duration;
                effTweScale.TweenGroup = RowTweenGroup;
                onScaleFinish = OnFinished;
                effTweScale.OnFinished.AddListener(onScaleFinish);
            }
            if ((classes & UIAnimationClass.Alpha) != 0 && !effTweAlpha.Exists())
            {
                effTweAlpha = Node.AddComponent<TweenAlpha>();
                effTweAlpha.Enabled = false;
                effTweAlpha.Curve = new Curve(s_alphaKeys);
                effTweAlpha.From = 0f;
                effTweAlpha.To = 1f;
                effTweAlpha.Duration = Duration;
                effTweAlpha.TweenGroup = RowTweenGroup;
                // With the scale tween running too, that one reports the end.
                if (openClass == UIAnimationClass.Alpha || closeClass == UIAnimationClass.Alpha)
                {
                    onAlphaFinish = OnFinished;
                    effTweAlpha.OnFinished.AddListener(onAlphaFinish);
                }
            }
        }
        butScale = Node.GetComponent<ButtonFeedback>();
        if (butScale.Exists())
        {
            butScale.Enabled = false;
        }
        inited = true;
    }

    public void PlayUIAnimation(UIAnimationType request)
    {
        if (!inited)
        {
            Prepare();
        }
        switch (request)
        {
            case UIAnimationType.Close:
                Close();
                break;
            case UIAnimationType.Open:
                Open();
                break;
        }
    }

    /// <summary>The end of the flight, reported by the tweens; only the first report counts.</summary>
    public void OnFinished()
    {
        if (!isDoneFinish)
        {
            return;
        }
        isPlaying = false;
        isDoneFinish = false;
        if (type == UIAnimationType.Close)
        {
            Node.SetActive(false);
        }
        MainUIController.Instance?.SetClick(true, null);
        type = UIAnimationType.None;
        if (butScale.Exists() && !butScale.Enabled)
        {
            butScale.Enabled = true;
        }
    }

    void Open()
    {
        if ((mode & UIAnimationMode.Open) != 0)
        {
            Start(UIAnimationType.Open);
            var rewind = mode == UIAnimationMode.Open || lastType == UIAnimationType.Open;
            if ((openClass & UIAnimationClass.Scale) != 0)
            {
                Play(effTweScale, rewind, forward: true);
            }
            if ((openClass & UIAnimationClass.Alpha) != 0)
            {
                Play(effTweAlpha, rewind, forward: true);
            }
            foreach (var tween in moreOpen)
            {
                Play(tween, rewind: true, forward: true);
            }
        }
        lastType = UIAnimationType.Open;
    }

    void Close()
    {
        if ((mode & UIAnimationMode.Close) == 0)
        {
            Node.SetActive(false);
        }
        else
        {
            Start(UIAnimationType.Close);
            var rewind = mode == UIAnimationMode.Close || lastType == UIAnimationType.Close;
            if ((closeClass & UIAnimationClass.Scale) != 0)
            {
                Play(effTweScale, rewind, forward: false);
            }
            if ((closeClass & UIAnimationClass.Alpha) != 0)
            {
                Play(effTweAlpha, rewind, forward: false);
            }
            foreach (var tween in moreClose)
            {
                Play(tween, rewind: true, forward: true);
            }
        }
        lastType = UIAnimationType.Close;
    }

    void Start(UIAnimationType playing)
    {
        type = playing;
        isPlaying = true;
        isDoneFinish = true;
        MainUIController.Instance?.SetClick(false, null);
    }

    static void Play(Tweener? tween, bool rewind, bool forward)
    {
        if (!tween.Exists())
        {
            return;
        }
        if (rewind)
        {
            tween.Rewind();
        }
        tween.Play(forward);
    }
}

using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// The stage screen's chest and its transition between stages: the chest of the stage shown, which falls in, stands
/// shut, rocks while it may be opened and opens once; and the slide that hides the stage while the next one comes,
/// played as often as asked, each pass ending in <see cref="OnChangeLevelDone"/>.
/// </summary>
public sealed class ConquestBoxShow : Component, Corvane.Engine.UI.IPointerClick
{
    /// <summary>Seconds of the chest's opening before the reward is asked for.</summary>
    const float OpenSeconds = 1f;

    /// <summary>Seconds between two samples of the transition.</summary>
    const float Step = 1f / 30f;

    public Node? pos;
    public Sprite? moveBG;
    public TweenAlpha? tweAlpha;
    public TweenPosition? twePos;
    public TweenScale? tweScale;

    [Corvane.Engine.Templates.NotField]
    public Animator? animator;

    [Corvane.Engine.Templates.NotField]
    public Dictionary<string, Node> boxList = [];

    Action? onOpened;
    Action? onChangeLevel;
    Action<Action?, int>? morePlayAction;
    bool isTweenerInit;
    int morePlay;
    Node? _shown;
    TimedCall? _transition;
    TimedCall? _openTimer;

    static ConquestBoard? Board => ConquestBoard.instance;

    /// <summary>Shows the chest of that name, loading it the first time.</summary>
    public void SetBox(string name)
    {
        if (_shown is { } shown && shown.Name == name)
        {
            shown.SetActive(true);
            return;
        }
        _shown?.SetActive(false);
        animator = null;
        if (!boxList.TryGetValue(name, out var box))
        {
            if (!pos.Exists() || MainUIController.LoadMenuAsObject(name) is not { } t)
            {
                return;
            }
            box = t.InstantiateDetached();
            box.Name = name;
            box.SetLayerRecursively(pos!.Layer);
            box.SetParent(pos, keepWorldPose: false);
            box.LocalScale = Vector3.One;
            box.LocalPosition = Vector3.Zero;
            boxList[name] = box;
        }
        _shown = box;
        box.SetActive(true);
        animator = box.GetComponent<Animator>();
    }

    void Play(string state) => animator.OrNull()?.Play(state);

    public void SetNew() => Play("FallDown");

    public void SetClose() => Play("Close");

    public void SetCanOpen() => Play("CanOpen");

    public void SetOpened() => Play("Opened");

    /// <summary>Opens the chest and, a second later, calls back once.</summary>
    public void SetOpen(Action? onDone)
    {
        Play("Open");
        onOpened = onDone;
        _openTimer?.Cancel();
        _openTimer = Schedule(OnOpenDone, OpenSeconds);
    }

    // The one call of the opening; the chest's animation raises none.
    public void OnOpenDone()
    {
        var done = onOpened;
        onOpened = null;
        done?.Invoke();
    }

    public void OnOpened() => OnOpenDone();

    /// <summary>Hides the stage and slides the next in, <paramref name="times"/> passes in all.</summary>
    public void PlayChangeLevel(Action? onDone, int times)
    {
        morePlay = times - 1;
        morePlayAction = PlayChangeLevel;
        _shown?.SetActive(false);
        Board?.ShowLevelInfo(false, "");
        onChangeLevel = onDone;
        isTweenerInit = true;
        Transition(forward: true);
    }

    /// <summary>Slides back to the first stage, <paramref name="times"/> passes in all.</summary>
    public void PlayResetLevel(Action? onDone, int times)
    {
        morePlay = times - 1;
        morePlayAction = PlayResetLevel;
        _shown?.SetActive(false);
        Board?.ShowLevelInfo(false, Corvane.Localization.Translator.Localize("UI_CONQUESTBOXSHOW_ONOPENED"));
        onChangeLevel = onDone;
        isTweenerInit = true;
        Transition(forward: false);
    }

    /// <summary>Slides back to the stage before, once.</summary>
    public void PlayLastLevel(Action? onDone)
    {
        _shown?.SetActive(false);
        Board?.ShowLevelInfo(false, "");
        onChangeLevel = onDone;
        isTweenerInit = true;
        Transition(forward: false);
    }

    // One pass, sampled on a timer from its start to its end; the next pass starts from the next call, never from
    // inside the pass's own end.
    void Transition(bool forward)
    {
        _transition?.Cancel();
        var factor = 0f;
        var duration = Math.Max(Step, tweAlpha?.Duration ?? 0.4f);
        Sample(forward, 0f);
        _transition = Schedule(
            () =>
            {
                factor = Math.Min(1f, factor + Step / duration);
                Sample(forward, factor);
                if (factor >= 1f)
                {
                    _transition?.Cancel();
                    _transition = null;
                    Schedule(OnChangeLevelDone, 0f);
                }
            },
            Step,
            Step
        );
    }

    void Sample(bool forward, float factor)
    {
        var f = forward ? factor : 1f - factor;
        tweAlpha.OrNull()?.Sample(f, false);
        twePos.OrNull()?.Sample(f, false);
        tweScale.OrNull()?.Sample(f, false);
    }

    public void OnChangeLevelDone()
    {
        if (!isTweenerInit)
        {
            return;
        }
        if (morePlay >= 1 && morePlayAction is { } again)
        {
            again(onChangeLevel, morePlay);
            return;
        }
        if (morePlay < 1)
        {
            morePlayAction = null;
        }
        // The stage shows again, at rest.
        tweAlpha.OrNull()?.Sample(0f, true);
        twePos.OrNull()?.Sample(0f, true);
        tweScale.OrNull()?.Sample(0f, true);
        Board?.ShowLevelInfo(true, "");
        var done = onChangeLevel;
        onChangeLevel = null;
        done?.Invoke();
    }

    public void OnClick(in PointerEvent e) => OnClick();

    public void OnClick() => Board?.GetReward();

    protected override void OnDisabled()
    {
        _transition?.Cancel();
        _transition = null;
        _openTimer?.Cancel();
        _openTimer = null;
        onOpened = null;
    }
}

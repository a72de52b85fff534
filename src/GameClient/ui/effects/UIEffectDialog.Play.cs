/*
 * Drives the dialog's animations from request to finish. PlayUIAnimation picks Open or Close,
 * which runs its before-callback and either starts the tweens or, if the mode leaves that
 * direction out, completes at once. Start records the running type, arms isDoneFinish and takes
 * the input lock; OnFinished disarms it, runs the outcome and gives the lock back.
 */
using Corvane.Engine.UI;

namespace UI;

public sealed partial class UIEffectDialog
{
    /// <summary>
    /// Starts the opening or the closing; one asked for mid-way reverses the other from where it stands.
    /// </summary>
    public void PlayUIAnimation(UIAnimationType type)
    {
        MainUIController.Instance?.SetClick(false, null);
        switch (type)
        {
            case UIAnimationType.OpenDialog:
                Open();
                break;
            case UIAnimationType.CloseDialog:
                Close();
                break;
        }
    }

    /// <summary>The end of an animation, reported by the tweens; only the first report of one counts.</summary>
    public void OnFinished()
    {
        if (!isDoneFinish)
        {
            return;
        }
        // Disarmed before the callbacks run, so a report from a second tween, or one raised inside
        // a callback, is ignored.
        isDoneFinish = false;
        // The setter tells onPlay, so this comes before the node is hidden: OnDisabled clears
        // onPlay.
        IsPlaying = false;
        if (type == UIAnimationType.OpenDialog)
        {
            onDone?.Invoke();
        }
        else if (type == UIAnimationType.CloseDialog)
        {
            Node.SetActive(false);
        }
        // Does nothing if OnDisabled has already released the lock.
        ReleaseLock();
        type = UIAnimationType.None;
    }

    void Open()
    {
        beforOpen?.Invoke();
        go_particle?.SetActive(true);
        if (Has(mode, UIAnimationMode.Open))
        {
            Start(UIAnimationType.OpenDialog);
            // In mode Both, an opening after a close keeps the tweens' position and reverses them;
            // a repeated opening rewinds. In mode Open no close ever runs them back, so each
            // opening rewinds. lastType must still hold the previous request here, hence its
            // update at the end.
            var rewind = mode == UIAnimationMode.Open || lastType == UIAnimationType.OpenDialog;
            if (Has(openClass, UIAnimationClass.Scale))
            {
                Play(tweScale, rewind, forward: true);
            }
            if (Has(openClass, UIAnimationClass.Alpha))
            {
                Play(tweAlpha, rewind, forward: true);
            }
            foreach (var tween in moreOpen)
            {
                Play(tween, rewind: true, forward: true);
            }
        }
        else
        {
            // Cleared before the call, so it runs once and a handler set from inside it is kept.
            var done = onDone;
            onDone = null;
            done?.Invoke();
        }
        lastType = UIAnimationType.OpenDialog;
    }

    void Close()
    {
        beforClose?.Invoke();
        go_particle?.SetActive(false);
        if (Has(mode, UIAnimationMode.Close))
        {
            Start(UIAnimationType.CloseDialog);
            var rewind = mode == UIAnimationMode.Close || lastType == UIAnimationType.CloseDialog;
            if (Has(closeClass, UIAnimationClass.Scale))
            {
                Play(tweScale, rewind, forward: false);
            }
            if (Has(closeClass, UIAnimationClass.Alpha))
            {
                Play(tweAlpha, rewind, forward: false);
            }
            // These are separate closing tweens, so they run forward while the shared pair runs
            // backward.
            foreach (var tween in moreClose)
            {
                Play(tween, rewind: true, forward: true);
            }
        }
        else
        {
            Node.SetActive(false);
        }
        lastType = UIAnimationType.CloseDialog;
    }

    void Start(UIAnimationType playing)
    {
        // Set before IsPlaying, whose setter calls onPlay, so that listeners see the new state.
        type = playing;
        isDoneFinish = true;
        IsPlaying = true;
        // A reversal mid-way keeps the lock already held: an open cut short by a close locks the
        // group once and releases it once.
        if (!hasSetClick)
        {
            hasSetClick = true;
            MainUIController.Instance?.SetClick(false, clickGroup);
        }
    }

    static void Play(Tweener? tween, bool rewind, bool forward)
    {
        if (tween is null || tween.IsDestroyed)
        {
            return;
        }
        if (rewind)
        {
            tween.Rewind();
        }
        tween.Play(forward);
    }

    void ReleaseLock()
    {
        if (hasSetClick)
        {
            hasSetClick = false;
            MainUIController.Instance?.SetClick(true, clickGroup);
        }
    }
}

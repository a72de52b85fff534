using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>Plays a set of tweens when shown, and hides its object when the main one ends.</summary>
public sealed class TweensPlay : Component
{
    public List<Tweener?> TweenList = [];
    public Tweener? MainTweener;
    public bool PlayOnEnable = true;
    public bool ResetOnEnable = true;
    public bool DisableOnFinish = true;

    protected override void OnCreated()
    {
        if (MainTweener.Exists())
        {
            MainTweener.OnFinished.AddListener(() =>
            {
                if (DisableOnFinish)
                {
                    Node.SetActive(false);
                }
            });
        }
    }

    protected override void OnEnabled()
    {
        if (ResetOnEnable)
        {
            ResetToBegin();
        }
        if (PlayOnEnable)
        {
            Play();
        }
    }

    public void ResetToBegin()
    {
        foreach (var tween in TweenList)
        {
            if (tween.Exists())
            {
                tween.Rewind();
            }
        }
    }

    public void Play()
    {
        foreach (var tween in TweenList)
        {
            if (tween.Exists())
            {
                tween.PlayForward();
            }
        }
    }

    /// <summary>Authoring: the tweens on this object.</summary>
    public void FindTweeners() => TweenList = [.. Node.GetComponents<Tweener>()];

    /// <summary>Authoring: the tweens on this object and its active children.</summary>
    public void FindTweenersInChildren() => TweenList = [.. Node.GetComponentsInChildren<Tweener>()];
}

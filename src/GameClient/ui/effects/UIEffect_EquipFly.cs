using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>An icon of the upgrade effect that flies from its point to the result, with its effect shown meanwhile.</summary>
public sealed class UIEffect_EquipFly : Component
{
    public TweenTransform? twePos;

    public Node? goEffect;

    public bool isPlaying;

    public void SetData(Node? posParent, Node? target)
    {
        if (twePos.Exists())
        {
            twePos.From = posParent;
            twePos.To = target;
        }
    }

    public void Play()
    {
        isPlaying = true;
        if (twePos.Exists())
        {
            twePos.Rewind();
            twePos.PlayForward();
        }
        goEffect.OrNull()?.SetActive(true);
    }

    /// <summary>Puts the icon back at its point with its effect hidden; hiding it mid-flight does the same.</summary>
    public void OnFinish()
    {
        if (!isPlaying)
        {
            return;
        }
        isPlaying = false;
        goEffect.OrNull()?.SetActive(false);
        if (twePos.Exists())
        {
            twePos.Rewind();
            twePos.Enabled = false;
        }
    }

    protected override void OnDisabled() => OnFinish();
}

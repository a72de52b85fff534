using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// The summoning altar's reveal stage: a hero put on it rises out of the light while the backdrop shows, and the
/// stage reports when that animation has stopped, which is when the screens around it go on.
/// </summary>
// TODO(activities): the altar menu's own reveals and their effects
public sealed class BK_AltarShow : Component
{
    const float HeroScale = 1.1f;

    public Node? heroPos;
    public Node? backdrop;

    /// <summary>The rise; when the template gives none, the stage stops after <see cref="duration"/>.</summary>
    public Tweener? tweShow;
    public float duration = 0.6f;

    Action? _onStop;
    readonly Action _stopped;

    public BK_AltarShow() => _stopped = Stopped;

    protected override void OnCreated() => tweShow?.OnFinished.AddListener(_stopped);

    /// <summary>Puts the model on the stage and plays the rise; <paramref name="onStop"/> runs once it ends.</summary>
    public void ShowHero(Node model, Action? onStop)
    {
        _onStop = onStop;
        var place = heroPos.Exists() ? heroPos : Node;
        model.SetParent(place, false);
        model.LocalPosition = Vector3.Zero;
        model.LocalRotation = Quaternion.Identity;
        model.LocalScale = new Vector3(HeroScale);
        backdrop.OrNull()?.SetActive(true);
        if (tweShow.Exists())
        {
            tweShow.Enabled = true;
            tweShow.Rewind();
            tweShow.PlayForward();
            return;
        }
        Schedule(_stopped, duration);
    }

    void Stopped()
    {
        var done = _onStop;
        _onStop = null;
        done?.Invoke();
    }

    /// <summary>Takes every model off the stage and hides the backdrop.</summary>
    public void CloseAltarShow()
    {
        _onStop = null;
        CancelInvoke();
        var place = heroPos.Exists() ? heroPos : Node;
        foreach (var child in place.Children.ToList())
        {
            child.Destroy();
        }
        backdrop.OrNull()?.SetActive(false);
    }
}

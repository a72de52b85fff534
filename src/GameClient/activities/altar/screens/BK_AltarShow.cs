using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;

namespace UI;

/// <summary>
/// The altar backdrop of a hero reveal: the hero's model stands at its point while the backdrop plays its rise,
/// and the backdrop's animation reports its end, which is when the screen around it shows the hero's information.
/// </summary>
public sealed class BK_AltarShow : Component
{
    const float HeroScale = 1.1f;

    static BK_AltarShow? s_instance;

    public Node? altarHeroPos;

    /// <summary>The backdrop, shown only during a reveal; its animation starts when it is shown.</summary>
    public Node? bk;

    /// <summary>Runs when the reveal's animation ends; the last one given stays.</summary>
    [NotField]
    public Action? onStopAnimation;

    /// <summary>The backdrop made last.</summary>
    public static BK_AltarShow? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    /// <summary>Stands the model on the altar and shows the backdrop; <paramref name="onDone"/>, when given, runs at
    /// the end of the reveal.</summary>
    public void ShowHero(Node model, Action? onDone)
    {
        var place = altarHeroPos.Exists() ? altarHeroPos : Node;
        model.SetParent(place, false);
        model.LocalPosition = Vector3.Zero;
        model.LocalRotation = Quaternion.Identity;
        model.LocalScale = new Vector3(HeroScale);
        bk.OrNull()?.SetActive(true);
        if (onDone is not null)
        {
            onStopAnimation = onDone;
        }
    }

    /// <summary>Takes every model off the altar and hides the backdrop.</summary>
    public void CloseAltarShow()
    {
        var place = altarHeroPos.Exists() ? altarHeroPos : Node;
        foreach (var child in place.Children.ToList())
        {
            if (child != bk)
            {
                child.Destroy();
            }
        }
        bk.OrNull()?.SetActive(false);
    }

    public void OnStopAniamtion() => onStopAnimation?.Invoke();
}

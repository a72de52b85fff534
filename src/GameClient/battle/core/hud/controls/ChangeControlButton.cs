/*
 * Keeps a static list of the portrait buttons, sorted by index, and passes a click to UIInterface
 * with the button's own index. The click itself changes nothing on the button; SetSelected does
 * that, using the light node's active state as the record of whether this button is selected.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace Battle;

/// <summary>A hero's portrait button that makes that hero the one the player steers.</summary>
public sealed class ChangeControlButton : Component, IPointerClick
{
    public static readonly List<ChangeControlButton> controls = [];

    public int index;
    public Node? light;
    public TweenScale? headScale;
    public TweenScale? iconScale;
    public TweenAlpha? iconAlpha;
    public Sprite? sprHPFG;

    protected override void OnCreated()
    {
        // A button created later with the same index replaces the earlier entry, so index must be
        // bound before creation.
        controls.RemoveAll(b => b.index == index);
        controls.Add(this);
        controls.Sort((a, b) => a.index.CompareTo(b.index));
        light.OrNull()?.SetActive(index == 0);
    }

    // One battle's buttons go together.
    protected override void OnDestroyed() => controls.Clear();

    public void OnClick(in PointerEvent e) => OnClick();

    public void OnClick() => UIInterface.ChangeControledHere(index);

    public void SetSelected(bool selected)
    {
        // Repeated calls with the same state stop here, so the tweens are not restarted. A button
        // without a light has no recorded state and is left untouched.
        if (!light.Exists() || light.ActiveSelf == selected)
        {
            return;
        }
        if (selected)
        {
            headScale.OrNull()?.PlayForward();
            light.SetActive(true);
            Restart(iconAlpha);
            Restart(iconScale);
            Color(HUDProgressBase.Green);
            return;
        }
        if (headScale.Exists())
        {
            headScale.Rewind();
            headScale.Sample(0f, false);
        }
        light.SetActive(false);
        Color(HUDProgressBase.Blue);
    }

    static void Restart(Tweener? tween)
    {
        if (tween.Exists())
        {
            tween.Rewind();
            tween.PlayForward();
        }
    }

    void Color(Corvane.Engine.Maths.Color color)
    {
        if (sprHPFG.Exists())
        {
            sprHPFG.Color = color;
        }
    }
}

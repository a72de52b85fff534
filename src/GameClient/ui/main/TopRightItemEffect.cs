/*
 * Drives the position and alpha tweens of one list item and keeps its touch area in step with
 * them. OnCreated looks up unset references and hooks OnFinish to the alpha tween. SetNowType then
 * either plays both tweens, leaving the touch area to OnFinish, or jumps straight to an end and
 * sets the touch area itself.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// One item of the top-right function list: it slides and fades in or out, and can be pressed only once it has
/// faded in completely.
/// </summary>
public sealed class TopRightItemEffect : Component
{
    const float FadeSeconds = 0.3f;
    const float PressableAlpha = 0.95f;

    public Widget? widMenu;
    public TouchArea? boxButton;
    public TweenPosition? twePos;
    public TweenAlpha? tweAlpha;
    public Node? go_effect;
    public Node? go_light;

    protected override void OnCreated()
    {
        twePos ??= Node.GetComponent<TweenPosition>();
        tweAlpha ??= Node.GetComponent<TweenAlpha>();
        widMenu ??= Node.GetComponent<Widget>();
        boxButton ??= Node.GetComponent<TouchArea>();
        go_light ??= Node.Find("Light");
        go_effect ??= Node.Find("EffectPos");
        if (tweAlpha.Exists())
        {
            tweAlpha.OnFinished.AddListener(OnFinish);
            // Only the fade's length is set here; the slide keeps the duration it came with.
            tweAlpha.Duration = FadeSeconds;
        }
    }

    /// <summary>Pressable exactly when faded in.</summary>
    public void OnFinish()
    {
        if (boxButton.Exists() && tweAlpha.Exists())
        {
            // Reads the alpha reached, not the direction played: a fade that ends at 1 enables
            // touches, one that ends at 0 disables them.
            boxButton.Enabled = tweAlpha.Value >= PressableAlpha;
        }
    }

    public void SetNowType(TopRightButtonEffect type)
    {
        // An item inactive in the hierarchy ignores the request and is not caught up later; it
        // needs another call once active.
        if (!Node.ActiveInHierarchy || type == TopRightButtonEffect.None)
        {
            return;
        }
        var open = type is TopRightButtonEffect.Open or TopRightButtonEffect.InitOpen;
        go_light.OrNull()?.SetActive(open);
        go_effect.OrNull()?.SetActive(open);
        switch (type)
        {
            case TopRightButtonEffect.Open or TopRightButtonEffect.Close:
                // The touch area keeps its earlier state during the fade.
                Play(twePos, open);
                Play(tweAlpha, open);
                break;
            default:
                if (twePos.Exists())
                {
                    // Stops a running tween before placing it, so that it does not move the item
                    // away from the chosen end.
                    twePos.Enabled = false;
                    twePos.Sample(open ? 1f : 0f, false);
                }
                if (tweAlpha.Exists())
                {
                    tweAlpha.Enabled = false;
                    tweAlpha.Sample(open ? 1f : 0f, false);
                }
                if (boxButton.Exists())
                {
                    // Set directly, because no fade is left running to bring OnFinish about.
                    boxButton.Enabled = open;
                }
                break;
        }
    }

    static void Play(Tweener? tween, bool forward)
    {
        if (tween.Exists())
        {
            tween.Enabled = true;
            tween.Play(forward);
        }
    }
}

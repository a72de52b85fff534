/*
 * Writes a use's gold into the label and restarts the tip's three tweens together, so one tip can
 * serve many uses.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;

namespace UI;

/// <summary>The gold of a use, floating up and fading.</summary>
public sealed class GoldTipItem : Component
{
    public TweenAlpha? tweAlpha;
    public TweenPosition? twePos;
    public TweenScale? tweScale;
    public Label? labGold;

    public void ShowGold(int count)
    {
        labGold
            .OrNull()
            ?.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_GOLDTIPITEM_SHOWGOLD"),
                UIData.Count(count)
            );
        Replay(tweAlpha);
        Replay(twePos);
        Replay(tweScale);
    }

    /// <summary>
    /// Shared with CritTipItem. A reused tip's tween stands at its end, so it is rewound before
    /// playing; a missing tween is skipped.
    /// </summary>
    internal static void Replay(Tweener? tween)
    {
        if (tween.Exists())
        {
            tween.Rewind();
            tween.PlayForward();
        }
    }
}

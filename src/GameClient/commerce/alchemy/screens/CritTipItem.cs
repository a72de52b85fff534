using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>A critical use's factor, floating up and fading in its colour.</summary>
public sealed class CritTipItem : Component
{
    public TweenAlpha? tweAlpha;
    public TweenPosition? twePos;
    public Label? labCrit;

    public void ShowGold(int count)
    {
        if (labCrit.Exists())
        {
            labCrit.Text = AlchemyItem.CritText(count);
            labCrit.GradientBottom = AlchemyItem.CritColor(count);
        }
        GoldTipItem.Replay(tweAlpha);
        GoldTipItem.Replay(twePos);
    }
}

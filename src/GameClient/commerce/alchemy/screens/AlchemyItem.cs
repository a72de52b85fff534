using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;

namespace UI;

/// <summary>One use's result: the gems paid, the gold received and, for a critical use, its factor.</summary>
public sealed class AlchemyItem : Component
{
    public Label? labGemCount;
    public Label? labGoldCount;
    public Label? labCritCount;

    public void SetInfo(int gems, int gold, int factor)
    {
        GoldDialog.instance.OrNull()?.ShowGetGoldTip(gold, factor);
        labGemCount.OrNull()?.Text = UIData.Count(gems);
        labGoldCount.OrNull()?.Text = UIData.Count(gold);
        if (!labCritCount.Exists())
        {
            return;
        }
        labCritCount.Node.SetActive(factor != 0);
        if (factor != 0)
        {
            labCritCount.Text = CritText(factor);
            labCritCount.GradientBottom = CritColor(factor);
        }
    }

    /// <summary>"Critical ×3".</summary>
    public static string CritText(int factor) =>
        string.Format(CultureInfo.InvariantCulture, Translator.Localize("UI_ALCHEMYITEM"), factor);

    /// <summary>Green below 4, cyan below 6, magenta below 8, red from 8.</summary>
    public static Color CritColor(int factor) =>
        factor switch
        {
            < 4 => new Color(0f, 1f, 0f, 1f),
            < 6 => new Color(0f, 1f, 1f, 1f),
            < 8 => new Color(1f, 0f, 1f, 1f),
            _ => new Color(1f, 0f, 0f, 1f),
        };
}

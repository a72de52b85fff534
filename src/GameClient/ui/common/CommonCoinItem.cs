/*
 * Draws a currency's picture and amount in one call; only the icon's Content is used, and its
 * Frame is left out.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>A currency's picture with "x" and its amount.</summary>
public sealed class CommonCoinItem : Component
{
    public Sprite? sprIcon;
    public Label? labAmount;

    public void SetItemData(CommonIcon data, int amount)
    {
        UIData.SetSprite(sprIcon, data.Content);
        if (labAmount.Exists())
        {
            labAmount.Text = "x" + UIData.Count(amount);
        }
    }
}

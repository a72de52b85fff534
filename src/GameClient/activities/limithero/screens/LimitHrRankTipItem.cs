using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>A row of the limited-hero rank rewards: the places and what they are paid.</summary>
public sealed class LimitHrRankTipItem : BaseListItem
{
    public Label? tip;
    public Label? reward;
    public Sprite? bgImg;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        if (data is string[] row)
        {
            SetItemData(row);
        }
    }

    public void SetItemData(string[] row)
    {
        if (tip.Exists())
        {
            // The server writes the bands in every language it speaks.
            tip.Text = CommonUtil.GetTextByCurrentLanguage(row[0]) ?? "";
        }
        if (reward.Exists())
        {
            reward.Text = CommonUtil.GetTextByCurrentLanguage(row[1]) ?? "";
        }
        Stripe(bgImg, itemIndex);
    }

    /// <summary>Every other row shows its background, so the rows read as stripes.</summary>
    internal static void Stripe(Sprite? background, int index)
    {
        if (background.Exists())
        {
            background.Alpha = index % 2 == 1 ? 1f : 0f;
        }
    }
}

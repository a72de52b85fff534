/*
 * Fills one row of the ranking list from a string array, choosing between a medal sprite and a
 * plain number for the place. Data of another type leaves the row's own fields untouched.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>A row of the limited-hero ranking: place, name and score; the first three wear medals.</summary>
public sealed class LimitHrRankItem : BaseListItem
{
    const float MedalScale = 1.3f;
    static readonly string[] Medals = ["Text_1st", "Text_2nd", "Text_3rd"];

    public Label? Rank;
    public new Label? Name;
    public Label? Score;
    public Sprite? bgImg;
    public Sprite? sprFlag;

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
        // The row must hold at least three strings, in the order place, name, score.
        SetRank(row[0]);
        if (Name.Exists())
        {
            Name.Text = row[1];
        }
        if (Score.Exists())
        {
            Score.Text = row[2];
        }
        LimitHrRankTipItem.Stripe(bgImg, itemIndex);
    }

    public void SetRank(string text)
    {
        if (text.Length == 0 || !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            return;
        }
        // "2" takes Medals[1] and hides the label, while "4" shows the label and hides the medal.
        // Both paths set both parts, so a row can change from one to the other. Without a flag
        // sprite the first three fall through to the number.
        if (n is >= 1 and <= 3 && sprFlag.Exists())
        {
            sprFlag.SpriteName = Medals[n - 1];
            sprFlag.Node.LocalScale = new System.Numerics.Vector3(MedalScale);
            sprFlag.Node.SetActive(true);
            Rank?.Node.SetActive(false);
            return;
        }
        if (Rank.Exists())
        {
            Rank.Text = text;
            Rank.Node.SetActive(true);
        }
        sprFlag?.Node.SetActive(false);
    }
}

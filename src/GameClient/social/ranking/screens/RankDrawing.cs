using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>How a ranking row draws its place: a medal on the halo for the top places, the number below them.</summary>
static class RankDrawing
{
    /// <summary>
    /// Places above the number of medals show the number; the others show the halo with the medal of their place (a
    /// place of 0 or below the halo alone).
    /// </summary>
    public static void Draw(int rank, Sprite?[] topRanks, Label?[] rankLabels, Node? halo)
    {
        var medals = topRanks.Length;
        if (rank > medals)
        {
            halo.OrNull()?.SetActive(false);
            if (rankLabels.Length > 0)
            {
                rankLabels[0].OrNull()?.Node.SetActive(true);
            }
            var text = rank.ToString(CultureInfo.InvariantCulture);
            foreach (var label in rankLabels)
            {
                label.OrNull()?.Text = text;
            }
            return;
        }
        halo.OrNull()?.SetActive(true);
        if (rankLabels.Length > 0)
        {
            rankLabels[0].OrNull()?.Node.SetActive(false);
        }
        for (var k = 1; k <= medals; k++)
        {
            topRanks[k - 1].OrNull()?.Node.SetActive(k == rank);
        }
    }
}

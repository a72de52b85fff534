using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// How the contest's ranking rows draw their place: the icon of the place shows and the others are clear; the
/// places beyond the icons show their number on every place label, and the glow behind the icons goes.
/// </summary>
static class GuildAcrossRankRows
{
    public static void Draw(int rank, Sprite?[] icons, Label?[] labels, Node? halo)
    {
        for (var k = 1; k <= icons.Length; k++)
        {
            icons[k - 1].OrNull()?.Alpha = k == rank ? 1f : 0f;
        }
        halo.OrNull()?.SetActive(rank >= 1 && rank <= icons.Length);
        var text = rank.ToString(CultureInfo.InvariantCulture);
        foreach (var label in labels)
        {
            if (label.OrNull() is not { } l)
            {
                continue;
            }
            l.Node.SetActive(rank > icons.Length);
            l.Text = text;
        }
    }
}

/*
 * Checks how a rank is drawn on bare nodes, without a world or a screen: either the halo with at
 * most one of three medals, or the number label, never both.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using UI;

namespace GameClient.Tests.Social;

public sealed class RankDrawingTests
{
    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(3, true, 3)]
    [InlineData(4, false, 0)]
    [InlineData(57, false, 0)]
    // A place of 0 or below wears the halo with no medal and no number.
    [InlineData(0, true, 0)]
    [InlineData(-2, true, 0)]
    public void A_place_shows_its_medal_on_the_halo_or_its_number(int rank, bool halo, int medal)
    {
        var haloNode = new Node("halo");
        var medals = Enumerable
            .Range(1, 3)
            .Select(i =>
            {
                var node = new Node("medal" + i);
                node.SetParent(haloNode, false);
                return (Sprite?)node.AddComponent<Sprite>();
            })
            .ToArray();
        var numbers = new[] { (Label?)new Node("number").AddComponent<Label>() };

        RankDrawing.Draw(rank, medals, numbers, haloNode);

        Assert.Equal(halo, haloNode.ActiveSelf);
        Assert.Equal(!halo, numbers[0]!.Node.ActiveSelf);
        if (halo)
        {
            // Rank 3 expects false, false, true. For ranks 0 and -2 the expected medal is 0, which
            // matches none of 1 to 3, so all three must be off while the halo stays on.
            Assert.Equal(new[] { 1, 2, 3 }.Select(k => k == medal), medals.Select(m => m!.Node.ActiveSelf));
        }
        else
        {
            Assert.Equal(rank.ToString(System.Globalization.CultureInfo.InvariantCulture), numbers[0]!.Text);
        }
    }
}

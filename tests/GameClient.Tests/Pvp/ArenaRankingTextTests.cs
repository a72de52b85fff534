/*
 * Formats win counts with the shipped texts and checks that the key chosen for each count gives
 * the right wording.
 */
using System.Globalization;
using Corvane.Localization;
using GameClient.Tests.Core;
using GameClient.Tests.Fixtures;
using UI;

namespace GameClient.Tests.Pvp;

/// <summary>The arena leaderboard's count of wins, in the texts as they ship.</summary>
[Collection(ClientCollection.Name)]
public sealed class ArenaRankingTextTests
{
    [Fact]
    public void One_win_reads_in_the_singular_and_every_other_count_in_the_plural()
    {
        using var world = ClientWorld.RealContent();
        string Wins(int n) =>
            string.Format(CultureInfo.InvariantCulture, Translator.Localize(RankingItem.WinsKey(n)), n);

        // 11 and 21 are included because they end in 1 but still take the plural.
        Assert.Equal(["0 wins", "1 win", "2 wins", "11 wins", "21 wins"], new[] { 0, 1, 2, 11, 21 }.Select(Wins));
    }
}

/*
 * Plays small melee matches against fake players and checks scores, tips and orderings. A
 * MeleeFixture comes first, then Field() with the weights a test needs, then Match() for four
 * players whose sides alternate 0, 1, 0, 1. Kills, damage and deaths are called on the players
 * directly. First blood, the winning side and the own player are static on FakeMeleePlayer, so
 * they outlive a match unless Match() resets them.
 */
using Battle;
using GameClient.Tests.Core;

namespace GameClient.Tests.Pvp;

/// <summary>The melee's participants and scoring: the table, the kills and their tips, the orders and the totals.</summary>
[Collection(ClientCollection.Name)]
public sealed class MeleeScoringTests
{
    /// <summary>
    /// Replaces the static GameModeMelee.Ins with one that reports to a recorder. Call it before
    /// the kills whose tips a test reads, since a recorder only holds what was told after it was
    /// installed.
    /// </summary>
    static RecordingMeleeBoard Board()
    {
        var board = new RecordingMeleeBoard();
        GameModeMelee.Ins = new GameModeMelee { uiInterface = board };
        return board;
    }

    [Fact]
    public void A_robot_reply_numbers_the_table_and_a_second_one_starts_it_again()
    {
        using var f = new MeleeFixture();
        var players = f.Match();
        Assert.Equal([1, 2, 3, 4], players.Select(p => p.num));
        Assert.Equal([0, 1, 0, 1], players.Select(p => p.union));
        Assert.True(players[0].isMine);
        Assert.Equal("Rook", players[1].playerInfo.Nickname);

        // Set by hand so that the assertion below can only pass if the second Match() clears it.
        FakeMeleePlayer.FirstBlood = true;
        var again = f.Match();
        Assert.Equal([1, 2, 3, 4], again.Select(p => p.num));
        Assert.False(FakeMeleePlayer.FirstBlood);
        Assert.NotSame(players[1], again[1]);
    }

    [Fact]
    public void The_worked_example_totals_858_with_a_ten_percent_period()
    {
        using var f = new MeleeFixture();
        f.Field(scoreBase: 100, multiKill: 50, firstBlood: 200, finalKill: 20);
        f.Melee.bonusList.Add(new MeleeBonus(0, 24, 10));
        var board = Board();
        var p = f.Match();
        var mine = p[0];

        // The first kill scores 100 plus 200 for first blood, which makes 300. The second adds 100
        // + 50 for a streak of two, which makes 450. The third adds 100 + 2 × 50, which makes 650;
        // the final kill changes the multiplier and leaves Score alone.
        mine.KillHero(null, p[1], null);
        Assert.Equal(300, mine.score.Score);
        mine.KillHero(null, p[3], null);
        Assert.Equal(450, mine.score.Score);
        mine.KillHero(null, p[1], null);
        mine.FinalKill(null, p[1], null);

        Assert.Equal(650, mine.score.Score);
        Assert.Equal(1.2f, mine.score.WinMulti);
        // The period's ten percent applies after the win multiplier: 650 × 1.2 = 780, a win bonus
        // of 130, then 78 on the 780, and 858 in total. Ten percent of the bare 650 would give 65.
        Assert.Equal((130, 78, 858), (mine.score.WinBonus, mine.score.Bonus, mine.score.Total));
        // The teammate that made no kill wins with its side; the other side does not.
        Assert.Equal(1.2f, p[2].score.WinMulti);
        Assert.Equal(1f, p[1].score.WinMulti);
        // The opening kill tells two tips, first blood before the plain kill, and streak tips
        // start at the second kill. The comparison is on the whole list, so an extra or reordered
        // tip fails it.
        Assert.Equal(
            [
                "Ada>Rook: First Blood!",
                "Ada>Rook: Kill!",
                "Ada>Finch: 2 kills in a row!",
                "Ada>Rook: 3 kills in a row!",
                "Ada>Rook: The final kill!",
            ],
            board.Tips
        );
    }

    [Theory]
    // The multiplier 1.15 times 100 is 115 in single precision: a double would truncate it to 114.
    [InlineData(15f, 100, 100, 15, 115)]
    [InlineData(20f, 650, 650, 130, 780)]
    [InlineData(0f, 333, 333, 0, 333)]
    public void Totals_are_single_precision_products_truncated(
        float finalKill,
        int score,
        int expectedScore,
        int winBonus,
        int total
    )
    {
        using var f = new MeleeFixture();
        f.Field(finalKill: finalKill);
        f.Match();
        // The own player's score is taken after Match(), and Score is then written directly to
        // leave kill weights out of the sum. No bonus period is added here, hence the 0 expected
        // for Bonus.
        var s = FakeMeleePlayer.mineIns!.score;
        s.Score = score;
        s.FinalKill();
        Assert.Equal((expectedScore, winBonus, 0, total), (s.Score, s.WinBonus, s.Bonus, s.Total));
    }

    [Fact]
    public void A_streak_of_four_ended_is_told_one_of_three_is_not_and_the_best_streak_stays()
    {
        using var f = new MeleeFixture();
        f.Field();
        var board = Board();
        var p = f.Match();
        var rook = p[1];
        for (var i = 0; i < 3; i++)
        {
            rook.KillHero(null, p[0], null);
        }
        // Drops the tips of the kills themselves, so what remains can only come from the death.
        board.Tips.Clear();
        rook.HeroDie(null, rook, null);
        Assert.Empty(board.Tips);
        Assert.Equal((0, 3), (rook.score.ComboKillCount, rook.score.MaxComboKillCount));

        // The death put the running streak back to 0, so these kills reach 4 and not 7, and lift
        // the best streak from 3 to 4.
        for (var i = 0; i < 4; i++)
        {
            rook.KillHero(null, p[2], null);
        }
        board.Tips.Clear();
        rook.HeroDie(null, rook, null);
        Assert.Equal(["Rook>Rook: A streak of 4 is over!"], board.Tips);
        Assert.Equal(4, rook.score.MaxComboKillCount);
    }

    [Fact]
    public void Places_follow_the_score_and_equal_scores_keep_table_order()
    {
        using var f = new MeleeFixture();
        var p = f.Match();
        // Players 2 and 3 tie at 800 and must stay in that order, so the sort has to be stable.
        int[] scores = [500, 800, 800, 200];
        for (var i = 0; i < 4; i++)
        {
            p[i].score.Score = scores[i];
        }
        Assert.Equal([2, 3, 1, 4], FakeMeleePlayer.SortAllPlayers().Select(x => x.num));
    }

    /// <summary>
    /// The scores are left as Match() made them. The winning side comes out in reverse table order
    /// (3, 1 or 4, 2), while the losing side keeps table order.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 3, 1, 2, 4 })]
    [InlineData(1, new[] { 4, 2, 1, 3 })]
    public void The_result_puts_the_winning_side_first(int winner, int[] order)
    {
        using var f = new MeleeFixture();
        f.Match();
        FakeMeleePlayer.WinnerUnion = winner;
        Assert.Equal(order, FakeMeleePlayer.OverPlayerRank().Select(x => x.num));
    }

    [Fact]
    public void A_time_up_after_a_won_match_is_ordered_by_score_not_by_the_last_winner()
    {
        using var f = new MeleeFixture();
        f.Match();
        FakeMeleePlayer.WinnerUnion = 0;
        // The next match runs out of time: nobody sets a winner.
        var p = f.Match();
        // A winner of 0 left over from the first match would put players 1 and 3 in front; by
        // score alone the order is 2, 4, 3, 1.
        int[] scores = [100, 900, 300, 500];
        for (var i = 0; i < 4; i++)
        {
            p[i].score.Score = scores[i];
        }
        Assert.Equal([2, 4, 3, 1], FakeMeleePlayer.OverPlayerRank().Select(x => x.num));
    }

    [Fact]
    public void Damage_scores_the_whole_part_of_weight_times_damage_for_both_sides_of_the_hit()
    {
        using var f = new MeleeFixture();
        f.Field(causeDamage: 0.1f, damaged: 0.05f);
        var p = f.Match();
        // 99 × 0.1 = 9.9 counts as 9 for the attacker, and 99 × 0.05 = 4.95 counts as 4 for the
        // one hit: truncated, not rounded.
        p[0].HeroCauseDamage(99f, null);
        p[1].HeroDamaged(99f, null);
        Assert.Equal((9, 4), (p[0].score.Score, p[1].score.Score));
    }
}

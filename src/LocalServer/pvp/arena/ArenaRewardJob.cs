/*
 * Gives the shared ladder reward job what is the arena's own: the mail, the ladder table and the
 * items for a rank.
 */
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Social.Mail;

namespace Corvane.LocalServer.Pvp.Arena;

/// <summary>The arena's daily rank reward, from "ArenaReward".</summary>
sealed class ArenaRewardJob : LadderRewardJob
{
    public override string Name => "arena.daily";

    protected override (string Title, string Sender, string Body) Mail =>
        (
            MailText.Of("Arena rank reward", "竞技场排名奖励"),
            MailText.Of("Arena", "竞技场"),
            MailText.Of(
                "You held rank {0} in the arena at the day line. Here is your reward.",
                "换日时你在竞技场排名第{0}。这是你的奖励。"
            )
        );

    protected override string LadderTable => "arena_player";

    /// <summary>
    /// The first band whose Ranking is at least the rank applies: with bands 10 and 50, rank 11
    /// earns the second's.
    /// </summary>
    protected override IReadOnlyList<int[]> Daily(GameTables tables, long rank) => ArenaRewards.Of(tables).Daily(rank);
}

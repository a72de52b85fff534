/*
 * Fills in what LadderRewardJob leaves open for the pinnacle ladder: name, mail text, table and
 * the reward of a rank.
 */
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Pvp.Arena;
using Corvane.LocalServer.Social.Mail;

namespace Corvane.LocalServer.Pvp.Pinnacle;

/// <summary>The pinnacle arena's daily rank reward, from "PinnacleArenaReward".</summary>
sealed class PinnacleRewardJob : LadderRewardJob
{
    public override string Name => "pinnacle.daily";

    protected override (string Title, string Sender, string Body) Mail =>
        (
            MailText.Of("Pinnacle rank reward", "巅峰排名奖励"),
            MailText.Of("Pinnacle Arena", "巅峰竞技场"),
            MailText.Of(
                "You held rank {0} in the Pinnacle Arena at the day line. Here is your reward.",
                "换日时你在巅峰竞技场排名第{0}。这是你的奖励。"
            )
        );

    /// <summary>
    /// Must match the table name in PinnacleMigration; the compiler cannot check it.
    /// </summary>
    protected override string LadderTable => "pinnacle_player";

    /// <summary>
    /// Gives an empty list for a rank below 1 or beyond the last band.
    /// </summary>
    protected override IReadOnlyList<int[]> Daily(GameTables tables, long rank) =>
        PinnacleRewards.Of(tables).Daily(rank);
}

using System.Globalization;
using Corvane.LocalServer.Social.Mail;
using Corvane.LocalServer.World.Calendar;

namespace Corvane.LocalServer.Pvp.Pinnacle;

/// <summary>
/// At every day line each human on a pinnacle ladder receives by mail the reward of the rank it holds then, from
/// "PinnacleArenaReward". The mail is keyed by the day, so a day is paid once.
/// </summary>
sealed class PinnacleRewardJob : CalendarJob
{
    const string Title = "Pinnacle rank reward";
    const string Sender = "Pinnacle Arena";
    const string Body = "You held rank {0} in the Pinnacle Arena at the day line. Here is your reward.";

    public override string Name => "pinnacle.daily";

    public override Schedule Schedule => Schedule.DayLine;

    public override void Run(CalendarRun run)
    {
        var rewards = PinnacleRewards.Of(run.Tables);
        var day = run.At.ToString(CultureInfo.InvariantCulture);
        foreach (
            var (player, rank) in run.Db.Query<(long, long)>(
                """
                SELECT a.player_id, a.rank FROM pinnacle_player a
                WHERE NOT EXISTS (SELECT 1 FROM world_member m WHERE m.player_id = a.player_id)
                ORDER BY a.player_id
                """
            )
        )
        {
            var items = rewards.Daily(rank);
            if (items.Count == 0)
            {
                continue;
            }
            Mailbox.Send(
                run,
                player,
                new MailDraft(
                    Title,
                    Sender,
                    string.Format(CultureInfo.InvariantCulture, Body, rank),
                    items,
                    Key: "pinnacle.daily." + day
                )
            );
        }
    }
}

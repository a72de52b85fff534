using System.Globalization;
using Corvane.LocalServer.Social.Mail;
using Corvane.LocalServer.World.Calendar;

namespace Corvane.LocalServer.Pvp.Glory;

/// <summary>
/// Within the hour after a season's end each human of that season receives by mail the reward of the place
/// it ended on, from "GloryReward"; the next season starts everyone again from the start score. The mail is keyed by
/// the season, so a season is paid once, also after a crash.
/// </summary>
sealed class GlorySeasonJob : CalendarJob
{
    const string Title = "Glory season reward|荣耀赛季奖励";
    const string Sender = "Glory|荣耀";
    const string Body =
        "Glory season {0} has ended. You finished in place {1}. Here is your reward."
        + "|荣耀第{0}赛季已结束。你获得了第{1}名。这是你的奖励。";

    public override string Name => "glory.season";

    public override Schedule Schedule => Schedule.Every(TimeSpan.FromHours(1));

    public override void Run(CalendarRun run)
    {
        if (run.Db.ExecuteScalar<long?>("SELECT origin FROM glory_calendar WHERE id = 1") is not { } origin)
        {
            return;
        }
        var rewards = GloryRewards.Of(run.Tables);
        var last = GlorySeasons.At(run.Tables, origin, run.At);
        for (var number = 1L; number <= last.Number; number++)
        {
            var season = GlorySeasons.Number(run.Tables, origin, number);
            if (
                season.EndsAt > run.At
                || run.Db.ExecuteScalar<long>(
                    "SELECT COUNT(*) FROM glory_season_paid WHERE season = @number",
                    new { number }
                ) > 0
            )
            {
                continue;
            }
            Pay(run, rewards, number);
            run.Db.Execute(
                "INSERT INTO glory_season_paid (season, paid_at) VALUES (@number, @At)",
                new { number, run.At }
            );
        }
    }

    static void Pay(CalendarRun run, GloryRewards rewards, long season)
    {
        // Places are counted over every zone: the season's reward is the ladder's, whichever module it was fought on.
        var rank = 0L;
        foreach (
            var (player, human) in run.Db.Query<(long, bool)>(
                """
                SELECT g.player_id,
                    NOT EXISTS (SELECT 1 FROM world_member m WHERE m.player_id = g.player_id)
                FROM glory_player g WHERE g.season = @season ORDER BY g.score DESC, g.player_id
                """,
                new { season }
            )
        )
        {
            rank++;
            if (!human || rewards.ForPlace(rank) is not { Count: > 0 } items)
            {
                continue;
            }
            Mailbox.Send(
                run,
                player,
                new MailDraft(
                    Title,
                    Sender,
                    string.Format(CultureInfo.InvariantCulture, Body, season, rank),
                    items,
                    Key: "glory.season." + season.ToString(CultureInfo.InvariantCulture)
                )
            );
        }
    }
}

using System.Globalization;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.Social.Mail;
using Corvane.LocalServer.World.Calendar;

namespace Corvane.LocalServer.Pvp.Pinnacle;

/// <summary>
/// At a season's end each human on its ladder receives by mail the reward of the rank it held, from
/// "PinnacleArenaSeasonReward". The mail is keyed by server and season, so a season is paid once.
/// </summary>
static class PinnacleSeasonPayout
{
    const string Title = "Pinnacle season reward|巅峰赛季奖励";
    const string Sender = "Pinnacle Arena|巅峰竞技场";
    const string Body =
        "Season {0} of the Pinnacle Arena has ended, and you held rank {1}. Here is your reward."
        + "|巅峰竞技场第{0}赛季已结束，你的排名为第{1}。这是你的奖励。";

    public static void Pay(Db db, GameTables tables, long server, PinnacleSeason season)
    {
        var rewards = PinnacleRewards.Of(tables);
        foreach (
            var (player, rank) in db.Query<(long, long)>(
                """
                SELECT a.player_id, a.rank FROM pinnacle_player a
                WHERE a.server_uuid = @server AND NOT EXISTS (SELECT 1 FROM world_member m WHERE m.player_id = a.player_id)
                ORDER BY a.player_id
                """,
                new { server }
            )
        )
        {
            var items = rewards.Season(rank);
            if (items.Count == 0)
            {
                continue;
            }
            Mailbox.Insert(
                db,
                tables,
                season.EndsAt,
                player,
                new MailDraft(
                    Title,
                    Sender,
                    string.Format(CultureInfo.InvariantCulture, Body, season.Id, rank),
                    items,
                    Key: string.Create(CultureInfo.InvariantCulture, $"pinnacle.season.{server}.{season.Number}")
                )
            );
        }
    }
}

/// <summary>
/// Rolls the pinnacle ladders over every hour, so that a season's mail arrives soon after its end even when no one
/// asks; the requests roll them too before they read.
/// </summary>
sealed class PinnacleSeasonJob : CalendarJob
{
    public override string Name => "pinnacle.season";

    public override Schedule Schedule => Schedule.Every(TimeSpan.FromHours(1));

    public override void Run(CalendarRun run)
    {
        foreach (var server in run.Db.Query<long>("SELECT server_uuid FROM pinnacle_server ORDER BY server_uuid"))
        {
            PinnacleLadder.Roll(run.Db, run.Tables, server, run.Now);
        }
    }
}

using Corvane.LocalServer.Social.Mail;
using Corvane.LocalServer.World.Calendar;
using Corvane.LocalServer.World.Population;

namespace Corvane.LocalServer.Guild.Across;

/// <summary>
/// The contest through the week, every hour of server time: the world's players of each bracket fight in the fight
/// window, and each stage that has ended is paid, also for a week the server slept through.
/// </summary>
sealed class GuildAcrossJob : CalendarJob
{
    /// <summary>However long the server slept, a run plays at most a day's worth of fights.</summary>
    const int MaxCatchUp = 24;

    const long Hour = 3600;

    public override string Name => "guild.across";

    public override Schedule Schedule => Schedule.Every(TimeSpan.FromHours(1));

    public override void Run(CalendarRun run)
    {
        var db = run.Db;
        var week = GuildAcrossRules.WeekOf(run.At);
        var brackets = db.Query<(long Week, long Home)>(
                "SELECT DISTINCT week, home_guild FROM guild_across_guild WHERE week >= @from",
                new { from = week - 7 * 86_400L }
            )
            .ToList();
        foreach (var (bracketWeek, home) in brackets)
        {
            if (bracketWeek == week)
            {
                var rounds = Math.Min(run.Occurrences, MaxCatchUp);
                for (var round = 0; round < rounds; round++)
                {
                    var at = run.At - (rounds - 1 - round) * Hour;
                    if (at >= week && GuildAcrossRules.Window(run.Tables, at) == AcrossWindow.DuringFight)
                    {
                        AcrossWeek.PlayHour(db, run.Tables, week, home, at, WorldDice.For(home, week, at));
                    }
                }
            }
            AcrossWeek.PayEnded(
                db,
                run.Tables,
                bracketWeek,
                home,
                run.At,
                (player, mail) => Mailbox.Send(run, player, mail)
            );
        }
    }
}

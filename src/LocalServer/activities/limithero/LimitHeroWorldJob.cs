using System.Globalization;
using Corvane.LocalServer.Social.Mail;
using Corvane.LocalServer.World.Calendar;
using Corvane.LocalServer.World.Population;

namespace Corvane.LocalServer.Activities.LimitHero;

/// <summary>
/// The event as the world lives it: every hour of the call window some of the world's players call, the keen ones
/// oftener, and climb the ranking beside the humans; once the window has closed, the humans in the paid places get
/// their rank rewards by mail, once per server.
/// </summary>
sealed class LimitHeroWorldJob : CalendarJob
{
    public static readonly TimeSpan Interval = TimeSpan.FromHours(1);

    /// <summary>However long the server slept, a run plays at most a day's worth of hours.</summary>
    const int MaxCatchUp = 24;

    /// <summary>Of an hour, the chance that the keenest player calls at all.</summary>
    const double CallChance = 0.3;

    /// <summary>The most single calls one player makes in an hour.</summary>
    const int MostCalls = 10;

    const long Hour = 3600;

    public override string Name => "activities.limithero";

    public override Schedule Schedule => Schedule.Every(Interval);

    sealed record Member(long Id, long Keenness);

    public override void Run(CalendarRun run)
    {
        var db = run.Db;
        foreach (var (server, seed) in db.Query<(long, long)>("SELECT server_uuid, seed FROM world_state"))
        {
            if (LimitHeroEvent.TimesOf(db, server, run.Calendar.DayStart) is not { } times)
            {
                continue;
            }
            if (times.IsCalling(run.At))
            {
                Call(run, server, seed, Math.Min(run.Occurrences, MaxCatchUp));
            }
            else if (run.At >= times.End)
            {
                Pay(run, server);
            }
        }
    }

    static void Call(CalendarRun run, long server, long seed, int hours)
    {
        var members = run.Db.Query<Member>(
            """
            SELECT m.player_id AS Id, m.keenness AS Keenness FROM world_member m JOIN player p ON p.id = m.player_id
            WHERE m.simulated = 1 AND p.server_uuid = @server ORDER BY m.player_id
            """,
            new { server }
        );
        var hour = run.At / Hour;
        foreach (var member in members)
        {
            long points = 0;
            for (var h = 0; h < hours; h++)
            {
                var dice = WorldDice.For(seed, member.Id, hour - h);
                if (dice.Chance(member.Keenness / 100.0 * CallChance))
                {
                    points += dice.Between(1, MostCalls) * LimitHeroEvent.CallScore;
                }
            }
            if (points > 0)
            {
                LimitHeroScores.Add(run.Db, member.Id, points, run.At);
            }
        }
    }

    static void Pay(CalendarRun run, long server)
    {
        var paid = run.Db.Execute(
            "INSERT OR IGNORE INTO limit_hero_paid (event_id, server_uuid) VALUES (@Id, @server)",
            new { LimitHeroEvent.Id, server }
        );
        if (paid == 0)
        {
            return;
        }
        var ranked = LimitHeroScores.Best(run.Db, server, LimitHeroEvent.RankBands.Max(b => b.To));
        for (var i = 0; i < ranked.Count; i++)
        {
            var place = i + 1;
            var human =
                run.Db.ExecuteScalar<long?>(
                    "SELECT simulated FROM world_member WHERE player_id = @PlayerId",
                    new { ranked[i].PlayerId }
                )
                is not 1;
            if (
                !human || LimitHeroEvent.RankBands.FirstOrDefault(b => place >= b.From && place <= b.To) is not { } band
            )
            {
                continue;
            }
            Mailbox.Send(
                run,
                ranked[i].PlayerId,
                new MailDraft(
                    MailText.Of("Limited hero: your place", "限时英雄：你的名次"),
                    MailText.Of("Event Herald", "活动传令官"),
                    string.Format(
                        CultureInfo.InvariantCulture,
                        MailText.Of(
                            "You finished the Nyx Emberveil event in place {0} with {1} points. Here is your reward.",
                            "你在尼克丝·烬纱活动中以{1}分获得第{0}名。这是你的奖励。"
                        ),
                        place,
                        ranked[i].Score
                    ),
                    band.Items,
                    Key: "LimitHeroRank_" + LimitHeroEvent.Id.ToString(CultureInfo.InvariantCulture)
                )
            );
        }
    }
}

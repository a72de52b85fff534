using System.Globalization;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Social.Mail;
using Corvane.LocalServer.World.Calendar;

namespace Corvane.LocalServer.Pvp.Melee;

/// <summary>
/// At the day line each human who scored in the melee that day receives by mail the reward of the place it ended
/// on, from "MeleeReward"; the world's players who played rank beside it. The day is marked paid, and the mail is
/// keyed by the day, so a day is paid once, also after a crash.
/// </summary>
sealed class MeleeRankingJob : CalendarJob
{
    const string Title = "Melee ranking reward|乱斗排名奖励";
    const string Sender = "Melee|乱斗";
    const string Body =
        "You finished the day in place {0} of the melee ranking. Here is your reward."
        + "|今天你在乱斗排名中获得第{0}名。这是你的奖励。";

    /// <summary>However long the server slept, the days before these are not paid any more.</summary>
    const int MaxCatchUp = 7;

    const long Day = 86_400;

    [GameTable("MeleeReward")]
    sealed record TierRow(
        long Ranking,
        long Gem,
        long Gold,
        long MeleeCoin,
        long? Item1_ID,
        long Item1_Amount,
        long? Item2_ID,
        long Item2_Amount
    );

    public override string Name => "melee.daily";

    public override Schedule Schedule => Schedule.DayLine;

    public override void Run(CalendarRun run)
    {
        var today = run.Calendar.DayStart(run.At);
        for (var back = Math.Min(run.Occurrences, MaxCatchUp); back >= 1; back--)
        {
            var day = today - back * Day;
            if (run.Db.ExecuteScalar<long>("SELECT COUNT(*) FROM melee_day_paid WHERE day = @day", new { day }) > 0)
            {
                continue;
            }
            Pay(run, day);
            run.Db.Execute("INSERT INTO melee_day_paid (day, paid_at) VALUES (@day, @At)", new { day, run.At });
        }
    }

    static void Pay(CalendarRun run, long day)
    {
        var tiers = run.Tables.View(t => t.Rows<TierRow>().OrderBy(r => r.Ranking).ToList());
        var items = ItemCatalog.Of(run.Tables);
        var servers = run.Db.Query<long>(
            "SELECT DISTINCT server_uuid FROM melee_day WHERE day = @day AND world = 0 ORDER BY server_uuid",
            new { day }
        );
        foreach (var server in servers.ToList())
        {
            // The day is over: every world player has reached its whole score.
            foreach (var (place, player, _) in MeleeDays.Board(run.Db, server, day, day + Day, int.MaxValue))
            {
                if (IsWorld(run, player) || tiers.FirstOrDefault(t => t.Ranking >= place) is not { } tier)
                {
                    continue;
                }
                var pairs = new List<int[]>();
                void Add(int? id, long amount)
                {
                    if (id is { } item && amount > 0)
                    {
                        pairs.Add([item, (int)amount]);
                    }
                }
                Add(items.OfType(ServerItemType.Gem)?.Id, tier.Gem);
                Add(items.OfType(ServerItemType.Gold)?.Id, tier.Gold);
                Add(items.OfType(ServerItemType.MeleeCoin)?.Id, tier.MeleeCoin);
                Add((int?)tier.Item1_ID, tier.Item1_Amount);
                Add((int?)tier.Item2_ID, tier.Item2_Amount);
                if (pairs.Count == 0)
                {
                    continue;
                }
                Mailbox.Send(
                    run,
                    player,
                    new MailDraft(
                        Title,
                        Sender,
                        string.Format(CultureInfo.InvariantCulture, Body, place),
                        pairs,
                        Key: "melee.daily." + day.ToString(CultureInfo.InvariantCulture)
                    )
                );
            }
        }
    }

    static bool IsWorld(CalendarRun run, long player) =>
        run.Db.ExecuteScalar<long>("SELECT COUNT(*) FROM world_member WHERE player_id = @player", new { player }) > 0;
}

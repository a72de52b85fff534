/*
 * Checks when a trial chapter is open, which obstacle to entry or sweeping is reported first, and
 * what a refused sweep leaves behind. Both tests log an advanced player in to the local server and
 * work on the first trial of one chapter. The first moves the server clock and then removes one
 * obstacle after another, so its steps build on each other and cannot be reordered. The second
 * lets client and server disagree on the stars to force a refusal.
 */
using GameClient.Tests.Core;
using GameClient.Tests.Net;

namespace GameClient.Tests.Pve;

/// <summary>The game's own trial tables read by an advanced player, and the rules of the game day, entry and sweeps.</summary>
[Collection(ClientCollection.Name)]
public sealed class TrialRulesTests
{
    const int ForgeGate = 5010;

    /// <summary>Puts the server's clock at a UTC+9 wall-clock time.</summary>
    static void At(DateTime wall) =>
        Client.System!.TimeOffset += DateTimeExt.ToTimeStamp(wall) - Client.System.NowTimeStamp;

    [Fact]
    public async Task A_chapter_is_open_from_its_weekdays_day_line_until_the_next_days_and_entry_reports_plays_and_stamina_first()
    {
        await using var net = await NetHarness.StartAsync(player: true, veteran: true);
        net.Register();
        net.EnterAndStart();
        var trials = Client.Trial!;
        Assert.Equal([501, 502, 503], trials.GetAllChapters(TrialType.Equipment).Select(c => c.ID));
        Assert.Equal([511, 512, 513], trials.GetAllChapters(TrialType.Supply).Select(c => c.ID));
        var level = trials[ForgeGate]!;
        var chapter = level.Data!.Chapter!;
        Assert.Same(level, chapter.Trials[0]);
        Assert.Equal(3, chapter.TrialsCount);
        Assert.NotNull(trials.GetTeam(chapter.ID));

        // The shipped weekdays are replaced by Monday alone, so the cases do not depend on the
        // tables.
        chapter.OpenDay.Clear();
        chapter.OpenDay.Add(1);
        // The game day starts at this hour and not at midnight: Monday's chapter is still open on
        // Tuesday until one second before the line.
        var line = Client.System!.DaytimeLineHour;
        var monday = new DateTime(2026, 12, 28);
        foreach (
            var (wall, open) in new (DateTime, bool)[]
            {
                (monday.AddHours(line).AddSeconds(-1), false),
                (monday.AddHours(line), true),
                (monday.AddDays(1).AddHours(line).AddSeconds(-1), true),
                (monday.AddDays(1).AddHours(line), false),
            }
        )
        {
            // The clock stays where the last case puts it, on Tuesday's line, so the chapter is
            // closed for all the checks that follow.
            At(wall);
            Assert.True(open == chapter.TodayCanEnter, $"{wall:ddd HH:mm:ss} open {open}");
        }

        // Closed today: plays and stamina are reported before the weekday.
        Assert.Equal(CampaignEnterState.NotToday, level.GetEnterState());
        var me = Client.Me!;
        // Stamina is emptied while the weekday is still wrong, and the plays are used up after
        // that. Each new obstacle hides the one before it, which proves the order.
        me.Stamina.ChangeValue(-me.Stamina.NowValue);
        Assert.Equal(CampaignEnterState.NeedStamina, level.GetEnterState());
        chapter.TodayPlayedTimes = chapter.PlayLimit;
        Assert.Equal(CampaignEnterState.Limited, level.GetEnterState());
        Assert.Equal(0, level.RemainPlayTimes);
        Assert.Equal(chapter._PlayLimit + me.VIPLevel.Data.Trial2_Enter, chapter.PlayLimit);

        // A sweep: no runs and too many runs are limited before the stars, the stars before the stamina.
        chapter.TodayPlayedTimes = 0;
        // Stamina is still 0 and the stars are missing here, yet a run count outside 1 to the play
        // limit is reported before either.
        Assert.Equal(CampaignEnterState.Limited, level.GetSweepState(0));
        Assert.Equal(CampaignEnterState.Limited, level.GetSweepState(chapter.PlayLimit + 1));
        Assert.Equal(CampaignEnterState.RequireThreeStar, level.GetSweepState(1));
        level.ClearRank = 3;
        Assert.Equal(CampaignEnterState.NeedStamina, level.GetSweepState(1));
        // Exactly the stamina of one run is given, so having just enough is accepted.
        me.Stamina.ChangeValue(chapter.EnterStamina);
        Assert.Equal(CampaignEnterState.CanEnter, level.GetSweepState(1));
    }

    [Fact]
    public async Task A_refused_sweep_gives_back_its_stamina_and_raises_no_trial_events()
    {
        await using var net = await NetHarness.StartAsync(player: true, veteran: true);
        net.Register();
        net.EnterAndStart();
        var me = Client.Me!;
        var level = Client.Trial![ForgeGate]!;
        // Three stars here but none on the server, which refuses the sweep.
        level.ClearRank = 3;
        var events = new List<EventEnum>();
        // The listeners are added before the sweep, so an event raised during the call itself
        // would be caught too.
        Client.EventMgr!.AddListener(EventEnum.Game_Trial_Start, (e, _) => events.Add(e));
        Client.EventMgr!.AddListener(EventEnum.Game_Trial_Win, (e, _) => events.Add(e));
        var stamina = me.Stamina.NowValue;
        var runs = 2;
        bool? ok = null;
        SweepResult? result = null;
        level.Sweep(
            runs,
            (done, r) =>
            {
                ok = done;
                result = r;
            }
        );
        // The stamina for both runs is taken at once, before the server answers. The refusal must
        // then restore the full amount.
        Assert.Equal(stamina - runs * level.Data!.Chapter!.EnterStamina, me.Stamina.NowValue);
        net.Until(() => ok is not null, "the sweep's answer");
        Assert.False(ok);
        Assert.Null(result);
        Assert.Equal(stamina, me.Stamina.NowValue);
        Assert.Empty(events);
    }
}

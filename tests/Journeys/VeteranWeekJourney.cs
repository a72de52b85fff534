using System.Diagnostics;
using System.Globalization;
using Battle;
using Corvane.Journeys.Driver;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// A veteran's week, long (with CORVANE_LONG_JOURNEYS=1): each day one fight in every battle mode open that day (the
/// guild's in a guild the veteran founds), then the day line; the daily rank rewards and the week's boss rewards
/// arrive by mail, each once, and the bag is the server's after each mode and at the end of every day.
/// </summary>
public partial class VeteranWeekJourney
{
    const int Days = 7;

    // How long a fight that does not end by itself is let run before its clock is made to run out, in game seconds.
    const double FightSeconds = 90;

    static MainUIController Nav => MainUIController.Instance!;

    [Fact]
    public async Task A_veteran_fights_every_mode_each_day_of_a_week_and_each_reward_arrives_by_mail_once()
    {
        if (Environment.GetEnvironmentVariable(CampaignBalanceJourney.LongVariable) != "1")
        {
            Assert.Skip(
                $"plays a week, a fight in every mode each day: set {CampaignBalanceJourney.LongVariable}=1 to play it"
            );
        }
        var watch = Stopwatch.StartNew();
        // The world boss's road moves the journeys' clock; the week is played on it and gives it back after.
        using var hold = WorldBossRoomRoad.HoldClock();
        // The week starts on a Monday just past its day line, before the cross-server fight's sign-up opens: the guild
        // founded then is in that week's contest from its first stage, whatever the day of the run.
        JourneyServer.Clock.Offset += TimeSpan.FromSeconds(ToMonday());
        await JourneyServer.OnOwnAsync(
            "veteran-week",
            server =>
            {
                Assert.Equal(1, GameCalendar.Weekday(server.Calendar.Now, server.Calendar.DayLineHour));
                using var journey = new Journey(1280, 720, server: server.Info);
                TownJourney.Arrive(journey);
                journey.StepUntilSettled();
                FoundGuild(journey);
                var me = ServerRoad.Me;
                File.Delete(ReportFile);
                var fought = new List<string>();
                var struck = new HashSet<string>();
                var fights = 0;
                var seen = Mails(server.Info, me).Count;
                for (var day = 0; day < Days; day++)
                {
                    var dayWatch = Stopwatch.StartNew();
                    var modes = PlayADay(journey, server, struck);
                    // The tavern's dispatch is no fight.
                    fights += modes.Count(m => m != "mercenary");
                    fought.Add($"day {day + 1}: " + string.Join(", ", modes));
                    Home(journey);
                    var arenaRank = Read(server.Info, "SELECT rank FROM arena_player WHERE player_id = $p", me);
                    var pinnacleRank = Read(server.Info, "SELECT rank FROM pinnacle_player WHERE player_id = $p", me);
                    var pinnacleOpen = Client.PinnacleArena!.SeasonRemainTime > 0;
                    var before = Mails(server.Info, me);
                    PassTheDayLine(journey, server);
                    var arrived = Mails(server.Info, me).Except(before).ToList();
                    var mails = Mails(server.Info, me).Count;
                    Report(
                        string.Create(
                            CultureInfo.InvariantCulture,
                            $"{fought[^1]}; arena rank {arenaRank}, pinnacle rank {pinnacleRank}; mail at the day line: {string.Join(", ", arrived.Select(m => m.Title))}; {mails - seen} mails in the day; {dayWatch.Elapsed.TotalMinutes:0.0} real minutes"
                        )
                    );
                    seen = mails;
                    // Each daily reward once: the pinnacle's every rank on the ladder wins while its season runs, the
                    // arena's only its best.
                    Assert.Equal(
                        pinnacleOpen ? 1 : Math.Min(1, arrived.Count(m => m.Title == "Pinnacle rank reward")),
                        arrived.Count(m => m.Title == "Pinnacle rank reward")
                    );
                    Assert.Equal(
                        arenaRank <= Client.Arena!.RewardList.Max(r => r.Ranking) ? 1 : 0,
                        arrived.Count(m => m.Title == "Arena rank reward")
                    );
                    Assert.True(arrived.Count(m => m.Title == "Melee ranking reward") <= 1, "one melee mail a day");
                    // Every other reward of the day comes once; the boss's fields are counted over the week.
                    Assert.All(
                        arrived.Where(m => m.Title != "World boss reward").GroupBy(m => m.Title),
                        g => Assert.True(g.Count() == 1, $"{g.Count()} mails \"{g.Key}\" in a day")
                    );
                    ClaimAll(journey);
                    BoardRoad.AssertBagAsStored(Client.Me!, server.Info);
                }
                // The boss's week: each field the player struck pays its place once, after it closed.
                var bossMails = Mails(server.Info, me).Count(m => m.Title == "World boss reward");
                Report(
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"fields struck: {string.Join(", ", struck)}; world boss mails {bossMails}; {fights} fights and {Mails(server.Info, me).Count} mails in the week, which took {watch.Elapsed.TotalMinutes:0.0} real minutes"
                    )
                );
                Assert.Equal(struck.Count, bossMails);
            },
            clock: JourneyServer.Clock,
            veteran: true
        );
    }

    /// <summary>Seconds from now to a minute past the day line of the next Monday (UTC+9) still to come.</summary>
    static long ToMonday()
    {
        const long Day = 24 * 3600;
        var now = JourneyServer.Clock.GetUtcNow().ToUnixTimeSeconds();
        var start = GameCalendar.WeekStart(now) + ServerSettings.DefaultDaytimeLine * 3600 + 60;
        return (start > now ? start : start + 7 * Day) - now;
    }

    static string ReportFile => Path.Combine(JourneyContent.RepositoryRoot, "artifacts", "veteran-week.txt");

    // Each day's fights and mail, written as the week goes, for the long run's figures.
    static void Report(string line)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(ReportFile)!);
        File.AppendAllLines(ReportFile, [line]);
        TestContext.Current.SendDiagnosticMessage(line);
    }

    /// <summary>One fight in each mode that is open today; says which were fought.</summary>
    static List<string> PlayADay(
        Journey journey,
        Corvane.LocalServer.Host.LocalServerHost server,
        HashSet<string> struck
    )
    {
        var done = new List<string>();
        foreach (
            var (name, mode) in new (string, Func<Journey, bool>)[]
            {
                ("campaign", j => Campaign(j)),
                ("arena", j => Arena(j)),
                // Between seasons the pinnacle rests and fights no battle.
                ("pinnacle", Pinnacle),
                ("melee", j => Melee(j)),
                ("conquest", j => Conquest(j)),
                // It moves the calendar on to its windows of the day, which end before the boss's latest close.
                ("cross-server fight", Across),
                ("world boss", j => WorldBoss(j, server, struck)),
                ("glory", Glory),
                ("mine", Mine),
                ("trial", Trial),
                // The campaign opens once for a little prestige; the boss takes more, each day.
                ("guild campaign", j => Donate(j) && GuildCampaign(j)),
                ("guild boss", GuildBoss),
                // Last: the heroes it sends are away until the task ends, before the next day's fights.
                ("mercenary", Mercenary),
            }
        )
        {
            if (mode(journey))
            {
                done.Add(name);
            }
            Home(journey);
            InStep(journey, server);
            BoardRoad.AssertBagAsStored(Client.Me!, server.Info);
        }
        return done;
    }

    static bool Campaign(Journey journey)
    {
        var level = Client.Campaign!.GetAllChapters(CampaignType.Normal)[0].Campaigns.Values.First();
        Assert.True(CampaignBalanceJourney.Start(journey, level), "the campaign level started");
        // The fight leaves through its result board to the map.
        CampaignBalanceJourney.FightOut(journey);
        Home(journey);
        return true;
    }

    static bool Arena(Journey journey)
    {
        var enemy = ArenaRoad.Opponent(journey, strongest: false);
        ArenaRoad.Start(journey, ArenaRoad.Team([.. ArenaRoad.Strongest(3)]), enemy);
        ArenaRoad.Begun(journey);
        FightToTheEnd(journey);
        return true;
    }

    static bool Pinnacle(Journey journey)
    {
        var enemy = PinnacleRoad.Opponent(journey, waves: 1);
        if (Client.PinnacleArena!.SeasonRemainTime <= 0)
        {
            return false;
        }
        Assert.True(
            Client.PinnacleArena!.CanEnter,
            $"the pinnacle lets the player in: {Client.PinnacleArena.GetEnterState()}"
        );
        bool? started = null;
        Client.PinnacleArena.StartGame(PinnacleRoad.Teams(enemy.TeamInfos.Count), enemy, ok => started = ok);
        // The server answers in real time, which a loaded machine stretches.
        journey.WaitFor(() => started is not null, realSeconds: 60);
        journey.Step(5);
        var said = TipRootController.instance?.Node.FindDeep("labText")?.GetComponent<Corvane.Engine.UI.Label>()?.Text;
        Assert.True(
            started,
            $"the pinnacle's match started: {said} / {UIInfo.NoticeText} / season ends in {Client.PinnacleArena.SeasonRemainTime} s"
        );
        journey.WaitFor(() =>
            GameModePinnacleArena.Ins is { WaveRunning: true }
            && GameManager.ins is { gameStarted: true }
            && !LoadingBar.IsShowing
        );
        var mode = GameModePinnacleArena.Ins!;
        // Each wave's opponents fall as it stands; a wave with no opponent is won at once.
        for (var frame = 0; !mode.MatchOver && frame < 60 * 60; frame++)
        {
            if (mode.WaveRunning && mode.enemies.Count > 0)
            {
                PinnacleRoad.WinWave(mode);
            }
            journey.Step();
        }
        Assert.True(mode.MatchOver, "the pinnacle match ended");
        FightToTheEnd(journey);
        return true;
    }

    /// <summary>
    /// The conquest's stage of the day from its building, fought by three heroes with their life whole (the day line
    /// makes every hero whole again).
    /// </summary>
    static bool Conquest(Journey journey)
    {
        BoardRoad.Enter(journey, BackGroundMovement.instance!, EntranceType.Conquest, MenuType.Conquest);
        journey.StepUntil(() => ConquestBoard.instance?.info is not null, seconds: 10);
        journey.StepUntilSettled();
        var team = Client.Me!.GetMyHeros().Where(h => h.ConquestLife >= 1f).OrderByDescending(h => h.BattlePoint);
        journey.Tap(ConquestBoard.instance!.butStart!.Node);
        BoardRoad.PickTeam(journey, [.. team.Take(3)]);
        journey.WaitFor(() =>
            (GameManager.ins is { gameStarted: true } || Nav.CurrentMenuType is MenuType.ArenaVictory)
            && !LoadingBar.IsShowing
        );
        if (GameManager.ins is not null)
        {
            FightToTheEnd(journey);
        }
        Home(journey);
        return true;
    }

    /// <summary>A melee match on the first field that admits the team, won.</summary>
    static bool Melee(Journey journey)
    {
        MeleeBattleRoad.Start(journey);
        MeleeJourney.Win(journey, MeleeBattleRoad.Players(), loseOne: false);
        FightToTheEnd(journey);
        return true;
    }

    /// <summary>
    /// The world boss's field, where its window runs today: the player comes near its end and fights until the
    /// round ends; the field and its week are added to those struck.
    /// </summary>
    static bool WorldBoss(Journey journey, Corvane.LocalServer.Host.LocalServerHost server, HashSet<string> struck)
    {
        var boss = Client.WorldBoss!;
        if (boss.GetCurrentField() is not { } field)
        {
            return false;
        }
        var calendar = server.Calendar;
        var dayLeft = calendar.NextDayLine(calendar.Now) - calendar.Now;
        var toClose = field.IsOpening
            ? field.TimeBeforeClose
            : field.TimeBeforeOpen + (field.CloseTime - field.OpenTime);
        if (toClose >= dayLeft - 2 * FightSeconds)
        {
            return false;
        }
        WorldBossRoomRoad.Start(journey, secondsLeft: (long)(2 * FightSeconds));
        struck.Add($"{field.Data!.MapID} of the week from {calendar.WeekStart(calendar.Now)}");
        FightToTheEnd(journey);
        return true;
    }

    /// <summary>
    /// The fight played until it ends by itself, or its clock is made to run out; then its result board, left the
    /// way the board leads, back to the town.
    /// </summary>
    static void FightToTheEnd(Journey journey)
    {
        var manager = GameManager.ins!;
        for (var i = 0; i < FightSeconds * 60 && !manager.gameIsOver; i++)
        {
            journey.Step();
        }
        if (!manager.gameIsOver)
        {
            manager.AreaTime = 1f;
        }
        journey.StepUntil(() => manager.gameIsOver, seconds: 30);
        Settle(journey);
        Home(journey);
    }

    /// <summary>Where the client stands and what it last told the player, for a step that did not come.</summary>
    static string Said() =>
        $"on {Nav.CurrentMenuType}/{Nav.CurrentDialogType}, last tip \"{LoadRootController.instance?.textTip?.labTipText?.Text}\", notice \"{UIInfo.NoticeText}\"";

    /// <summary>Waits for a step that the server's answer brings, saying where the client stands if it never comes.</summary>
    static void Begins(Journey journey, Func<bool> begun, string what, double realSeconds = 20)
    {
        try
        {
            journey.WaitFor(begun, realSeconds);
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"{what} did not begin: {Said()}", e);
        }
    }

    /// <summary>Out of a battle and any menu, back to the bare town.</summary>
    static void Home(Journey journey)
    {
        if (GameManager.ins is not null)
        {
            Nav.ExitGame(UIBackType.Back, null);
            journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing, realSeconds: 60);
            Settle(journey);
        }
        Nav.BackTo(MenuType.Main, DialogType.None);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Main && Nav.CurrentDialogType == DialogType.None);
        Settle(journey);
    }

    /// <summary>
    /// The replies on their way waited for in real time, which a loaded machine stretches past the settling's game
    /// seconds, then the screens settled.
    /// </summary>
    static void Settle(Journey journey)
    {
        journey.WaitFor(() => WsClient.Ins is not { IsSending: true }, realSeconds: 60);
        journey.StepUntilSettled();
    }

    /// <summary>
    /// The server's clock brought to the client's: the journey's frames run ahead of real time, so that without it the
    /// client would count a dispatch or a window as over while the server still runs it.
    /// </summary>
    static void InStep(Journey journey, Corvane.LocalServer.Host.LocalServerHost server)
    {
        var lead = Client.System!.NowTimeStamp - server.Calendar.Now;
        if (lead > 0)
        {
            ServerRoad.Advance(journey, lead);
        }
    }

    /// <summary>The server's clock past its next day line, the day's jobs run and the client in step.</summary>
    static void PassTheDayLine(Journey journey, Corvane.LocalServer.Host.LocalServerHost server)
    {
        var calendar = server.Calendar;
        ServerRoad.Advance(journey, calendar.NextDayLine(calendar.Now) - calendar.Now + 60);
        journey.StepSeconds(2);
        journey.StepUntilSettled();
    }

    /// <summary>Every mail opened and its goods taken, as the mail dialog's button does.</summary>
    static void ClaimAll(Journey journey)
    {
        var mailbox = Client.Mailbox!;
        Answered(journey, mailbox.FetchMailList);
        foreach (var mail in mailbox.GetMailList().Where(m => !m.IsRead).ToList())
        {
            Answered(journey, mail.GetContent);
            if (mail.Attachment.Count > 0 && !mail.IsRead)
            {
                Answered(journey, done => mail.GetAttachment((ok, _) => done(ok)));
            }
        }
        journey.StepUntilSettled();
    }

    static void Answered(Journey journey, Action<Action<bool>> send)
    {
        bool? answered = null;
        send(ok => answered = ok);
        journey.WaitFor(() => answered is not null);
        Assert.True(answered);
    }

    sealed record Mail(long Id, string Title);

    static List<Mail> Mails(Corvane.LocalServer.Host.ServerInfo server, long player)
    {
        using var save = ServerRoad.OpenSave(server, readOnly: true);
        using var query = save.CreateCommand();
        query.CommandText = "SELECT id, title FROM player_mail WHERE player_id = $p ORDER BY id";
        query.Parameters.AddWithValue("$p", player);
        using var reader = query.ExecuteReader();
        var mails = new List<Mail>();
        while (reader.Read())
        {
            // A title holds its languages one after another, English first.
            mails.Add(new Mail(reader.GetInt64(0), reader.GetString(1).Split('|')[0]));
        }
        return mails;
    }

    static long Read(Corvane.LocalServer.Host.ServerInfo server, string sql, long player)
    {
        using var save = ServerRoad.OpenSave(server, readOnly: true);
        using var query = save.CreateCommand();
        query.CommandText = sql;
        query.Parameters.AddWithValue("$p", player);
        return query.ExecuteScalar() is long value ? value : 0;
    }
}

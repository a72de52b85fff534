using System.Globalization;
using GameClient;

namespace Corvane.Journeys.Driver;

// Ways in that a player takes by waiting or by doing first what a mode asks: the calendar moved on to the next
// open window, as a player coming back then would, and the guild's prestige gathered by the day's donations.
public static partial class Monkey
{
    // Seconds into a window the calendar is set, so that the client's check of the time finds it open.
    const long IntoWindowSeconds = 30;

    /// <summary>A world boss field open, the calendar moved on to the next one's opening where none is.</summary>
    static bool FieldOpen(Run run, Journey journey)
    {
        // The fields keep the week's times of the tables: the current one is open now or the next to open.
        if (Client.WorldBoss?.GetCurrentField() is not { } field)
        {
            return false;
        }
        return field.IsOpening
            || run.WaitOut(journey, field.TimeBeforeOpen + IntoWindowSeconds, "the next world boss field")
                && Client.WorldBoss.GetCurrentField() is { IsOpening: true };
    }

    /// <summary>
    /// The pinnacle in a season: in the pause between two, where its door only says the season is over, the calendar
    /// moved on to the next one's start. A door still locked is left for the way in to find so.
    /// </summary>
    static bool SeasonOpen(Run run, Journey journey)
    {
        if (Client.PinnacleArena is not { } pinnacle || pinnacle.GetFunc() is not { Unlocked: true })
        {
            return true;
        }
        if (!run.Ask(journey, pinnacle.GetState) || pinnacle.SeasonRemainTime >= 0)
        {
            return true;
        }
        return run.WaitOut(journey, pinnacle.NewSeasonStartTime + IntoWindowSeconds, "the next pinnacle season")
            && run.Ask(journey, pinnacle.GetState)
            && pinnacle.SeasonRemainTime >= 0;
    }

    /// <summary>The glory ladder in a season, as the pinnacle's: in the pause between two, the calendar moved on.</summary>
    static bool GloryOpen(Run run, Journey journey)
    {
        if (Client.Glory is not { } glory || glory.GetFunc() is not { Unlocked: true })
        {
            return true;
        }
        if (!run.Ask(journey, glory.RefreshInfo) || glory.IsOpen)
        {
            return true;
        }
        return run.WaitOut(journey, glory.TimeBeforeOpen + IntoWindowSeconds, "the next glory season")
            && run.Ask(journey, glory.RefreshInfo)
            && glory.IsOpen;
    }

    /// <summary>
    /// The cross-server fight open to the player: its sign-up window without a defence team, or its fight window
    /// with fights left; the calendar moved on to the next such window, day by day.
    /// </summary>
    static bool AcrossOpen(Run run, Journey journey)
    {
        for (var day = 0; day < 8; day++)
        {
            if (Client.Me?.Guild?.GuildAcrossFight is not { } fight || !run.Ask(journey, fight.InitInfo))
            {
                return false;
            }
            if (fight.ShouldNotify())
            {
                return true;
            }
            var now = Client.System!.NowTimeStamp;
            var server = run.Server!;
            // A guild that came after this week's sign-ups, or out of it, fights from the next week on.
            if (fight.GetEnterState() is GuildAcrossFightState.Obsolete)
            {
                var serverNow = server.Now;
                var week = server.NextWeekLine(serverNow);
                if (!run.WaitOut(journey, week - serverNow + IntoWindowSeconds, "the cross-server fight's next week"))
                {
                    return false;
                }
                continue;
            }
            var next = new[] { fight.SignUpStartTimestamp, fight.FightStartTimeTimestamp }
                .Where(t => t > now)
                .DefaultIfEmpty(now + DayLineIn(server))
                .Min();
            if (!run.WaitOut(journey, next - now + IntoWindowSeconds, "the cross-server fight's next window"))
            {
                return false;
            }
        }
        return false;
    }

    // The seconds to the server's next day line.
    static long DayLineIn(ISeedServer server)
    {
        var now = server.Now;
        return server.NextDayLine(now) - now;
    }

    /// <summary>
    /// The guild's prestige, which buys its boss and opens its campaign, gathered first by the day's donations
    /// where it falls short, as the guild's master would.
    /// </summary>
    static bool Donated(Run run, Journey journey)
    {
        if (Client.Me?.Guild is not { } guild || Client.Guild is not { } guilds)
        {
            return false;
        }
        var needed = Math.Max(Client.GuildBoss?.BuyBossCost ?? 0, guilds.OpenBattleCost(1));
        var options = guild.LevelData.GuildDonates;
        for (var i = 1; guild.Prestige < needed && options.ContainsKey(i); i++)
        {
            GuildOperationState? given = null;
            guild.Donate(i, options[i], (s, _) => given = s);
            run.Until(journey, () => given is not null, OpenSeconds);
            run.Note($"donate {i}: {given}");
        }
        return true;
    }

    internal sealed partial class Run
    {
        /// <summary>The server's calendar moved on by the seconds given and the client's time taken from it.</summary>
        internal bool WaitOut(Journey journey, long seconds, string what)
        {
            if (Server is null || seconds <= 0)
            {
                return false;
            }
            Server.Advance(seconds);
            Waits++;
            Note(string.Create(CultureInfo.InvariantCulture, $"wait {seconds} s for {what}"));
            return Ask(journey, ok => Client.System!.SyncTime(ok));
        }
    }
}

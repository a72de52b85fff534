using Battle;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The world boss's room as the field starts it, through the world boss module and the server: the clock moved into
/// the field's window, the boss team set, the field entered and its battle started on the boss road.
/// </summary>
static class WorldBossRoomRoad
{
    /// <summary>
    /// Moves the servers' clock by that many seconds, the client's with it. The clock is put back when the journey's
    /// hold on it ends, so that journeys after this one find the week where it was.
    /// </summary>
    public static void Advance(Journey journey, long seconds)
    {
        Assert.True(seconds >= 0, $"the clock moves on by {seconds} s");
        JourneyServer.Clock.Offset += TimeSpan.FromSeconds(seconds);
        // The client takes its offset from the next time stamp.
        Answered(journey, ok => Client.System!.SyncTime(ok));
    }

    /// <summary>Holds the servers' clock for a journey: it stands where it was again when the hold is disposed.</summary>
    public static IDisposable HoldClock() => new ClockHold(JourneyServer.Clock.Offset);

    sealed class ClockHold(TimeSpan offset) : IDisposable
    {
        public void Dispose() => JourneyServer.Clock.Offset = offset;
    }

    static void Answered(Journey journey, Action<Action<bool>> send)
    {
        bool? answered = null;
        send(ok => answered = ok);
        journey.WaitFor(() => answered is not null);
        Assert.True(answered);
    }

    /// <summary>
    /// The current field with <paramref name="secondsLeft"/> of its window to run, entered with the team given (the
    /// player's strongest three by default), and its battle begun.
    /// </summary>
    public static WorldBossInfo Start(Journey journey, long secondsLeft, IEnumerable<HeroInfo>? heroes = null)
    {
        var boss = Client.WorldBoss!;
        var field = boss.GetCurrentField()!;
        // Journeys of one run share the server's clock: a window too far gone for this one is passed by.
        for (var tries = 0; tries < 3 && field.IsOpening && field.TimeBeforeClose < secondsLeft; tries++)
        {
            Advance(journey, field.TimeBeforeClose + 60);
            field = boss.GetCurrentField()!;
        }
        var toGo = field.IsOpening ? field.TimeBeforeClose : field.TimeBeforeOpen + (field.CloseTime - field.OpenTime);
        var before = Client.System!.TicksSiceWeek;
        Advance(journey, toGo - secondsLeft);
        Assert.True(
            field.IsOpening,
            $"the field's window is open: {before} + {toGo - secondsLeft} -> {Client.System!.TicksSiceWeek} in [{field.OpenTime}, {field.CloseTime})"
        );
        Answered(journey, ok => boss.SetTeam(ArenaRoad.Team([.. heroes ?? ArenaRoad.Strongest(3)]), ok));
        Answered(journey, field.Enter);
        UIInfo.ShowWorldBossInfo = field;
        Answered(journey, field.StartGame);
        journey.WaitFor(() => GameModeFakeWorldBoss.Ins is { MinePlayer.CurrentHero: not null, Boss: not null });
        ArenaRoad.Begun(journey);
        return field;
    }

    public static Node Board => MenuRootController.instance!.Node.FindDeep("WorldBossPlayBoard")!;
}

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
    /// <summary>Moves the server's time by that many seconds, the client's with it.</summary>
    public static void Advance(Journey journey, long seconds)
    {
        bool? advanced = null;
        WsClient.Ins!.AddPack(
            new PackItem
            {
                M = "System",
                A = "GM_AdvanceTime",
                P = [seconds],
                OnDone = done => advanced = done,
            }
        );
        journey.WaitFor(() => advanced is not null);
        Assert.True(advanced, $"the server moved its time by {seconds} s");
        // The client takes its offset from the next time stamp.
        Answered(journey, ok => Client.System!.SyncTime(ok));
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

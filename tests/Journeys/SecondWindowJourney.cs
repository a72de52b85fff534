using System.Diagnostics;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// A second game window on the journey's server: another process, another account, driven from here; its
/// failures come back with its log, and it is gone when the journey ends.
/// </summary>
public class SecondWindowJourney(ITestOutputHelper output)
{
    [Fact]
    public async Task A_second_game_arrives_as_another_player_answers_its_steps_and_dies_with_the_journey()
    {
        await JourneyServer.OnOwnAsync(
            "second-window",
            server =>
            {
                int child;
                using (var second = SecondWindow.Open(server.Info))
                {
                    output.WriteLine($"started in {second.StartUp.TotalMilliseconds:0} ms");
                    child = second.ProcessId;
                    var started = Stopwatch.StartNew();
                    var other = second.Arrive();
                    output.WriteLine($"arrived in town in {started.ElapsedMilliseconds} ms");
                    Assert.Equal(nameof(MenuType.Main), second.Value(SecondWindowValue.Menu));
                    Assert.Null(second.Value(SecondWindowValue.GuildID));

                    using var journey = new Journey(1280, 720, server: server.Info);
                    TownJourney.Arrive(journey);
                    Assert.NotEqual(Client.Me!.PlayerID, other);

                    // A step of the journeys runs there, on that game's client.
                    Assert.Equal(other, second.Run(MyId));
                    second.WaitUntil(InTown);
                    Assert.True(second.Shows("TopRightBoard"));

                    // A lambda has no name there.
                    Assert.Throws<ArgumentException>(() => second.Run(j => j.Step()));

                    // Its failures fail here, with what it said.
                    var missing = Assert.Throws<SecondWindowException>(() => second.Tap("no/such/button"));
                    Assert.Contains("no shown node at …/no/such/button", missing.Message, StringComparison.Ordinal);
                    var thrown = Assert.Throws<SecondWindowException>(() => second.Run(Fails));
                    Assert.Contains("the step failed on purpose", thrown.Message, StringComparison.Ordinal);
                    Assert.Contains("--- its log", thrown.Message, StringComparison.Ordinal);
                    var logged = Assert.Throws<SecondWindowException>(() => second.Run(LogsAnError));
                    Assert.Contains("the game logged errors", logged.Message, StringComparison.Ordinal);
                    Assert.Contains("a fault of the second game", logged.Message, StringComparison.Ordinal);
                    second.ExpectError("a fault of the second game");
                    second.Step();
                    // It plays on after a failed step.
                    Assert.Equal(other, second.Value(SecondWindowValue.PlayerID));
                    second.Shot("SecondWindow-Town");
                    journey.Shot("SecondWindow-FirstTown");
                }
                Assert.Throws<ArgumentException>(() => Process.GetProcessById(child));
            }
        );
    }

    [Fact]
    public async Task A_second_game_that_failed_a_wait_still_closes_and_leaves_no_process()
    {
        await JourneyServer.OnOwnAsync(
            "second-window-kill",
            server =>
            {
                var second = SecondWindow.Open(server.Info);
                var child = Process.GetProcessById(second.ProcessId);
                // A wait that never ends fails with the time it took; the game still closes when disposed.
                Assert.Throws<SecondWindowException>(() => second.WaitForNode("never/there", realSeconds: 1));
                second.Dispose();
                Assert.True(child.WaitForExit(TimeSpan.FromSeconds(10)));
            }
        );
    }

    static string MyId(Journey journey) => Client.Me!.PlayerID;

    static bool InTown() => MainUIController.Instance?.CurrentMenuType == MenuType.Main;

    static void LogsAnError(Journey journey)
    {
        Corvane.Engine.Core.Log.Error("a fault of the second game");
        journey.Step();
    }

    static void Fails(Journey journey) => throw new InvalidOperationException("the step failed on purpose");
}

using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using GameClient;
using GameClient.Tests.Net;

namespace Corvane.Journeys;

/// <summary>
/// The monkey's trips of two rounds (a sign-up, then the fight) go home between them: the next round starts from
/// the town, never from the login that a dropped line's logout left, where the place's first step would read the
/// guild's settings with the tables reset.
/// </summary>
public class MonkeyRoundsJourney
{
    [Fact]
    public async Task A_trip_s_next_round_starts_from_the_town_and_not_after_a_logout_on_the_way_back()
    {
        await MonkeyTown.PlayAsync(
            "rounds",
            seed: 1,
            veteran: false,
            events: false,
            (journey, run) =>
            {
                // Home puts away what greets the player on arrival: the next round may start.
                Assert.True(Monkey.Run.InTown());

                // The line drops and the client logs out, as the network dialog's way out does.
                LoginManager.Ins!.Logout();
                journey.WaitFor(() => !Client.IsInited && !Monkey.Run.InTown(), realSeconds: 60);

                Assert.False(run.BackForNextRound(journey, end: double.MaxValue));
                Assert.Null(run.Failure);
            }
        );
    }
}

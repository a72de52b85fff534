using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using GameClient;
using GameClient.Tests.Net;

namespace Corvane.Journeys;

/// <summary>
/// The monkey's trips favour the button that leads on to a place's fight: on the glory board of a veteran whose glory
/// team is empty that is the team editor, since the match then only says to set a team.
/// </summary>
public class MonkeyPlacesJourney
{
    [Fact]
    public async Task On_the_glory_board_an_empty_team_is_set_before_a_match_is_asked_for()
    {
        await MonkeyTown.PlayAsync(
            "places",
            seed: 2,
            veteran: true,
            events: true,
            (journey, run) =>
            {
                var glory = Monkey.Places.Single(p => p.Name == "glory");
                Assert.All(glory.Way, step => Assert.True(step(run, journey)));
                journey.WaitFor(
                    () => Monkey.Run.Favoured(glory) is not null && !global::UI.LoadingBar.IsShowing,
                    realSeconds: 60
                );
                Assert.Equal(0, Client.Glory?.Team?.ActualCount ?? 0);
                Assert.Equal("team", Monkey.Run.Favoured(glory)?.Name);
                Assert.Null(run.Failure);
            }
        );
    }
}

using Battle;
using Corvane.Bench.Game;
using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Pvp.Pinnacle;
using GameClient;

namespace Corvane.Bench.Tests;

public sealed class PinnacleStartTests
{
    [Fact]
    public void A_match_asked_for_in_the_seasons_pause_is_played_in_the_next_season()
    {
        // The servers' clock an hour into the pause that ends the current season, as a run on its last weekend
        // (or after another figure moved the shared server's clock on) finds it.
        var tables = GameTables.Open(GameTables.InContent(JourneyContent.Folder));
        var now = JourneyServer.Clock.GetUtcNow().ToUnixTimeSeconds();
        var season = PinnacleSeason.At(tables, now, now);
        JourneyServer.Clock.Offset += TimeSpan.FromSeconds(season.EndsAt + 3600 - now);

        using var journey = new Journey(veteran: true, windowed: false);
        PinnacleWindowRun.Enter(journey);

        Assert.True(GameModePinnacleArena.Ins is { WaveRunning: true });
        Assert.True(Client.PinnacleArena!.SeasonRemainTime > 0);
    }
}

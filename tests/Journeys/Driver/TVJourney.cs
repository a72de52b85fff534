namespace Corvane.Journeys.Driver;

/// <summary>A journey played in television mode, as <c>./play --config</c> with <c>{"TVMode": true}</c> plays.</summary>
static class TVJourney
{
    /// <summary>
    /// A new journey whose client runs in television mode: the remote's focus and keys, the screen keyboard. The
    /// journey points the configuration at its server first, so the mode is laid over that.
    /// </summary>
    public static Journey Start(
        int width = 1280,
        int height = 720,
        bool veteran = false,
        Corvane.LocalServer.Host.ServerInfo? server = null,
        string? dataFolder = null
    )
    {
        var journey = new Journey(width, height, dataFolder: dataFolder, veteran: veteran, server: server);
        TurnOn();
        return journey;
    }

    /// <summary>Turns television mode on for the journey just made, for one that plays by remote only sometimes.</summary>
    public static void TurnOn() =>
        global::GameClient.ModConfig.LayOver(new Corvane.Data.Json.JObject { ["TVMode"] = true });
}

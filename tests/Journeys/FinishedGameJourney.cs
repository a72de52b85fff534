using System.Runtime.CompilerServices;
using Corvane.Journeys.Driver;

namespace Corvane.Journeys;

/// <summary>
/// A finished game leaves nothing alive in its process: once the client and its local server have shut down, a
/// full collection takes both, whatever screens, battles and dropped lines the game went through. A process that
/// plays game after game (the monkey's soak, the journeys) would otherwise keep every one of them.
/// </summary>
public class FinishedGameJourney
{
    // A veteran's seed that goes through the town, the guild, the shops and a trial's fight, with dropped lines.
    const int Seed = 2;
    const double GameMinutes = 3;

    [Fact]
    public void A_finished_game_and_its_server_are_collected()
    {
        var before = StaticState.Take();
        var played = Monkey.Play(Seed, GameMinutes, veteran: true, serverHere: true);
        Assert.Null(played.Failure);
        Assert.True(played.Visits.Values.Sum(v => v.Fights) > 0, $"the seed fought no battle: {played}");
        var (game, server) = (played.Game!, played.ServerHost!);
        Collect();
        Assert.False(game.IsAlive, "the finished game's world is still reachable");
        Assert.False(server.IsAlive, "the stopped local server is still reachable");
        var left = before.ChangedSince(Kept);
        Assert.True(left.Count == 0, $"the finished game left its state in statics:\n{string.Join('\n', left)}");
    }

    // A new account's seed that closes the game early in its opening (after 35 actions, some 20 game seconds in).
    const int OpeningSeed = 701;

    [Fact]
    public void A_game_closed_in_its_opening_is_let_go_while_the_next_one_plays()
    {
        // The run itself fails when the closed game is still alive once the next one stands.
        var played = Monkey.Play(OpeningSeed, GameMinutes, veteran: false, openingMode: Monkey.OpeningMode.Left);
        Assert.Null(played.Failure);
        Assert.Equal(1, played.ClosedInOpening);
        Collect();
        Assert.False(played.Game!.IsAlive, "the game started again after the opening's close is still reachable");
    }

    // What a process keeps across games on purpose, the same for every game: the device's language, identity,
    // configuration and pinned certificates; tables and texts read from the content; plain objects that hold no
    // game of their own (the stores that read the modules' counts, the script runtime's owner, connection pools);
    // the battle's chances, which each journey seeds; where the coin and bag icons stand on the screen.
    static readonly string[] Kept =
    [
        "Corvane.Localization.Config.initFlag",
        "Corvane.Localization.Config.systemLang",
        "Corvane.Localization.Translator.kvMap",
        "Corvane.Localization.Translator.nowLang",
        "Corvane.Scripts.LuaApp.s_ins",
        "Corvane.Security.DFAUtil.isInit",
        "GameClient.BattleRandom.s_display",
        "GameClient.BattleRandom.s_random",
        "GameClient.CertificatePins.s_pins",
        "GameClient.Contributions.s_found",
        "GameClient.DailyTaskStat.ins",
        "GameClient.DesktopValues.s_values",
        "GameClient.GuildActivityStat.ins",
        "GameClient.GuildPersonalActivityStat.ins",
        "GameClient.HttpClients.s_clients",
        "GameClient.ModConfig.<Deployment>k__BackingField",
        "GameClient.ModConfig.<InstallationHotfixKey>k__BackingField",
        "GameClient.ModItem.s_makers",
        "GameClient.NormalTaskStat.ins",
        "GameClient.SDKManager._deviceID",
        "GameClient.SDKManager.ins",
        "UI.CoinIcon.pos",
        "UI.DisplayEntrance.<Entrances>k__BackingField",
        "UI.FightPrepareBoard.<Modes>k__BackingField",
        "UI.PackageIcon.<pos>k__BackingField",
        "UI.ScreenTables.s_rows",
        "UI.TaskGoToButton.<Targets>k__BackingField",
        "UI.TopRightItems.s_templates",
        "UI.TopRightListButton.<Entries>k__BackingField",
        "UI.WorldBossTeamBoard.<Menus>k__BackingField",
    ];

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Collect()
    {
        for (var i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
            GC.WaitForPendingFinalizers();
        }
    }
}

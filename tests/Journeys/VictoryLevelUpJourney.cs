/*
 * Plays two sessions over one temporary data folder. The first only reaches the town, where the
 * player's ID and level can be read, and SetExp then writes an experience value just under the
 * next level straight into the server's SQLite save. The second enters again, so the client starts
 * from that value, wins a battle and checks the level, the dialog and the way home. The write has
 * to come before the second session, whose level check depends on it.
 */
using Battle;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// A win that raises the player's level: the level-up dialog comes as the battle ends, over the result board, and
/// the player closes it with its button and goes back to the town by the board's way.
/// </summary>
public class VictoryLevelUpJourney
{
    const int FirstLevel = 1010;

    /// <summary>Experience short of the next level by less than a first-level win gives.</summary>
    const int Short = 2;

    [Fact]
    public void The_level_up_that_a_win_brings_closes_and_the_result_board_leads_home()
    {
        var folder = Directory.CreateTempSubdirectory("corvane-journey-");
        try
        {
            using (var first = new Journey(1280, 720, dataFolder: folder.FullName, veteran: true))
            {
                TownJourney.Arrive(first);
                var me = Client.Me!;
                // If the threshold were 100, 98 would be stored, and a win worth more than 2 would
                // cross it.
                SetExp(JourneyServer.VeteranInfo, me.PlayerID, me.Level.GetExpByLevel(me.Level.Level) - Short);
            }
            using var journey = new Journey(1280, 720, dataFolder: folder.FullName, veteran: true);
            journey.Open("Boot");
            ClientRoot.EnterAgain(journey);
            journey.WaitFor(() => BackGroundMovement.instance is not null && !LoadingBar.IsShowing);
            journey.Step(10);
            ClientRoot.AfterArrivalChecks(journey);
            // Read before the battle, as the win changes the level that the later check compares
            // with.
            var level = Client.Me!.Level.Level;

            CampaignBalanceJourney.SaveTeamOnFirstLevel(journey);
            journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
            var nav = MainUIController.Instance!;
            journey.StepUntil(() => nav.CurrentMenuType == MenuType.Victory, seconds: 300);
            journey.StepUntil(() => nav.CurrentDialogType == DialogType.TeamUp, seconds: 10);
            journey.StepSeconds(2);
            Assert.Equal(level + 1, Client.Me.Level.Level);
            journey.Shot("VictoryBoard.LevelUp");
            // The dialog's close button takes the tap, and the board is the player's again.
            var dialog = DialogRootController.instance!.Node.FindDeep("TeamUpDialog")!;
            journey.Tap(dialog.FindDeep("close")!);
            journey.StepUntilSettled();
            Assert.Equal(DialogType.None, nav.CurrentDialogType);
            var board = MenuRootController.instance!.Node.Find("VictoryBoard")!;
            // Taps once a second, ten at most, on the chest's lid while it is active and otherwise
            // on the board. The loop stops once the battle is gone, so that no further tap lands
            // in the town.
            for (var i = 0; i < 10 && GameManager.ins is not null; i++)
            {
                var lid = board.Find("chest/box/lid/body");
                journey.Tap(lid is { ActiveInHierarchy: true } ? lid : board.FindDeep("main")!);
                journey.StepSeconds(1);
            }
            journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
            Assert.Equal(MenuType.Main, nav.CurrentMenuType);
        }
        finally
        {
            // This static value outlives the journey, so it is cleared even when a check fails.
            // The second journey is already disposed here, before its folder is deleted.
            UIInfo.BattleLevel = null;
            folder.Delete(recursive: true);
        }
    }

    static void SetExp(Corvane.LocalServer.Host.ServerInfo server, string playerId, int exp)
    {
        // Without pooling, disposing the connection really closes save.db instead of keeping the
        // file open.
        var builder = new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(server.DataFolder, "save.db"),
            Pooling = false,
        };
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection(builder.ToString());
        connection.Open();
        using var update = connection.CreateCommand();
        update.CommandText = "UPDATE player_profile SET exp = $exp WHERE player_id = $player";
        update.Parameters.AddWithValue("$exp", exp);
        update.Parameters.AddWithValue(
            "$player",
            long.Parse(playerId, System.Globalization.CultureInfo.InvariantCulture)
        );
        // An unknown player ID would update no row without an error, so the count must be one.
        Assert.Equal(1, update.ExecuteNonQuery());
    }
}

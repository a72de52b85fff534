/*
 * Runs two game sessions, one after the other, over a single temporary data folder to prove that
 * option switches survive a restart. The first session turns off one reminder row and the music,
 * and the second reads the captions back from a newly opened dialog. Nothing but that folder is
 * handed from one session to the next, so the first must be disposed before the second starts. The
 * helpers open the dialog, read a row's labels and check the layout.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using UI;

namespace Corvane.Journeys;

/// <summary>A player turns a reminder off in the options, leaves the game, comes back and finds it off.</summary>
public class OptionsJourney
{
    [Fact]
    public void A_switched_off_reminder_is_still_off_after_the_game_starts_again()
    {
        var data = Directory.CreateTempSubdirectory("corvane-options-").FullName;
        try
        {
            // Usings unwind in reverse, so what ClientRoot.Add returned is disposed before the
            // journey it was given.
            using (var first = new Journey(dataFolder: data))
            using (ClientRoot.Add(Opened(first)))
            {
                var row = OpenOptions(first);
                // The key without a suffix is the caption of a switch that is on; the one ending
                // in _1 means off.
                Assert.Equal(Lang.Key("UI_PUSHSWITCHBUTTON_UPDATEDATA"), Caption(row));
                CommonDialogsJourney.Tap(first, row.Find("button")!);
                Assert.Equal(Lang.Key("UI_PUSHSWITCHBUTTON_UPDATEDATA_1"), Caption(row));
                var music = row.Parent!.Find("rowMusic")!;
                Assert.Equal(
                    Lang.Key("UI_AUDIOTOGGLEBUTTON_1") + Lang.Key("UI_PUSHSWITCHBUTTON_UPDATEDATA"),
                    Switch(music)
                );
                CommonDialogsJourney.Tap(first, music.Find("button")!);
                // The music label joins a name and a state, so only its second half changes with
                // the tap.
                Assert.Equal(
                    Lang.Key("UI_AUDIOTOGGLEBUTTON_1") + Lang.Key("UI_PUSHSWITCHBUTTON_UPDATEDATA_1"),
                    Switch(music)
                );
                Assert.False(AudioController.Instance!.IsMusicOn);
                first.Shot("OptionDialog-Changed");
                AllRowsInTheFrame();
            }
            using (var again = new Journey(dataFolder: data))
            using (ClientRoot.Add(Opened(again)))
            {
                var row = OpenOptions(again);
                Assert.Equal(Lang.Key("UI_PUSHSWITCHBUTTON_UPDATEDATA_1"), Caption(row));
                // Rows nobody tapped must still read on; otherwise a load that turned everything
                // off would pass.
                Assert.Equal(Lang.Key("UI_PUSHSWITCHBUTTON_UPDATEDATA"), Caption(row.Parent!.Find("rowEvening")!));
                Assert.Equal(
                    Lang.Key("UI_AUDIOTOGGLEBUTTON_1") + Lang.Key("UI_PUSHSWITCHBUTTON_UPDATEDATA_1"),
                    Switch(row.Parent.Find("rowMusic")!)
                );
                Assert.Equal(
                    Lang.Key("UI_AUDIOTOGGLEBUTTON") + Lang.Key("UI_PUSHSWITCHBUTTON_UPDATEDATA"),
                    Switch(row.Parent.Find("rowSound")!)
                );
                // A restored row must also still react: one tap brings it back to on.
                CommonDialogsJourney.Tap(again, row.Find("button")!);
                Assert.Equal(Lang.Key("UI_PUSHSWITCHBUTTON_UPDATEDATA"), Caption(row));
            }
        }
        finally
        {
            // Runs after both sessions are disposed, and also when an assertion fails.
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Returns the same journey so that the interface is opened inside the using header, before
    /// ClientRoot.Add runs.
    /// </summary>
    static Journey Opened(Journey journey)
    {
        journey.OpenInterface();
        return journey;
    }

    /// <summary>
    /// Needs OpenInterface to have run, as both controllers are reached through their instances.
    /// Returns the reminder row; callers reach its siblings through Parent.
    /// </summary>
    static Node OpenOptions(Journey journey)
    {
        MenuRootController.instance!.ShowMenu(MenuType.Main, false, 1);
        DialogRootController.instance!.ShowDialog(DialogType.Option, false);
        journey.StepUntilSettled();
        return DialogRootController.DialogGO[DialogName.OptionDialog]!.FindDeep("rowNoon")!;
    }

    // Every row shows, the feedback and account rows too, and the column stays on the parchment.
    static void AllRowsInTheFrame()
    {
        var dialog = DialogRootController.DialogGO[DialogName.OptionDialog]!;
        var rows = dialog.GetComponent<OptionDialog>()!.buttons;
        Assert.Equal(10, rows.Count(r => r.Node.ActiveInHierarchy));
        Span<System.Numerics.Vector3> frame = stackalloc System.Numerics.Vector3[4];
        Span<System.Numerics.Vector3> row = stackalloc System.Numerics.Vector3[4];
        dialog.Find("window/frame")!.GetComponent<Widget>()!.GetWorldCorners(frame);
        foreach (var each in rows)
        {
            // Only the vertical edges are compared, strictly, so a row touching the frame's edge
            // fails too.
            each.GetWorldCorners(row);
            // Corners run bottom left, top left, top right, bottom right.
            Assert.True(row[0].Y > frame[0].Y && row[1].Y < frame[1].Y, $"{each.Node.Name} leaves the frame");
        }
    }

    static string Caption(Node row) => row.Find("button/label")!.GetComponent<Label>()!.Text;

    static string Switch(Node row) => row.Find("button/labName")!.GetComponent<Label>()!.Text;
}

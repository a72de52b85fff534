using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using UI;

namespace Corvane.Journeys;

/// <summary>A player turns a reminder off in the options, leaves the game, comes back and finds it off.</summary>
public class OptionsJourney
{
    const double EffectSeconds = 0.4;

    [Fact]
    public void A_switched_off_reminder_is_still_off_after_the_game_starts_again()
    {
        var data = Directory.CreateTempSubdirectory("corvane-options-").FullName;
        try
        {
            using (var first = new Journey(dataFolder: data))
            using (ClientRoot.Add(Opened(first)))
            {
                var row = OpenOptions(first);
                Assert.Equal("On", Caption(row));
                CommonDialogsJourney.Tap(first, row.Find("button")!);
                Assert.Equal("Off", Caption(row));
                var music = row.Parent!.Find("rowMusic")!;
                Assert.Equal("Music: On", Switch(music));
                CommonDialogsJourney.Tap(first, music.Find("button")!);
                Assert.Equal("Music: Off", Switch(music));
                Assert.False(AudioController.Instance!.IsMusicOn);
                first.Shot("OptionDialog-Changed");
            }
            using (var again = new Journey(dataFolder: data))
            using (ClientRoot.Add(Opened(again)))
            {
                var row = OpenOptions(again);
                Assert.Equal("Off", Caption(row));
                Assert.Equal("On", Caption(row.Parent!.Find("rowEvening")!));
                Assert.Equal("Music: Off", Switch(row.Parent.Find("rowMusic")!));
                Assert.Equal("Sound: On", Switch(row.Parent.Find("rowSound")!));
                CommonDialogsJourney.Tap(again, row.Find("button")!);
                Assert.Equal("On", Caption(row));
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    static Journey Opened(Journey journey)
    {
        journey.OpenInterface();
        return journey;
    }

    static Node OpenOptions(Journey journey)
    {
        MenuRootController.instance!.ShowMenu(MenuType.Main, false, 1);
        DialogRootController.instance!.ShowDialog(DialogType.Option, false);
        journey.StepSeconds(EffectSeconds);
        return DialogRootController.DialogGO[DialogName.OptionDialog]!.FindDeep("rowNoon")!;
    }

    static string Caption(Node row) => row.Find("button/label")!.GetComponent<Label>()!.Text;

    static string Switch(Node row) => row.Find("button/labName")!.GetComponent<Label>()!.Text;
}

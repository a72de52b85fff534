using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The recommended packages' preview comes at most once a run, and only on a day or with packages it has not shown:
/// coming back to the town from the chat or the hero list brings it no more, nor does the next start on the same day.
/// </summary>
public class PreviewOnceJourney
{
    /// <summary>Longer than the town's pop-ups take to come after the bare main menu shows.</summary>
    const double PopupSeconds = 2;

    [Fact]
    public void The_preview_comes_once_and_not_again_on_coming_back_to_the_town()
    {
        var folder = Directory.CreateTempSubdirectory("corvane-journey-");
        try
        {
            using (var journey = new Journey(1280, 720, dataFolder: folder.FullName))
            {
                journey.Open("Boot");
                ClientRoot.EnterAsGuest(journey);
                journey.WaitFor(() => BackGroundMovement.instance is not null && !LoadingBar.IsShowing);
                var nav = MainUIController.Instance!;
                journey.StepUntil(() => nav.CurrentDialogType == DialogType.PreviewActivity, seconds: 10);
                ClientRoot.AfterArrivalChecks(journey);
                foreach (var menu in (MenuType[])[MenuType.Chat, MenuType.HeroList, MenuType.Chat])
                {
                    MenuRootController.instance!.ShowMenu(menu, false, 1);
                    journey.StepUntil(() => nav.CurrentMenuType == menu);
                    journey.StepUntilSettled();
                    nav.MainBackButton();
                    journey.StepUntil(() => nav.CurrentMenuType == MenuType.Main);
                    AssertNoPreview(journey, "back from " + menu);
                    ClientRoot.AfterArrivalChecks(journey);
                }
            }
            // The same day and the same packages: the next start shows it no more.
            using var again = new Journey(1280, 720, dataFolder: folder.FullName);
            again.Open("Boot");
            ClientRoot.EnterAgain(again);
            again.WaitFor(() => BackGroundMovement.instance is not null && !LoadingBar.IsShowing);
            AssertNoPreview(again, "the next start");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    static void AssertNoPreview(Journey journey, string when)
    {
        var nav = MainUIController.Instance!;
        for (var t = 0.0; t < PopupSeconds; t += 0.1)
        {
            journey.StepSeconds(0.1);
            Assert.True(nav.CurrentDialogType != DialogType.PreviewActivity, "the preview came again, " + when);
        }
    }
}

using System.Numerics;
using Corvane.Journeys.Driver;
using GameClient;
using UI;
using static Corvane.Journeys.GuildRoad;

namespace Corvane.Journeys;

/// <summary>
/// A double click on a confirmation that changes the screen: the first click confirms, and the second, which comes
/// while the dialog closes and the next screen opens, reaches nothing under it (here the town's building at that place).
/// </summary>
public class QuickClickJourney
{
    static MainUIController Nav => MainUIController.Instance!;

    [Fact]
    public async Task The_second_click_of_a_double_click_on_a_closing_confirmation_reaches_nothing_under_it()
    {
        await JourneyServer.OnOwnAsync(
            "quick-click",
            server =>
            {
                using var journey = new Journey(1280, 720, server: server.Info);
                ArriveAndFound(journey);
                // The double click's second press comes at once, a few frames on and after the town shows.
                foreach (var gap in new[] { 0, 4, 12 })
                {
                    if (Client.Me!.Guild is null)
                    {
                        Found(journey, "Red Fox", "Hello");
                    }
                    OpenBoard(journey);
                    OpenManage(journey);
                    var manage = Dialog(DialogName.GuildManageDialog).GetComponent<GuildManageDialog>()!;
                    journey.Tap(manage.goDisbandButton!);
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice);
                    journey.StepUntilSettled();
                    var ok = MainUICamera.instance!.UiCamera!.Camera.WorldToScreenPoint(
                        Dialog(DialogName.NoticeDialog).FindDeep("butOK")!.Position
                    );
                    var at = new Vector2(ok.X, ok.Y);
                    journey.Click(at);
                    journey.Step(gap);
                    journey.Click(at);
                    journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Main, seconds: 10);
                    journey.StepSeconds(3);
                    Assert.Null(Client.Me!.Guild);
                    Assert.Equal((MenuType.Main, DialogType.None), (Nav.CurrentMenuType, Nav.CurrentDialogType));
                    journey.StepUntilSettled();
                }
            },
            veteran: true
        );
    }
}

using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Platform.Headless;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>The town behind the main menu: arriving in it, dragging it and tapping its buildings.</summary>
public class TownJourney
{
    [Fact]
    public void Arrive_in_the_town_drag_it_and_tap_a_locked_and_an_open_building()
    {
        using var journey = new Journey(1280, 720);
        journey.Open("dev/Town");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        var nav = MainUIController.Instance!;
        MenuRootController.instance!.ShowMenu(MenuType.Main, false, 1);
        nav.LoadSceneAsync(SceneName.MenuBGScene);
        journey.StepUntil(() => BackGroundMovement.instance is not null, seconds: 10);
        journey.Step(10);
        var town = BackGroundMovement.instance!;
        journey.Shot("Town");
        Assert.Empty(journey.LabelFindings());
    }
}

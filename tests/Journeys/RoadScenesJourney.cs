using Battle;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// Every road a campaign level stands on, fought a moment by the developer's battle: the scene loads, the heroes
/// stand on its ground at its first wave, and its picture is taken to be held against the look.
/// </summary>
public class RoadScenesJourney
{
    public static TheoryData<string> Roads =>
        [
            "Forest1",
            "Ford1",
            "Marsh1",
            "Pass1",
            "Camp1",
            "Gully1",
            "Autumn1",
            "Quarry1",
            "Cairn1",
            "Ash1",
            "Lava1",
            "Crater1",
            "Snow1",
            "Streets1",
            "Keep1",
        ];

    [Theory]
    [MemberData(nameof(Roads))]
    public void A_road_loads_and_its_heroes_meet_its_first_wave_on_its_ground(string scene)
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.Open("dev/Battle");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        journey.World.Scenes.Active.FindRoot("Loader")!.GetComponent<TestGameLoader>()!.SceneName = scene;
        journey.WaitFor(() => GameManager.ins is { gameStarted: true } && !LoadingBar.IsShowing);
        Assert.Equal(scene, journey.World.Scenes.Active.Name);
        journey.StepUntil(() => Enemy.enemies.Count > 0, seconds: 10);
        journey.StepSeconds(2.5f);
        // The team stands on the road's ground and meets its first wave there.
        Assert.All(Hero.heros.Where(h => h is not null), h => Assert.InRange(h!.transform.Position.Y, -0.1f, 0.1f));
        Assert.Contains(Enemy.enemies, e => e.characterHealth!.isAlive);
        journey.Shot("road." + scene);
    }
}

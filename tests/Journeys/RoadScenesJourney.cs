using System.Numerics;
using Battle;
using Corvane.Engine.Rendering;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// Every road a campaign level stands on, each of its three road lines, fought a moment by the developer's battle: the
/// scene loads, the heroes stand on its ground at the line's first wave, only that line's gates stand, and its picture
/// is taken to be held against the look.
/// </summary>
public class RoadScenesJourney
{
    const int RoadLines = 3;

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

    public static TheoryData<string, int> RoadsAndLines()
    {
        var all = new TheoryData<string, int>();
        foreach (var scene in Roads)
        {
            for (var line = 0; line < RoadLines; line++)
            {
                all.Add(scene.Data, line);
            }
        }
        return all;
    }

    [Theory]
    [MemberData(nameof(RoadsAndLines))]
    public void A_road_loads_and_its_heroes_meet_its_first_wave_on_its_ground(string scene, int line)
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.Open("dev/Battle");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        var loader = journey.World.Scenes.Active.FindRoot("Loader")!.GetComponent<TestGameLoader>()!;
        loader.SceneName = scene;
        loader.LevelData = loader.LevelData.Replace("\"RoadLine\": 0", $"\"RoadLine\": {line}");
        Assert.Contains($"\"RoadLine\": {line}", loader.LevelData);
        journey.WaitFor(() => GameManager.ins is { gameStarted: true } && !LoadingBar.IsShowing);
        Assert.Equal(scene, journey.World.Scenes.Active.Name);
        journey.StepUntil(() => Enemy.enemies.Count > 0, seconds: 10);
        journey.StepSeconds(2.5f);
        // The team stands on the road's ground and meets its first wave there.
        Assert.All(Hero.heros.Where(h => h is not null), h => Assert.InRange(h!.transform.Position.Y, -0.1f, 0.1f));
        Assert.Contains(Enemy.enemies, e => e.characterHealth!.isAlive);
        // Only the chosen line's gates stand: the others' lie hidden with their lines.
        var manager = RoadLineManager.ins!;
        Assert.Equal(line, manager.currentRoadLineIndex);
        for (var other = 0; other < manager.roadLineDefs.Count; other++)
        {
            Assert.Equal(other == line, manager.roadLineDefs[other].Node.ActiveInHierarchy);
        }
        Assert.All(
            manager.currentRoadLine!.door,
            d => Assert.True(d!.Node.ActiveInHierarchy, d.Node.Name + " of the chosen line is hidden")
        );
        // Its scenery draws with the sun baked in, the sun that lights the view, so none of it is lit again a
        // vertex at a time.
        var batch = journey.World.Scenes.Active.FindRoot("Scenery")!.GetComponent<StaticBatch>()!;
        var sun = Vector3.Normalize(DrawSystem.Of(journey.World).SunTravel);
        Assert.NotEmpty(batch.Batches);
        Assert.All(
            batch.Batches,
            b =>
            {
                Assert.Equal(ToonShader.BakedName, b.SharedMaterial!.Shader);
                var baked = b.SharedMaterial.GetVector(ToonShader.BakedTravel);
                Assert.True(
                    Vector3.Dot(sun, new Vector3(baked.X, baked.Y, baked.Z)) > 0.9999f,
                    $"{b.Node.Name}: baked under another sun"
                );
            }
        );
        journey.Shot(line == 0 ? "road." + scene : $"road.{scene}.{line}");
    }
}

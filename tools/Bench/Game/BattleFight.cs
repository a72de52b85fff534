using Battle;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Bench.Game;

/// <summary>
/// The developer's battle brought to its fullest wave (the second, with the boss) and fought on auto with skills
/// firing, warm: the fight that the battle figures measure, headless or in a window.
/// </summary>
static class BattleFight
{
    const double WarmSeconds = 2;

    public static Journey Start(bool windowed = false)
    {
        var journey = new Journey(1280, 720, windowed: windowed);
        try
        {
            journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
            journey.ExpectError("Client module [GameClient.ModNotice] missing!");
            journey.Open("dev/Battle");
            journey.StepUntil(() => Client.IsInited, seconds: 10);
            journey.World.Scenes.Active.FindRoot("Loader")!.GetComponent<TestGameLoader>()!.MoreLife = true;
            journey.WaitFor(
                () => GameManager.ins is { gameStarted: true } && !LoadingBar.IsShowing && Enemy.enemies.Count > 0,
                realSeconds: 60
            );
            UIInterface.ToggleAutoAttack(true);
            // The first wave falls at once; the heroes walk on to the second and meet it.
            foreach (var enemy in Enemy.enemies.ToList())
            {
                enemy.characterHealth!.Damage(1e9f, false, false, Hero.heros[0]!, true, null, false);
            }
            journey.StepUntil(
                () => GameModeCampaign.Ins is { } m && m.enemies.Count(e => e.Exists()) >= 3,
                seconds: 60
            );
            journey.StepUntil(() => GameManager.ins is { NotInBattle: false }, seconds: 60);
            journey.StepSeconds(WarmSeconds);
            return journey;
        }
        catch
        {
            journey.Dispose();
            throw;
        }
    }
}

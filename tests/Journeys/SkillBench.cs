using System.Numerics;
using Battle;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The developer's battle made a bench for skills: nobody moves, swings or falls, everyone at half of a huge life,
/// and the three enemies lined up before the first hero, so that only the skills under test act.
/// </summary>
static class SkillBench
{
    public const float HugeLife = 1e8f;

    /// <summary>Opens the battle and holds it; <paramref name="also"/> sets each fighter further.</summary>
    public static (Hero Caster, Enemy Monster) Open(Journey journey, Action<CharacterCom> also)
    {
        journey.Open("dev/Battle");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        journey.World.Scenes.Active.FindRoot("Loader")!.GetComponent<TestGameLoader>()!.MoreLife = true;
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        journey.StepUntil(() => Enemy.enemies.Count == 3, seconds: 5);
        var caster = Hero.heros[0]!;
        var monster = Enemy.enemies[0]!;
        var place = caster.transform.Position;
        foreach (var c in Hero.heros.Select(h => (CharacterCom)h!).Concat(Enemy.enemies.Select(e => (CharacterCom)e!)))
        {
            c.characterState!.Hold();
            // The base too: a buff of the most life recomputes it from the base.
            c.characterHealth!.originHPMax = c.characterHealth.HPMax = HugeLife;
            c.characterHealth.SetHPSafe(HugeLife * 0.5f);
            also(c);
        }
        var i = 0;
        foreach (var e in Enemy.enemies)
        {
            e!.transform.Position = place + caster.transform.Forward * 3.5f + new Vector3((i++ - 1) * 1.2f, 0, 0);
        }
        return (caster, monster);
    }
}

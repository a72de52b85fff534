using Battle;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// Behaviours of single heroes' skills in a running fight on the forest road: Vesna's Snowfall rains icicles over
/// its target, and Lark's Gale turns her arrows into wind shots while it is out.
/// </summary>
public class HeroBehavioursJourney
{
    const int Vesna = 8009;
    const int Snowfall = 2;

    [Fact]
    public void Snowfall_rains_icicles_and_Gale_lends_Lark_its_arrows()
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.Open("dev/Battle");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        journey.World.Scenes.Active.FindRoot("Loader")!.GetComponent<TestGameLoader>()!.MoreLife = true;
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        journey.StepUntil(() => Enemy.enemies.Count == 3, seconds: 5);

        // Lark's passive Gale is out for the fight: her attacks spawn its wind shot.
        var lark = Hero.heros.First(h => h!.characterState!.heroInfo!.Data!.Prefab == "Lark")!;
        var gale = lark.characterSkill!.currentSkills.First(s => s.Node.Name == "Gale");
        Assert.All(lark.characterAttack!.AttackSlots, s => Assert.Equal("WindShot", s.skillObject!.Node.Name));
        Assert.All(lark.characterAttack.AttackSlots, s => Assert.Equal(3, s.args!.Length));

        // Vesna's Snowfall cast from the first hero at the wave: icicles fall one after another over its square.
        var caster = Hero.heros[0]!;
        var record = new HeroInfo(Vesna, 1, 7, 10, 0, 0).Skills.Where(s => s.Data.IsGameSkill).ToList()[Snowfall];
        var slot = new CharacterSkillSlot { skillObjectName = record.Data.Prefab };
        slot.InitData(record, Snowfall, caster);
        slot.Init();
        var target = CharacterManager.FindNearstEneny(caster)!;
        caster.characterAttack!.AttackTarget(target);
        slot.Prepare(new SkillUseInfo { skillPosition = target.transform.Position });
        var rain = slot.Spawn();
        var wizard = rain.Node.GetComponent<Wizard>()!;
        // A pooled icicle comes back for later drops: each appearance counts.
        var falling = new HashSet<SkillBase>();
        var drops = 0;
        var pictured = false;
        var hurt = 0;
        GameEvent.Ins!.onCharacterHurt += (murderer, _, _, _, _, _, _) =>
            hurt += murderer?.characterState == caster.characterState ? 1 : 0;
        for (var t = 0.0; t < 1.2; t += 1.0 / 30)
        {
            journey.StepSeconds(1.0 / 30);
            var now = Icicles(journey).ToHashSet();
            drops += now.Count(s => !falling.Contains(s));
            falling = now;
            // Pictured mid-rain, with icicles in the air and landing.
            if (!pictured && t >= 0.45)
            {
                journey.Shot("behaviour.snowfall");
                pictured = true;
            }
        }
        Assert.True(drops >= 5, $"{drops} icicles");
        Assert.True(wizard.usedTime > wizard.DropTime);
        Assert.True(hurt > 0);

        // Gale gone, Lark shoots her own arrows again.
        gale.DespawnImmediately();
        Assert.All(lark.characterAttack.AttackSlots, s => Assert.Equal("RangedShot", s.skillObject!.Node.Name));
    }

    static IEnumerable<SkillBase> Icicles(Journey journey) =>
        journey
            .World.Scenes.Loaded.Append(journey.World.Scenes.Persistent)
            .SelectMany(scene => scene.Roots)
            .SelectMany(r => r.GetComponentsInChildren<SkillBase>())
            .Where(s => s.Node.Name.StartsWith("Icicle", StringComparison.Ordinal) && s.Node.ActiveInHierarchy);
}

using Battle;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// Behaviours of single heroes' skills in a running fight on the forest road: Vesna's Snowfall rains icicles over
/// its target, Lark's Gale turns her arrows into wind shots while it is out, Thorne's rage and Mirelle's last stand
/// take them when their life runs low, Mudmaw swells as he bellows, Vesna's wisp spends its frost and Mirelle fades
/// where she falls.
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

        // Ignatius's Burning Page lights his ember rim while it rains, and his own look comes back after it.
        var ignatius = global::Battle.Hero.heros.First(h => h!.characterState!.heroInfo!.Data!.Prefab == "Ignatius")!;
        var rim = ignatius.transform.GetComponent<RimUVMoveCtrl>()!;
        var page = ignatius.characterSkill!.skillSlots[2];
        var foe = CharacterManager.FindNearstEneny(ignatius)!;
        ignatius.characterAttack!.AttackTarget(foe);
        page.Prepare(new SkillUseInfo { skillPosition = foe.transform.Position });
        var burning = page.Spawn();
        journey.StepSeconds(0.3);
        Assert.Equal(1, rim.Level);
        journey.Shot("behaviour.rim");
        burning.DespawnImmediately();
        Assert.Equal(0, rim.Level);

        // Gale gone, Lark shoots her own arrows again.
        gale.DespawnImmediately();
        Assert.All(lark.characterAttack.AttackSlots, s => Assert.Equal("RangedShot", s.skillObject!.Node.Name));
    }

    [Fact]
    public void Thorne_rages_Mirelle_stands_her_last_Mudmaw_swells_and_Mirelle_fades_where_she_falls()
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.Open("dev/Battle");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        var loader = journey.World.Scenes.Active.FindRoot("Loader")!.GetComponent<TestGameLoader>()!;
        loader.HeroPrefab = ["Thorne", "Mirelle", "Vesna"];
        loader.MoreLife = true;
        // The swamp king with two goblins at his side, each with its own behaviour to show.
        loader.LevelData = """
            {"RoadLine": 0, "EnemyGroups": [{"Camera": 0, "Enemys": [
              {"ID": 9100, "Rank": 3, "Rating": 3, "Level": 6, "IsShow": true, "IsBoss": true, "Drop": 1},
              {"ID": 9001, "Rank": 3, "Rating": 3, "Level": 6, "IsShow": true},
              {"ID": 9001, "Rank": 3, "Rating": 3, "Level": 6, "IsShow": true}]}]}
            """;
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        journey.StepUntil(() => Enemy.enemies.Count == 3, seconds: 5);
        CharacterCom Member(string name) =>
            global::Battle.Hero.heros.First(h => h!.characterState!.heroInfo!.Data!.Prefab == name)!;
        var thorne = Member("Thorne");
        var mirelle = Member("Mirelle");
        var vesna = Member("Vesna");
        var mudmaw = Enemy.enemies.First(e => e.characterState!.heroInfo!.Data!.Prefab == "Mudmaw");
        var goblin = Enemy.enemies.First(e => e != mudmaw);

        journey.StepUntil(
            () =>
                thorne.characterSkill!.currentSkills.Any(s => s.Node.Name == "Roar")
                && mirelle.characterSkill!.currentSkills.Any(s => s.Node.Name == "SeaFoam"),
            seconds: 3
        );

        // Each hero speaks with the lines of its voice, and the road's air plays under the fight.
        Assert.All(
            new[] { thorne, mirelle, vesna },
            h =>
            {
                Assert.NotNull(h.c!.characterVoice!.clipInfos[(int)CharacterVoiceType.death1].clip);
                Assert.NotNull(h.c.characterVoice.voice_en_US);
            }
        );
        var air = journey
            .World.Scenes.Loaded.SelectMany(scene => scene.Roots)
            .First(r => r.Name == "Ambience")
            .GetComponent<Corvane.Engine.Audio.AudioSource>()!;
        Assert.True(air.Clip is not null && air.Loop);

        // Mirelle runs on her foam: the swell rises round her boots while she runs and sinks when she stops.
        var tide = mirelle.Node.Find("Tide")!;
        var sunk = tide.LocalPosition.Y;
        journey.StepUntil(
            () =>
                !mirelle.characterState!.isHoldState
                && !mirelle.characterState.IsCurrentState(CharacterFSM.State.Faint),
            seconds: 10
        );
        // Sent back a few steps: a run, not a reach for her foe.
        mirelle.characterAttack!.StopAttack();
        mirelle.characterState!.ProcessEvent(
            CharacterFSM.Event.Run_to_position,
            mirelle.transform.Position + new System.Numerics.Vector3(-3f, 0f, 0f)
        );
        Assert.True(mirelle.characterState.IsCurrentState(CharacterFSM.State.Run));
        Assert.Equal(sunk + 0.4f, tide.LocalPosition.Y, 3);
        journey.StepSeconds(0.2);
        Assert.True(mirelle.characterState.IsCurrentState(CharacterFSM.State.Run), $"tide at {tide.Position}");
        journey.Shot("behaviour.tide");
        journey.StepUntil(() => !mirelle.characterState.IsCurrentState(CharacterFSM.State.Run), seconds: 10);
        Assert.Equal(sunk, tide.LocalPosition.Y, 3);

        // Thorne below two fifths of his life: he grows, and the red rage burns round him.
        var thorneScale = thorne.transform.LocalScale;
        Wound(thorne, 0.35f, goblin);
        journey.StepSeconds(0.2);
        Assert.Equal(thorneScale.X * 1.2f, thorne.transform.LocalScale.X, 3);
        Assert.True(thorne.characterBuff!.buffAttackSpeed.isAffect);
        var rage = thorne.transform.Children.First(n => n.Name.StartsWith("Rage", StringComparison.Ordinal));
        Assert.True(rage.ActiveSelf);
        journey.Shot("behaviour.rage");

        // Mirelle's crossing blow leaves her at three tenths exactly; the foam holds her and her lash stuns.
        var health = mirelle.characterHealth!;
        health.Damage(health.HP, false, false, goblin, false, null, false);
        Assert.InRange(health.HP / health.HPMax, 0.2999f, 0.3001f);
        Assert.Equal(CharacterBuff.BuffTag.Catabolize, mirelle.characterBuff!.buffTag);
        var before = health.HP;
        health.Damage(5000f, true, false, goblin, false, null, false);
        Assert.Equal(before, health.HP);
        // Her lash at the king, cast from her own slot: it stuns him while she stands her last.
        var lash = mirelle.characterSkill!.skillSlots[0];
        mirelle.characterAttack!.AttackTarget(mudmaw);
        lash.Prepare(new SkillUseInfo { skillPosition = mudmaw.transform.Position });
        lash.Spawn();
        journey.StepUntil(() => mudmaw.characterBuff!.buffFaint.isAffect, seconds: 2);
        journey.Shot("behaviour.laststand");

        // Mudmaw's bellow, once he is on his feet again: the king swells and sags back.
        journey.StepUntil(() => !mudmaw.characterBuff!.buffFaint.isAffect, seconds: 3);
        journey.StepUntil(
            () =>
                mudmaw.characterState!.IsCurrentState(CharacterFSM.State.Idle)
                || mudmaw.characterState.IsCurrentState(CharacterFSM.State.Attack),
            seconds: 3
        );
        var body = mudmaw.characterRenderer!.bodyScale!;
        var size = body.LocalScale.X;
        var largest = size;
        Assert.True(mudmaw.characterSkill!.UseSkill(1, mudmaw.transform.Position, false, null, null));
        var pictured = false;
        var sunkest = 0f;
        for (var t = 0.0; t < 2.5; t += 1.0 / 30)
        {
            journey.StepSeconds(1.0 / 30);
            largest = Math.Max(largest, body.LocalScale.X);
            if (mudmaw.characterSkill.currentSkills.FirstOrDefault(s => s.Node.Name == "SwampBellow") is { } bellow)
            {
                sunkest = Math.Min(sunkest, bellow.Node.Find("Heave")!.LocalPosition.Y);
            }
            if (!pictured && body.LocalScale.X > size + 0.15f)
            {
                journey.Shot("behaviour.swell");
                pictured = true;
            }
        }
        Assert.True(largest > size + 0.2f, $"{size} → {largest}");
        // The heaved ground sinks back before the bellow ends.
        Assert.True(sunkest < -0.2f, $"sank to {sunkest}");
        Assert.Equal(size, body.LocalScale.X, 3);

        // Vesna's wisp has struck by now and its frost thaws over two seconds.
        var glacier = vesna.characterSkill!.currentSkills.First(s => s.Node.Name == "Glacier");
        var frost = glacier.Node.GetComponentsInChildren<MatFloatScaleByCurve>().Single();
        journey.StepUntil(() => frost.TotalTime == 2f, seconds: 6);

        // Mirelle falls when the stand is over, and sinks away.
        journey.StepUntil(() => mirelle.characterBuff.buffTag == CharacterBuff.BuffTag.None, seconds: 6);
        health.Damage(health.HP + 10f, false, false, goblin, false, null, false);
        Assert.False(health.isAlive);
        var fade = mirelle.Node.GetComponent<ModelFade>()!;
        Assert.True(fade.Enabled && fade.fadeOut);
        journey.Step();
        journey.Shot("behaviour.fall");
        journey.StepSeconds(0.75);
        journey.Shot("behaviour.fade");
        var alpha = fade.fadeInfos.Single().newMaterial!.GetFloat(Corvane.Engine.Rendering.ToonShader.Alpha);
        var info = fade.fadeInfos.Single();
        Assert.True(
            alpha is > 0.2f and < 0.8f
                && info.renderer!.Material == info.newMaterial
                && info.renderer.Enabled
                && info.renderer.Node.ActiveInHierarchy,
            $"alpha {alpha} same {info.renderer!.Material == info.newMaterial} on {info.renderer.Enabled} active {info.renderer.Node.ActiveInHierarchy} at {mirelle.transform.Position} layer {info.renderer.Node.Layer} blend {info.renderer.Material.Blend} q {info.renderer.Material.RenderQueue} shader {info.renderer.Material.Shader}"
        );
    }

    [Fact]
    public void Hearth_Fire_warms_the_view_Iron_Charge_blurs_it_and_Avalanche_rings_through_it()
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.Open("dev/Battle");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        var loader = journey.World.Scenes.Active.FindRoot("Loader")!.GetComponent<TestGameLoader>()!;
        loader.HeroPrefab = ["Gorran", "Bjorna", "Hilde"];
        loader.MoreLife = true;
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        journey.StepUntil(() => Enemy.enemies.Count == 3, seconds: 5);
        CharacterCom Member(string name) =>
            global::Battle.Hero.heros.First(h => h!.characterState!.heroInfo!.Data!.Prefab == name)!;

        // Each hero's third skill, cast from its own slot at the wave.
        void Cast(string hero)
        {
            var caster = Member(hero);
            var target = CharacterManager.FindNearstEneny(caster)!;
            caster.characterAttack!.AttackTarget(target);
            var slot = caster.characterSkill!.skillSlots[2];
            slot.Prepare(new SkillUseInfo { skillPosition = target.transform.Position });
            slot.Spawn();
        }

        Cast("Bjorna");
        journey.StepSeconds(0.15);
        Assert.True(ZyrScreenColorMulti.instance!.Enabled && ZyrScreenColorMultiHolder.ins!.Enabled);
        journey.Shot("behaviour.warmth");
        journey.StepUntil(() => !ZyrScreenColorMulti.instance.Enabled, seconds: 2);

        Cast("Hilde");
        journey.StepSeconds(0.1);
        Assert.True(ZyrRadialBlur.instance!.Enabled && ZyrRadialBlur.instance.strength > 0.2f);
        journey.Shot("behaviour.blur");
        journey.StepUntil(() => !ZyrRadialBlur.instance.Enabled, seconds: 2);

        // Gorran leads: his cast is highlighted, in slow motion, so the ripple spreads on the slowed clock.
        Cast("Gorran");
        var ripple = ZyrScreenExplore.instance!;
        journey.StepUntil(() => ripple.Enabled && ripple.range > 0.2f, seconds: 3);
        journey.Shot("behaviour.ripple");
        journey.StepUntil(() => !ripple.Enabled, seconds: 2);
    }

    /// <summary>A blow that leaves the character at a share of its life.</summary>
    static void Wound(CharacterCom who, float share, CharacterCom murderer)
    {
        var health = who.characterHealth!;
        health.Damage(health.HP - health.HPMax * share, false, false, murderer, false, null, false);
    }

    static IEnumerable<SkillBase> Icicles(Journey journey) =>
        journey
            .World.Scenes.Loaded.Append(journey.World.Scenes.Persistent)
            .SelectMany(scene => scene.Roots)
            .SelectMany(r => r.GetComponentsInChildren<SkillBase>())
            .Where(s => s.Node.Name.StartsWith("Icicle", StringComparison.Ordinal) && s.Node.ActiveInHierarchy);
}

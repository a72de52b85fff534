using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The battle played by hand in the real window: a skill button dragged onto an enemy aims and casts, dropped on
/// the cancel area casts nothing; a tap on an enemy sends every hero at it, a tap on the ground steers the leader;
/// a portrait switches the steered hero; auto fight, pause and resume; and then the heroes fight on by themselves.
/// </summary>
public class BattleControlsJourney
{
    static Corvane.Engine.Rendering.Camera Camera(Component c) =>
        c.Node.GetComponent<Corvane.Engine.Rendering.Camera>()!;

    static Node Board => MenuRootController.instance!.Node.Find("AdventurePlayBoard")!;

    [Fact]
    public void A_skill_is_dragged_onto_an_enemy_and_cast_orders_steer_the_heroes_and_auto_fights_on()
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.Open("dev/Battle");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        var loader = journey.World.Scenes.Active.FindRoot("Loader")!.GetComponent<TestGameLoader>()!;
        // Brannoc leads, so that the leader has a skill of his own on the big button.
        loader.HeroPrefab = ["Brannoc", "Ignatius", "Lark"];
        loader.MoreLife = true;
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        var manager = GameManager.ins!;
        var leader = Hero.heros[0]!;
        Assert.Equal(8001, leader.characterState!.heroInfo!.Data!.ID);
        var casts = new List<CharacterCom>();
        GameEvent.Ins!.OnSkillPrepare += (c, _, _) => casts.Add(c);

        // Every character has a brain of its role; the leader casts nothing by itself with auto fight off.
        Assert.All(Hero.heros, h => Assert.IsType<HeroAI>(h!.characterAi!.AI));
        Assert.All(Enemy.enemies, e => Assert.IsType<EnemyAI>(e.characterAi!.AI));
        Assert.False(leader.characterAi!.AutoUseSkill);
        Assert.Empty(((HeroAI)leader.characterAi.AI!).useableSkills);
        Assert.Same(leader.transform, ControlledHero.instance!._target);

        // The board is bound: the leader's skill on the big button, the portraits' bars following the heroes.
        var board = Board;
        var button = board.Find("hud/skills/leader0")!.GetComponent<SkillButton>()!;
        Assert.Same(leader.characterSkill!.skillSlots[0], button.skillInfo);
        Assert.Same(
            leader.characterHealth,
            board.Find("hud/heroes/hero0/hp")!.GetComponent<HUDProgressBase>()!.characterHealth
        );
        journey.StepUntil(() => Enemy.enemies.Any(e => e.characterHealth!.isAlive), seconds: 5);
        journey.Step(30);
        journey.Shot("battle.controls");

        // Press the skill, drag onto an enemy: the circle follows the finger on the ground, the cancel area shows.
        journey.StepUntil(() => leader.characterSkill.skillSlots[0].Useable, seconds: 10);
        var target = Enemy.enemies.First(e => e.characterHealth!.isAlive);
        var from = ScreenReading.Pixel(button.Node);
        var to = ScreenReading.WorldPixel(target.transform.Position);
        journey.Press(from);
        Assert.True(SkillRune.instance!.circle!.Node.ActiveSelf);
        for (var f = 1; f <= 12; f++)
        {
            journey.Press(Vector2.Lerp(from, to, f / 12f));
        }
        var rune = SkillRune.instance.circle!;
        Assert.True(rune.startMove);
        Assert.True(rune.canUseSkill);
        Assert.True(SkillCancel.instance!.SkillCancelGO!.ActiveSelf);
        Assert.InRange(Vector3.Distance(rune.targetPoint, target.transform.Position), 0f, 1.5f);
        journey.Shot("battle.aim");
        var before = casts.Count(c => c.c == leader.c);
        journey.Release(to);
        journey.StepSeconds(1.5);
        Assert.False(rune.Node.ActiveSelf);
        Assert.False(SkillCancel.instance.SkillCancelGO.ActiveSelf);
        Assert.True(casts.Count(c => c.c == leader.c) > before, "the released skill is cast");
        journey.Shot("battle.cast");
        // The mark is put away: a button without a mark of its own (the combo button) releases nothing again.
        Assert.False(UIInterface.ReleaseSkill(0, 0));

        // An enemy's aimed cast: the warning's edge stands at full size at once, its inside fills until the blow. The
        // leader's cast has slowed the game for its highlight; the warning is timed once it goes at its speed again.
        journey.StepUntil(() => !Camera(HighLightCamera.ins!).Enabled, seconds: 3);
        var caster = Enemy.enemies.First(e => e.characterHealth!.isAlive);
        var slot = leader.characterSkill.skillSlots[0];
        var warning = RunePreWarnBase.Show(leader.characterSkill, new SkillUseInfo { skillIndex = 0 })!;
        Assert.Equal(slot.skillObject!.runeInfo.reachRadius, warning.red!.LocalScale.X, 3);
        journey.StepSeconds(slot.TriggerTime / 2);
        Assert.InRange(warning.white!.LocalScale.X / warning.red.LocalScale.X, 0.35f, 0.65f);
        journey.Shot("battle.warning");
        journey.StepSeconds(slot.TriggerTime / 2 + 0.1);
        Assert.False(warning.Node.ActiveSelf);

        // An assist hero standing where an enemy aims runs out of the area by itself; the steered one does not.
        var assist = Hero.heros[1]!;
        // His own skills cool down meanwhile, so that no cast of his brain holds him where he stands.
        foreach (var own in assist.characterSkill!.skillSlots)
        {
            own.currentCD = 60f;
        }
        journey.StepUntil(() => !assist.characterState!.IsCurrentState(CharacterFSM.State.Skill), seconds: 3);
        var aimed = assist.transform.Position;
        GameEvent.Ins.OnSkillPrepare(caster, new SkillUseInfo { skillIndex = 0, skillPosition = aimed }, slot);
        var leaderAimed = leader.transform.Position;
        GameEvent.Ins.OnSkillPrepare(caster, new SkillUseInfo { skillIndex = 0, skillPosition = leaderAimed }, slot);
        journey.StepSeconds(0.6);
        Assert.True(assist.characterState!.IsCurrentState(CharacterFSM.State.Run), "the assist hero dodges");
        var reach = slot.skillObject.runeInfo.reachRadius;
        Assert.InRange(
            Vector3.Distance(assist.characterControl!.agent!.Destination, aimed),
            reach * 0.7f,
            reach * 0.9f
        );
        // Standing on the aimed point, the leader would have run 0.8 of the reach along +x: it did not.
        var leaderEscape = leaderAimed + new Vector3(0.8f * reach, 0f, 0f);
        Assert.True(
            Vector3.Distance(leader.characterControl!.agent!.Destination, leaderEscape) > 0.05f,
            "the steered hero is left to the player"
        );

        // Dropped on the cancel area, the aimed skill is called off.
        journey.StepUntil(
            () =>
                leader.characterSkill.skillSlots[0].Useable
                && !leader.characterState.IsCurrentState(CharacterFSM.State.Skill),
            seconds: 10
        );
        SkillActionCDShow.instance!.OffCD();
        before = casts.Count(c => c.c == leader.c);
        var cancel = ScreenReading.Pixel(SkillCancel.instance.SkillCancelGO);
        journey.Press(from);
        for (var f = 1; f <= 8; f++)
        {
            journey.Press(Vector2.Lerp(from, to, f / 8f));
        }
        for (var f = 1; f <= 8; f++)
        {
            journey.Press(Vector2.Lerp(to, cancel, f / 8f));
        }
        journey.Release(cancel);
        journey.StepSeconds(1);
        Assert.Equal(before, casts.Count(c => c.c == leader.c));
        Assert.False(SkillRune.instance.circle.Node.ActiveSelf);

        // A tap on an enemy sends every hero at it; a tap on the ground sends the leader there.
        // The enemy standing clearest of the others on screen, so that the tap cannot land on a neighbour.
        var alive = Enemy.enemies.Where(e => e.characterHealth!.isAlive).ToList();
        Vector2 Head(Enemy e) => ScreenReading.WorldPixel(e.transform.Position + new Vector3(0f, 0.9f, 0f));
        target = alive
            .OrderByDescending(e =>
                alive
                    .Where(o => o != e)
                    .Select(o => Vector2.Distance(Head(e), Head(o)))
                    .DefaultIfEmpty(float.MaxValue)
                    .Min()
            )
            .First();
        journey.Tap(Head(target));
        Assert.All(Hero.heros, h => Assert.Same(target.c, h!.characterAttack!.ForceAttackTarget!.c));
        // The marker stands over it and goes with it.
        var focus = FocusFire.Ins!;
        Assert.True(focus.Node.ActiveSelf);
        Assert.Same(target.c, focus._target!.c);
        journey.Step(1);
        Assert.Equal(target.transform.Position + 2f * Vector3.UnitY, focus.Node.Position);
        var ground = leader.transform.Position + new Vector3(-3f, 0f, -2f);
        journey.Tap(ScreenReading.WorldPixel(ground));
        Assert.True(HitPoint.Ins!.Node.ActiveSelf);
        Assert.True(leader.characterState.IsCurrentState(CharacterFSM.State.Run));
        Assert.Null(leader.characterAttack!.attackTarget);

        // A press that begins on the interface is no order, even dragged onto the field and let go there.
        journey.StepSeconds(1);
        Assert.False(HitPoint.Ins.Node.ActiveSelf);
        var portrait = ScreenReading.Pixel(board.Find("hud/heroes/hero0")!);
        var field = ScreenReading.WorldPixel(leader.transform.Position + new Vector3(3f, 0f, 2f));
        journey.Press(portrait);
        for (var f = 1; f <= 8; f++)
        {
            journey.Press(Vector2.Lerp(portrait, field, f / 8f));
            Assert.False(PlayerController.instance!.move);
        }
        journey.Release(field);
        Assert.False(HitPoint.Ins.Node.ActiveSelf);

        // The second portrait steers the second hero; its ring follows.
        journey.Tap(board.Find("hud/heroes/hero1")!);
        Assert.Same(Hero.heros[1], Hero.currentControledHero);
        Assert.Same(Hero.heros[1]!.transform, ControlledHero.instance._target);
        Assert.True(board.Find("hud/heroes/hero1/light")!.ActiveSelf);
        Assert.False(board.Find("hud/heroes/hero0/light")!.ActiveSelf);
        journey.Tap(board.Find("hud/heroes/hero0")!);
        Assert.Same(leader, Hero.currentControledHero);

        // Pause and resume.
        journey.Tap(board.Find("hud/pause")!);
        Assert.Equal(0f, journey.World.Time.TimeScale);
        Assert.Equal(DialogType.Pause, MainUIController.Instance!.CurrentDialogType);
        var pause = DialogRootController.DialogGO[DialogName.PauseDialog]!;
        journey.WaitFor(() => pause.ActiveInHierarchy);
        journey.Step(40);
        Assert.Equal(0f, journey.World.Time.TimeScale);
        journey.Shot("battle.pause");
        // Outside a campaign there is no level to try again: its button leaves the column, which closes up.
        Assert.False(pause.Find("window/body/retry")!.ActiveSelf, "retry is shown outside a campaign");
        journey.Tap(pause.Find("window/body/resume")!);
        journey.StepSeconds(0.5);
        Assert.Equal(1f, journey.World.Time.TimeScale);
        Assert.NotEqual(DialogType.Pause, MainUIController.Instance.CurrentDialogType);

        // Double speed, saved with the battle settings, and back.
        journey.Tap(board.Find("hud/switches/speed")!);
        Assert.Equal(2f, journey.World.Time.TimeScale);
        Assert.True(Client.Game!.IsBoostFight);
        Assert.True(board.Find("hud/switches/speed/on")!.ActiveSelf);
        journey.Tap(board.Find("hud/switches/speed")!);
        Assert.Equal(1f, journey.World.Time.TimeScale);
        Assert.False(Client.Game.IsBoostFight);

        // Auto fight: every hero seeks and casts by itself, the leader too.
        journey.Tap(board.Find("hud/switches/auto")!);
        Assert.True(manager.AutoUseSkill);
        Assert.True(manager.AutoFindPath);
        Assert.All(Hero.heros, h => Assert.True(h!.characterAi!.AutoUseSkill && h.characterAi.AutoFindPath));
        Assert.NotEmpty(((HeroAI)leader.characterAi.AI!).useableSkills);
        Assert.True(board.Find("hud/switches/auto/on")!.ActiveSelf);
        before = casts.Count(c => c.c == leader.c);
        journey.StepUntil(() => casts.Count(c => c.c == leader.c) > before, seconds: 20);
        journey.Shot("battle.auto");
        Assert.Empty(journey.LabelFindings());
        journey.Tap(board.Find("hud/switches/auto")!);
        Assert.False(manager.AutoUseSkill);
        Assert.False(Client.Game.IsAutoFight);

        // A boss on the board: its bar in place of the wave count, and the banner across the screen.
        var playBoard = board.GetComponent<AdventurePlayBoard>()!;
        var boss = Enemy.enemies.First(e => e.characterHealth!.isAlive);
        playBoard.ShowBossHP(boss.enemyDef!, boss.characterHealth!);
        journey.StepSeconds(0.5);
        Assert.True(board.Find("hud/top/boss")!.ActiveSelf);
        Assert.False(board.Find("hud/top/clock/wave")!.ActiveSelf);
        Assert.Equal(boss.enemyDef!.HeroData!.Name, playBoard.labBossName!.Text);
        journey.Shot("battle.boss");
        Assert.Empty(journey.LabelFindings());
        playBoard.HideBossHP();
        Assert.True(board.Find("hud/top/clock/wave")!.ActiveSelf);

        // Leaving from the pause dialog: the battle closes and the main menu opens, at normal speed.
        journey.Tap(board.Find("hud/pause")!);
        journey.WaitFor(() => pause.ActiveInHierarchy);
        journey.Step(40);
        journey.Tap(pause.Find("window/body/main")!);
        journey.WaitFor(() => GameManager.ins is null);
        Assert.Equal(MenuType.Main, MainUIController.Instance.CurrentMenuType);
        Assert.Equal(1f, journey.World.Time.TimeScale);
    }

    /// <summary>
    /// The player's two orders on the slow frames of large windows as on the journeys' own: sent a few steps over
    /// the ground, the leader ends his run there and not a frame's count of metres short; sent at a foe that stands
    /// still, every hero reaches it and strikes. The heroes look out no further than they stand and the foes are held, so that
    /// only the orders move anyone.
    /// </summary>
    [Theory]
    [InlineData(60, 1280, 720, Pointing.Tap)]
    [InlineData(60, 1600, 900, Pointing.Hold)]
    [InlineData(20, 1600, 900, Pointing.Click)]
    [InlineData(20, 1920, 1080, Pointing.Hold)]
    [InlineData(10, 1440, 1080, Pointing.Tap)]
    [InlineData(10, 1280, 720, Pointing.Hold)]
    [InlineData(10, 1440, 1080, Pointing.Hold)]
    public void Orders_on_the_ground_and_at_a_foe_carry_out_at_any_frame_rate(
        int framesPerSecond,
        int width,
        int height,
        Pointing how
    )
    {
        using var journey = new Journey(width, height, frameSeconds: 1.0 / framesPerSecond);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.Open("dev/Battle");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        journey.StepUntil(() => Enemy.enemies.All(e => e.characterHealth!.isAlive), seconds: 5);
        GameLuaInterface.HoldAllEnemies();
        // Held foes cast nothing either: a cast already begun would stun the heroes sent at them.
        for (var i = 0; i < Enemy.enemies.Count; i++)
        {
            GameLuaInterface.CloseEnemySkillCD(i);
        }
        GameLuaInterface.CloseEnemySkillPreWarn();
        // The heroes look out no further than they stand; a foe the player sends them at they still take up.
        foreach (var h in Hero.heros)
        {
            h!.characterAttack!.alertRadius = 0.5f;
        }
        GameLuaInterface.StopTeamAttack();
        var leader = Hero.heros[0]!;
        bool Still(Hero h) => !h.characterState!.IsCurrentState(CharacterFSM.State.Run);
        journey.StepUntil(() => Hero.heros.All(h => Still(h!)), seconds: 5);

        // A few steps back and aside, away from the foes.
        var from = leader.transform.Position;
        var goal = from + new Vector3(-2.5f, 0f, -1.5f);
        var pixel = ScreenReading.WorldPixel(goal);
        if (how == Pointing.Hold)
        {
            // Held, the order follows the ground under the finger while the camera follows the leader: the last
            // one goes where the finger points as the hold ends.
            journey.Press(pixel);
            journey.StepSeconds(1);
            // Sent on anew every frame, the leader keeps walking at his pace and does not creep.
            var held = Vector3.Distance(from, leader.transform.Position);
            Assert.True(held > 1.5f, $"the leader walked {held} m in a second's hold");
            var ray = ZyrCamera.instance!.Cam!.ScreenPointToRay(pixel);
            Assert.True(journey.World.Physics().Raycast(ray, 1000f, LayerManager.ins!.ground, out var under));
            goal = under.Point;
            journey.Release(pixel);
        }
        else
        {
            journey.Point(how, pixel);
        }
        journey.StepUntil(() => Still(leader), seconds: 5);
        var walked = Vector3.Distance(from, leader.transform.Position);
        var shortBy = Vector3.Distance(goal, leader.transform.Position);
        Assert.True(walked > 1.5f, $"the leader walked {walked} m");
        // A run stops once less than 1.1 m is left; the point under a held finger is read a frame late.
        Assert.True(shortBy <= (how == Pointing.Hold ? 1.6f : 1.2f), $"the leader stopped {shortBy} m short");

        // The foe standing clearest of the others on the screen, so that the tap cannot land on a neighbour. Only
        // one the player can see whole: a 4:3 window shows less of the field's width, so the clearest one may stand
        // past its edge, and of the few left one may hide the other's head.
        Vector2 Head(Enemy e) => ScreenReading.WorldPixel(e.transform.Position + new Vector3(0f, 0.9f, 0f));
        var view = ZyrCamera.instance!.Cam!.PixelRect;
        bool InView(Vector2 p) =>
            p.X > view.X + 40f
            && p.X < view.X + view.Width - 40f
            && p.Y > view.Y + 40f
            && p.Y < view.Y + view.Height - 40f;
        var hits = new List<RaycastHit>();
        bool Uncovered(Enemy e)
        {
            var ray = ZyrCamera.instance!.Cam!.ScreenPointToRay(Head(e));
            journey.World.Physics().RaycastAll(ray, 1000f, LayerManager.ins!.enemySelect, hits);
            return hits.Count > 0 && hits[0].Body?.Node.GetComponent<CharacterHealth>()?.c == e.c;
        }
        var foe = Enemy
            .enemies.Where(e => InView(Head(e)) && Uncovered(e))
            .OrderByDescending(e =>
                Enemy
                    .enemies.Where(o => o != e)
                    .Select(o => Vector2.Distance(Head(e), Head(o)))
                    .DefaultIfEmpty(1e9f)
                    .Min()
            )
            .First();
        // It outlives the blows, so that its fall cannot end the wave before the last hero strikes.
        foe.characterHealth!.HPMax = 1e6f;
        foe.characterHealth.HP = 1e6f;
        var struck = new HashSet<CharacterCom>();
        GameEvent.Ins!.onCharacterHurt += (murderer, sufferer, _, _, _, _, _) =>
        {
            if (sufferer?.c == foe.c && murderer is not null)
            {
                struck.Add(murderer);
            }
        };
        journey.Shot($"battle.orders.{framesPerSecond}.{how}");
        // A held press steers over the ground; a foe is tapped even by a player who holds to walk.
        journey.Point(how == Pointing.Hold ? Pointing.Tap : how, Head(foe));
        Assert.All(Hero.heros, h => Assert.Same(foe.c, h!.characterAttack!.ForceAttackTarget?.c));
        try
        {
            journey.StepUntil(() => Hero.heros.All(h => struck.Any(s => s.c == h!.c)), seconds: 10);
        }
        catch (TimeoutException)
        {
            Assert.Fail(
                string.Join(
                    "; ",
                    Hero.heros.Select(h =>
                        $"{h!.Node.Name} {h.characterState!.fsm.currentState()} "
                        + $"{Vector3.Distance(h.transform.Position, foe.transform.Position):0.0} m off"
                    )
                )
            );
        }
    }

    [Fact]
    public void An_assist_heros_button_aims_with_the_circle_casts_and_stays_locked_until_the_cast_is_over()
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.Open("dev/Battle");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        journey.World.Scenes.Active.FindRoot("Loader")!.GetComponent<TestGameLoader>()!.MoreLife = true;
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        // Brannoc is the left assistant: his main skill is on his button, the only one the player casts for him.
        var brannoc = Hero.heros[1]!;
        Assert.Equal(8001, brannoc.characterState!.heroInfo!.Data!.ID);
        var button = Board.Find("hud/skills/suite0")!.GetComponent<SkillButton>()!;
        var slot = brannoc.characterSkill!.skillSlots[0];
        Assert.True(slot.controlByPlayer);
        Assert.Same(slot, button.skillInfo);
        // The brain casts only his other active skills: never the main one on the button, never the passive one.
        Assert.All(
            ((HeroAI)brannoc.characterAi!.AI!).useableSkills,
            s => Assert.False(s == slot || s.isPassive || s.controlByPlayer)
        );
        journey.StepUntil(() => slot.Useable && brannoc.characterAttack!.attackTarget is not null, seconds: 10);
        // The button takes touches again from the frame after its cool-down ends.
        journey.Step(3);
        // His brain's skills cool down meanwhile, so that only the button's cast can hold him in the skill state.
        foreach (var own in brannoc.characterSkill!.skillSlots.Where(s => s != slot))
        {
            own.currentCD = 60f;
        }

        // Only the button's slot counts: the brain casts his other skills meanwhile. Nor may he dodge: a monster's
        // aimed blow would send him off, and the dodge's run ends the one to the aimed point, cancelling the cast.
        brannoc.characterAi!.AutoAvoidSkill = false;
        var casts = 0;
        GameEvent.Ins!.OnSkillPrepare += (c, _, s) => casts += c.c == brannoc.c && s == slot ? 1 : 0;
        var from = ScreenReading.Pixel(button.Node);
        var to = ScreenReading.WorldPixel(brannoc.characterAttack!.attackTarget!.transform.Position);
        journey.Press(from);
        var rune = SkillRune.instance!.circle!;
        Assert.Same(rune, SkillRune.instance.currentRuneBase);
        Assert.True(rune.isAssistHero && rune.isLeft);
        Assert.Equal(slot.skillObject!.runeInfo.reachRadius, rune.size);
        for (var f = 1; f <= 10; f++)
        {
            journey.Press(Vector2.Lerp(from, to, f / 10f));
        }
        journey.Release(to);
        Assert.True(button.lockTag!.Node.ActiveSelf, "the lock shows from the release");
        journey.StepUntil(() => casts > 0, seconds: 3);
        journey.StepUntil(() => !button.lockTag.Node.ActiveSelf, seconds: 5);
        Assert.False(brannoc.characterState.IsCurrentState(CharacterFSM.State.Skill));
    }

    /// <summary>
    /// A trio's combo skill: its template is preloaded and bound to the team button. The button only calls the
    /// scripts' hook, so a press casts nothing; cast through its slot, as a script does, it has its row's effect:
    /// Lantern Charge strikes and slows every enemy, Landslide Tide strikes every enemy, Crown of the Road raises
    /// every hero's physical attack.
    /// </summary>
    [Theory]
    [InlineData("Brannoc", "Elda", "Tamsin", 81001, "LanternCharge")]
    [InlineData("Gorran", "Mirelle", "Rook", 81002, "LandslideTide")]
    [InlineData("Dario", "Marta", "Osric", 81005, "CrownOfTheRoad")]
    public void A_combo_skill_is_bound_to_the_team_button_and_its_cast_has_its_effect(
        string first,
        string second,
        string third,
        int skill,
        string template
    )
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.Open("dev/Battle");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        var loader = journey.World.Scenes.Active.FindRoot("Loader")!.GetComponent<TestGameLoader>()!;
        loader.HeroPrefab = [first, second, third];
        loader.MoreLife = true;
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        Assert.Equal(skill, Client.Game!.GameInfo.Team!.ComboSkill!.Skill.Data.ID);

        var button = Board.Find("hud/skills/team")!.GetComponent<SkillButton>()!;
        var slot = Assert.IsType<TeamSkillSlot>(button.skillInfo);
        Assert.Same(CharacterManager.GetPreloadSkill(template), slot.skillObject);
        Assert.True(slot.isActive && !slot.isPassive);
        journey.StepUntil(() => Enemy.enemies.Any(e => e.characterHealth!.isAlive), seconds: 5);
        journey.Step(30);

        // A press and release reach only the scripts' hook; the release must not throw.
        journey.Tap(button.Node);
        journey.Step(3);

        var lives = Enemy
            .enemies.Where(e => e.characterHealth!.isAlive)
            .ToDictionary(e => e, e => e.characterHealth!.HP);
        var powers = Hero.heros.Where(h => h is not null).ToDictionary(h => h!, h => h!.characterAttack!.physicsPower);
        var cast = slot.Spawn();
        journey.Step(2);
        Assert.Equal(slot.skillInfo.affectUnion, cast.skillInfo.affectUnion);
        if (skill == 81005)
        {
            Assert.All(powers, p => Assert.True(p.Key.characterAttack!.physicsPower > p.Value, "attack raised"));
        }
        else
        {
            Assert.All(lives, l => Assert.True(l.Key.characterHealth!.HP < l.Value || !l.Key.characterHealth.isAlive));
        }
        if (skill == 81001)
        {
            Assert.All(
                lives.Keys.Where(e => e.characterHealth!.isAlive && e.characterControl!.agent is { Enabled: true }),
                e => Assert.True(e.characterControl!.agent!.Speed < e.characterControl.originMoveSpeed, "slowed")
            );
        }
        journey.Shot("battle.teamskill." + template);
    }
}

using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using Corvane.Scripts;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// A new player's first start as the scripts play it: the intro movie, the guided first battle (walk to the ring,
/// strike a goblin, cast on a pack), the name, the way from the town to the first level and its win, and the first
/// upgrade; the battle skipped; and a game closed in the middle that starts again where it left off.
/// </summary>
public class OpeningJourney
{
    const double EffectSeconds = 0.6;
    const int FirstLevel = 1010;

    static MainUIController Nav => MainUIController.Instance!;

    const string Probe = """
        return tostring(isnull(StartLevel.com)) .. " " .. tostring(StartLevel.com.Enabled) .. " "
          .. tostring(StartLevel.com.Node.ActiveInHierarchy) .. " r " .. tostring(AppMain.routines[1].IsDone)
          .. " n " .. #AppMain.routines
        """;

    static string Where() =>
        $"menu {Nav.CurrentMenuType} dialog {Nav.CurrentDialogType} gm {GameManager.ins?.gameStarted} loading {LoadingBar.IsShowing} help {HelpRootController.instance?.CurrentHelp?.type} showing {HelpRootController.instance?.IsShowing()} town {BackGroundMovement.instance is not null} lua {LuaApp.Ins.GetCoroutinesCount()} {LuaApp.Ins.DoString(Probe, "diag")} hand {(Help.Find("HelpFingerTip") is { } h ? Line(h) : "")} story {(Help.Find("StoryLeftDialog") is { } b ? Line(b) : "")} said {LuaApp.Ins.lua!.GetPath("Guide.said")} stack {string.Join(">", Nav.MainUIStack.Select(e => e.menu))}";

    static Node Help => HelpRootController.instance!.Node;

    internal static Node? Overlay(string name) => Help.Find(name) is { ActiveSelf: true } node ? node : null;

    static string Line(Node overlay) => overlay.FindDeep("labText")!.GetComponent<Label>()!.Text;

    /// <summary>Waits for the speech box and gives the line it shows.</summary>
    internal static string WaitForStory(Journey journey, double seconds = 20)
    {
        try
        {
            journey.StepUntil(() => Overlay("StoryLeftDialog") is not null, seconds: seconds);
        }
        catch (TimeoutException)
        {
            Assert.Fail(Where());
        }
        journey.StepSeconds(0.2);
        return Line(Overlay("StoryLeftDialog")!);
    }

    internal static void Continue(Journey journey)
    {
        journey.Tap(Overlay("StoryLeftDialog")!.Find("sheet")!);
        journey.StepSeconds(0.2);
    }

    internal static string WaitForHand(Journey journey)
    {
        try
        {
            journey.StepUntil(() => Overlay("HelpFingerTip") is not null, seconds: 20);
        }
        catch (TimeoutException)
        {
            Assert.Fail(Where());
        }
        return Line(Overlay("HelpFingerTip")!);
    }

    /// <summary>The hand's line covers none of the buttons shown below the help layer, the one it points at included.</summary>
    internal static void AssertHintClear()
    {
        var hint = Overlay("HelpFingerTip")!.Find("hint")!.GetComponent<Widget>()!;
        var buttons = new[] { MenuRootController.instance!.Node, DialogRootController.instance!.Node }.SelectMany(
            LayoutCheck.Buttons
        );
        LayoutCheck.AssertNone(LayoutCheck.Covered(hint, buttons));
    }

    /// <summary>On a menu the hand's line lies across none of its panels' frame edges: on a panel or off it.</summary>
    internal static void AssertHintOnPanels()
    {
        var tip = Overlay("HelpFingerTip")!;
        var plate = tip.Find("hint")!.GetComponent<Widget>()!;
        var centre = tip.LocalPosition + plate.Node.LocalPosition;
        var box = new Corvane.Engine.Rendering.Rect(
            centre.X - plate.Width * 0.5f,
            centre.Y - plate.Height * 0.5f,
            plate.Width,
            plate.Height
        );
        LayoutCheck.AssertNone([
            .. GuideHint
                .Frames(HelpRootController.instance!.Node, [MenuRootController.instance!.Node])
                .Where(frame => Across(box, frame))
                .Select(frame => $"the line {box} lies across the frame {frame}"),
        ]);
    }

    /// <summary>
    /// Over a dialog that dims the rest, the hand's line covers none of the dialog's buttons and lies across none of
    /// its frames' edges: wholly on the sheet or wholly off it.
    /// </summary>
    internal static void AssertHintOnDialog(Node dialog)
    {
        var tip = Overlay("HelpFingerTip")!;
        var hint = tip.Find("hint")!;
        var plate = hint.GetComponent<Widget>()!;
        var centre = tip.LocalPosition + hint.LocalPosition;
        var box = new Corvane.Engine.Rendering.Rect(
            centre.X - plate.Width * 0.5f,
            centre.Y - plate.Height * 0.5f,
            plate.Width,
            plate.Height
        );
        var findings = GuideHint
            .Frames(HelpRootController.instance!.Node, [dialog])
            .Where(frame => Across(box, frame))
            .Select(frame => $"the line {box} lies across the frame {frame}")
            .ToList();
        findings.AddRange(
            LayoutCheck.Covered(plate, LayoutCheck.Buttons(dialog).Where(b => b.Node.Name != GuideHint.DimmerName))
        );
        LayoutCheck.AssertNone(findings);
    }

    /// <summary>A box lies across a frame's edge: partly inside it and partly out.</summary>
    static bool Across(Corvane.Engine.Rendering.Rect box, Corvane.Engine.Rendering.Rect frame) =>
        GuideHint.Overlap(box, frame) > 0f && !Inside(frame, box) && !Inside(box, frame);

    static bool Inside(Corvane.Engine.Rendering.Rect outer, Corvane.Engine.Rendering.Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    /// <summary>The hand's arrow covers no button but the one it points at (the skill above the main one, a tab).</summary>
    internal static void AssertArrowClear()
    {
        var tip = Overlay("HelpFingerTip")!;
        var arrow = tip.Find("arrow")!.GetComponent<Widget>()!;
        var pointed = GuideHint.ButtonAt(HelpRootController.instance!.Node, tip.LocalPosition);
        var buttons = new[] { MenuRootController.instance!.Node, DialogRootController.instance!.Node }
            .SelectMany(LayoutCheck.Buttons)
            .Where(b => b.Node != pointed);
        LayoutCheck.AssertNone(LayoutCheck.Covered(arrow, buttons));
    }

    /// <summary>
    /// The goblin the hand points at stands in full view: any camera blocker between it and the camera (the
    /// gatehouse, which the camera looks past at the hero waiting by the ring) has faded, it stands well inside the
    /// picture, below the guide's line and clear of the corners' buttons, and apart from the hero and its bar.
    /// </summary>
    static void AssertInSight(Journey journey, Enemy goblin, Hero hero)
    {
        var eye = ZyrCamera.instance!.Cam!.Node.Position;
        var body = goblin.transform.Position + new Vector3(0f, 0.8f, 0f);
        var towards = body - eye;
        var blocked = journey
            .World.Physics()
            .Raycast(
                new Corvane.Engine.Maths.Ray(eye, towards),
                towards.Length(),
                LayerManager.ins!.throughWall,
                out var hit
            );
        Assert.False(
            blocked && hit.Node.GetComponent<SeeThrough>() is not { nowThroughMaterial: true },
            $"{hit.Node?.Name} stands unfaded between the camera and the goblin"
        );
        var at = ScreenReading.WorldPixel(body);
        var (width, height) = (journey.Screen.ScreenWidth, journey.Screen.ScreenHeight);
        Assert.InRange(at.X / width, 0.25f, 0.75f);
        Assert.InRange(at.Y / height, 0.3f, 0.7f);
        var heroAt = ScreenReading.WorldPixel(hero.transform.Position + new Vector3(0f, 0.8f, 0f));
        Assert.True(
            Vector2.Distance(at, heroAt) > 0.15f * height,
            $"the goblin at {at} stands on the hero at {heroAt}"
        );
    }

    /// <summary>While the player reads the hand, the hero stays where he stands and strikes at nobody.</summary>
    /// <summary>How long the player may look at the scout before tapping it, the fight not started.</summary>
    const double ScoutWaitSeconds = 3;

    static void AssertScoutWaits(Journey journey, Enemy scout, Hero hero, double seconds)
    {
        var stood = scout.transform.Position;
        var life = hero.characterHealth!.HP;
        for (var t = 0.0; t < seconds; t += journey.FrameSeconds)
        {
            journey.Step();
            Assert.False(
                scout.characterState!.IsCurrentState(CharacterFSM.State.Attack)
                    || scout.characterState.IsCurrentState(CharacterFSM.State.Run),
                $"{t:0.0} s before the tap the scout fights"
            );
            Assert.InRange(Vector3.Distance(stood, scout.transform.Position), 0f, 0.05f);
            Assert.Equal(life, hero.characterHealth.HP);
        }
    }

    static void AssertWaits(Journey journey, Hero hero, double seconds)
    {
        if (seconds <= 0)
        {
            return;
        }
        var stood = hero.transform.Position;
        for (var t = 0.0; t < seconds; t += journey.FrameSeconds)
        {
            journey.Step();
            var target = hero.characterAttack!.attackTarget;
            Assert.True(target is null, $"{t:0.0} s into the wait the hero goes for {target?.Node.Name}");
            Assert.InRange(Vector3.Distance(stood, hero.transform.Position), 0f, 0.05f);
        }
    }

    /// <summary>
    /// The guide's hand stands on the ring as the screen shows it now, within the ring's nearest reach from its
    /// middle on the screen: the hand is placed in the frame's script, a frame behind the camera.
    /// </summary>
    static void AssertHandOn(Vector3 ring)
    {
        if (Overlay("HelpFingerTip") is not { } tip)
        {
            return;
        }
        var middle = ScreenReading.WorldPixel(ring);
        var reach = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ }.Min(d =>
            Vector2.Distance(middle, ScreenReading.WorldPixel(ring + RingRadius * d))
        );
        var gap = Vector2.Distance(ScreenReading.Pixel(tip), middle);
        Assert.True(gap < reach, $"the hand stands {gap} pixels from the ring's middle, beyond its {reach}");
    }

    /// <summary>The goal ring of the first battle's walk, in metres.</summary>
    const float RingRadius = 1.5f;

    /// <summary>From the first tap on the guest button to the movie's skip, as a new player.</summary>
    internal static void Arrive(Journey journey)
    {
        journey.Open("Boot");
        ClientRoot.EnterAsGuest(journey);
        Assert.True(UIInfo.IsFirstStart);
        journey.WaitFor(() => PlayMovie.instance is { Node.ActiveInHierarchy: true });
        journey.StepSeconds(1);
        journey.Shot("opening.movie");
        var movie = PlayMovie.instance!;
        CommonDialogsJourney.Tap(journey, movie.fatherWidght!.Node);
        CommonDialogsJourney.Tap(journey, movie.fatherWidght.Node);
        journey.WaitFor(() => GameModeTutorial.Ins is not null && !LoadingBar.IsShowing);
        Assert.Equal(GameMode.Tutorial, Client.Game!.Mode);
    }

    /// <summary>The game started again on the same machine: the same player comes back in.</summary>
    static void Return(Journey journey)
    {
        journey.Open("Boot");
        ClientRoot.EnterAgain(journey);
    }

    /// <summary>A game closed in the middle of the opening leaves the first-start mark up in this process; a new
    /// process, or a logout, starts without it.</summary>
    internal static void Forget() => UIInfo.IsFirstStart = false;

    [Fact]
    public void A_new_player_is_led_through_the_first_battle_the_name_the_first_level_and_an_upgrade()
    {
        try
        {
            using var journey = new Journey(1280, 720, server: JourneyServer.FreshInfo);
            Arrive(journey);
            PlayFirstBattle(journey);
            Name(journey, "Ada");

            // In the town the guide leads to the campaign, the first level and its start.
            PlayFirstLevel(journey);
            FirstUpgrade(journey);
        }
        finally
        {
            Forget();
        }
    }

    /// <summary>
    /// The first battle played on the slow frames of a large window, as a player who reads each hand a while
    /// before doing what it says, and gives the orders by quick clicks, by holding, or off the ring's middle.
    /// </summary>
    [Theory]
    [InlineData(20, 1600, 900, Pointing.Click, 0f)]
    [InlineData(20, 1920, 1080, Pointing.Hold, 0f)]
    [InlineData(10, 1280, 720, Pointing.Click, 0.8f)]
    [InlineData(10, 1440, 1080, Pointing.Hold, 0.8f)]
    [InlineData(10, 1600, 900, Pointing.Tap, 0f)]
    public void The_first_battle_is_won_on_slow_frames_in_any_window(
        int framesPerSecond,
        int width,
        int height,
        Pointing how,
        float offRingMiddle
    )
    {
        try
        {
            using var journey = new Journey(
                width,
                height,
                server: JourneyServer.FreshInfo,
                frameSeconds: 1.0 / framesPerSecond
            );
            Arrive(journey);
            PlayFirstBattle(journey, how, offRingMiddle, readSeconds: 1.5);
        }
        finally
        {
            Forget();
        }
    }

    /// <summary>The guided first battle, from the speaker's first line to the win and the call for a name.</summary>
    /// <param name="how">How the player gives the walk's and the attack's orders.</param>
    /// <param name="offRingMiddle">How far short of the ring's middle, on the hero's side, the walk is pointed.</param>
    /// <param name="readSeconds">How long the player reads each hand before doing what it says; the hero waits.</param>
    internal static void PlayFirstBattle(
        Journey journey,
        Pointing how = Pointing.Tap,
        float offRingMiddle = 0f,
        double readSeconds = 0
    )
    {
        // The heroes arrive and the camera sweeps under the help layer's clear shield, which takes every tap.
        journey.StepUntil(() => HelpRootController.instance!.CurrentHelp?.type == HelpType.Shield, seconds: 10);
        journey.StepUntil(() => Enemy.enemies.Count > 0, seconds: 10);
        // Half way through the sweep, once the scene has faded in.
        journey.StepSeconds(1.2);
        Assert.Equal(HelpType.Shield, HelpRootController.instance!.CurrentHelp?.type);
        Assert.True(HelpRootController.instance!.IsShowing());
        journey.Shot("opening.sweep");
        // The scripted fight has no waves of its own: the board counts none.
        Assert.False(((AdventurePlayBoard)GameModeBase.gameUIInterface!).WaveCountLabel!.Node.ActiveSelf);

        // Walk: the speaker says what is going on, then a hand and the ring show where to go.
        Assert.StartsWith(TextLead.Of("Goblins on the forest road"), WaitForStory(journey));
        Assert.True(HelpRootController.instance!.IsShowing());
        journey.Shot("StoryLeftDialog");
        Assert.Empty(journey.LabelFindings());
        // The skip stands clear of the board's buttons, the auto and speed switches among them.
        var skip = Overlay("StoryLeftDialog")!.Find("skip")!;
        Assert.True(skip.ActiveInHierarchy);
        LayoutCheck.AssertNone(
            LayoutCheck.Covered(skip.GetComponent<Widget>()!, LayoutCheck.Buttons(MenuRootController.instance!.Node))
        );
        Continue(journey);
        Assert.Equal(Lang.Text("Tap the ground to walk to the ring"), WaitForHand(journey));
        AssertHintClear();
        var ring = TutorialTrigger.ins!;
        Assert.True(ring.Node.ActiveInHierarchy);
        journey.Shot("HelpFingerTip");
        Assert.Empty(journey.LabelFindings());
        var hero = Hero.heros[0]!;
        var scoutLife = Assert.Single(Enemy.enemies).characterHealth!;
        AssertWaits(journey, hero, readSeconds);
        var toHero = hero.transform.Position - ring.Node.Position;
        toHero.Y = 0f;
        var aim = ring.Node.Position + offRingMiddle * Vector3.Normalize(toHero);
        if (how == Pointing.Hold)
        {
            // Held, the press steers the hero on until the ring takes him.
            journey.Press(ScreenReading.WorldPixel(aim));
            Assert.True(hero.characterState!.IsCurrentState(CharacterFSM.State.Run));
            journey.StepUntil(
                () =>
                {
                    AssertHandOn(ring.Node.Position);
                    return !ring.Node.ActiveInHierarchy;
                },
                seconds: 5
            );
            journey.Release(ScreenReading.WorldPixel(aim));
        }
        else
        {
            journey.Point(how, ScreenReading.WorldPixel(aim));
            Assert.True(hero.characterState!.IsCurrentState(CharacterFSM.State.Run));
            // The hand stays on the ring while the camera follows the hero there.
            journey.StepUntil(
                () =>
                {
                    AssertHandOn(ring.Node.Position);
                    return !ring.Node.ActiveInHierarchy;
                },
                seconds: 5
            );
        }
        Assert.Equal(scoutLife.HPMax, scoutLife.HP);

        // Attack: the goblin scout, marked by the hand; a tap on it sends the hero.
        Assert.StartsWith(TextLead.Of("There's a goblin scout"), WaitForStory(journey));
        Assert.False(ring.Node.ActiveInHierarchy);
        Continue(journey);
        Assert.Equal(Lang.Text("Tap the goblin to attack"), WaitForHand(journey));
        AssertHintClear();
        journey.Shot("opening.attack");
        var scout = Assert.Single(Enemy.enemies);
        AssertInSight(journey, scout, hero);
        // The hero leaves the scout to the player's order, and the scout stands still: the fight starts with the tap.
        AssertWaits(journey, hero, readSeconds);
        AssertScoutWaits(journey, scout, hero, ScoutWaitSeconds);
        journey.Point(
            how == Pointing.Hold ? Pointing.Tap : how,
            ScreenReading.WorldPixel(scout.transform.Position + new Vector3(0f, 0.8f, 0f))
        );
        Assert.Same(scout.characterHealth, hero.characterAttack!.ForceAttackTarget);
        journey.StepUntil(() => !scout.characterHealth!.isAlive, seconds: 15);

        // Cast: a pack of goblins, the hand over the skill button.
        Assert.StartsWith(TextLead.Of("A whole pack"), WaitForStory(journey));
        Continue(journey);
        Assert.Equal(Lang.Text("Press the skill button"), WaitForHand(journey));
        AssertHintClear();
        AssertArrowClear();
        // A new player fights neither on auto nor at double speed yet: both switches show their locks.
        var switches = ((Component)GameModeBase.gameUIInterface!).Node.Find("hud/switches")!;
        Assert.True(switches.Find("auto/lock")!.ActiveSelf);
        Assert.True(switches.Find("speed/lock")!.ActiveSelf);
        journey.Shot("opening.cast");
        AssertWaits(journey, hero, readSeconds);
        var pack = Enemy.enemies.Where(e => e.characterHealth!.isAlive).ToList();
        Assert.Equal(3, pack.Count);
        Assert.All(pack, e => Assert.Equal(e.characterHealth!.HPMax, e.characterHealth.HP));
        var button = ((Component)GameModeBase.gameUIInterface!).Node.Find("hud/skills/leader0")!;
        journey.Tap(button);
        journey.StepUntil(() => Enemy.enemies.All(e => !e.characterHealth!.isAlive), seconds: 20);

        // Won; the name is asked for at once, in the battle's scene.
        Assert.StartsWith(TextLead.Of("Well fought"), WaitForStory(journey));
        Assert.True(GameManager.ins!.gameIsOver);
        Continue(journey);
        Assert.StartsWith(TextLead.Of("Before we march on"), WaitForStory(journey));
        Continue(journey);
    }

    internal static void Name(Journey journey, string name)
    {
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.ChangeName);
        journey.StepUntilSettled();
        var dialog = DialogRootController.DialogGO[DialogName.ChangeNameDialog]!;
        journey.Shot("opening.name");
        Assert.Empty(journey.LabelFindings());
        // The name cannot be put off: the dialog closed without one comes back.
        DialogRootController.instance!.CloseDialog();
        journey.StepSeconds(1.5);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.ChangeName);
        journey.StepUntilSettled();
        // Cancel says why the dialog stays, in a toast that covers none of its words.
        CommonDialogsJourney.Tap(journey, dialog.FindDeep("butNo")!);
        journey.StepSeconds(0.3);
        var toast = LoadRootController.instance!.textTip!;
        Assert.Equal(Lang.Text("Choose a name before you set out."), toast.labTipText!.Text);
        journey.Shot("opening.name.refused");
        LayoutCheck.AssertNone(LayoutCheck.Covered(toast.sprBack!, LayoutCheck.Shown(dialog, w => w is Label)));
        // The dice draws a name into the field.
        var input = dialog.GetComponentInChildren<TextInput>()!;
        input.Value = "";
        CommonDialogsJourney.Tap(journey, dialog.FindDeep("dice")!);
        Assert.NotEqual("", input.Value);
        input.Value = name;
        CommonDialogsJourney.Tap(journey, dialog.FindDeep("butOk")!);
        journey.WaitFor(() => Client.Me!.Nickname == name);
        // The first naming changes no name: the tip that serves renaming too says only that it is saved.
        Assert.Equal(Lang.Text("Your name has been saved."), LoadRootController.instance!.textTip!.labTipText!.Text);
        Assert.True(Client.Script!.HasValue("StartLevel", "Done"));
        Assert.False(UIInfo.IsFirstStart);
    }

    /// <summary>The guided way to the first level and its win; <paramref name="way"/> is the victory's way on.</summary>
    /// <summary>The guide's pulsing frame holds the whole of the button it points at, at its smallest too.</summary>
    static void AssertFramed(Node button)
    {
        var ring = Overlay("HelpFingerTip")!.Find("ring")!;
        Assert.True(ring.ActiveSelf);
        var scale = ring.LocalScale;
        ring.LocalScale = new Vector3(0.92f, 0.92f, 1f);
        var frame = LayoutCheck.Box(ring.GetComponent<Widget>()!);
        ring.LocalScale = scale;
        var box = LayoutCheck.Box(button.GetComponent<Widget>()!);
        Assert.True(
            frame.X < box.X && frame.XMax > box.XMax && frame.Y < box.Y && frame.YMax > box.YMax,
            $"the frame {frame} leaves out part of {button.Name} {box}"
        );
    }

    internal static void PlayFirstLevel(Journey journey, string? way = "main")
    {
        journey.WaitFor(() =>
            GameManager.ins is null && BackGroundMovement.instance is not null && !LoadingBar.IsShowing
        );
        Assert.StartsWith(TextLead.Of("More goblins hold the crossing"), WaitForStory(journey));
        journey.Shot("opening.town");
        Continue(journey);
        Assert.Equal(Lang.Text("Tap the campaign"), WaitForHand(journey));
        journey.Shot("opening.campaign");
        Assert.Empty(journey.LabelFindings());
        journey.Tap(TownJourney.ScreenPoint(EntranceType.Adventure));
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Adventure);
        journey.StepUntilSettled();
        Assert.Equal(Lang.Text("Tap the first level"), WaitForHand(journey));
        // The chapter map's own hint marks the level; the hand shows only the line.
        Assert.True(AdventureBoard.instance!.tipObject is { ActiveInHierarchy: true });
        Assert.False(Overlay("HelpFingerTip")!.Find("arrow")!.ActiveSelf);
        journey.Shot("opening.level");
        // The toast of the name, still fading, stands low on the chapter map and clear of its title.
        var toast = LoadRootController.instance!.textTip!;
        Assert.True(toast.Node.ActiveInHierarchy);
        var title = AdventureBoard.instance!.Node.FindDeep("namePlate")!.GetComponent<Widget>()!;
        LayoutCheck.AssertNone(LayoutCheck.Covered(toast.sprBack!, [title]));
        journey.Tap(AdventureBoard.instance!.gameLevel[0].Node);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GameLevelInfo);
        journey.StepUntilSettled();
        Assert.Equal(Lang.Text("Start the battle"), WaitForHand(journey));
        AssertFramed(GameLevelInfoDialog.instance!.Node.FindDeep("start")!);
        journey.Shot("opening.levelinfo");
        AssertHintOnDialog(DialogRootController.DialogGO[DialogName.GameLevelInfoDialog]!);
        // The name's toast, while it still fades, looks again for its place over the dialog that opened under it: clear
        // of the dialog's buttons.
        if (toast.Node.ActiveInHierarchy)
        {
            LayoutCheck.AssertNone(
                LayoutCheck.Covered(
                    toast.sprBack!,
                    LayoutCheck.Buttons(GameLevelInfoDialog.instance!.Node.FindDeep("window")!)
                )
            );
            // Nor does it lie over the guide's line, which stays after it has gone.
            LayoutCheck.AssertNone(
                LayoutCheck.Covered(toast.sprBack!, [Overlay("HelpFingerTip")!.Find("hint")!.GetComponent<Widget>()!])
            );
        }
        journey.Tap(GameLevelInfoDialog.instance!.Node.FindDeep("start")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.FightPrepare || GameManager.ins is not null);
        journey.StepUntilSettled();
        if (Nav.CurrentMenuType == MenuType.FightPrepare)
        {
            Assert.Equal(Lang.Text("Start the battle"), WaitForHand(journey));
            // The line stands clear of the team's texts too, the combo's above the button among them.
            var hint = Overlay("HelpFingerTip")!.Find("hint")!.GetComponent<Widget>()!;
            var texts = LayoutCheck.Shown(FightPrepareBoard.instance!.Node.FindDeep("teamPanel")!, w => w is Label);
            LayoutCheck.AssertNone(LayoutCheck.Covered(hint, texts));
            AssertHintOnPanels();
            AssertFramed(FightPrepareBoard.instance!.Node.Find("body/teamPanel/save")!);
            journey.Shot("opening.team");
            journey.Tap(FightPrepareBoard.instance!.Node.Find("body/teamPanel/save")!);
        }
        journey.WaitFor(() => GameManager.ins is { gameStarted: true } && !LoadingBar.IsShowing);
        Assert.Equal(FirstLevel, Client.Game!.MapData!.MapID);
        Assert.Equal(Lang.Text("Tap the ground to lead the team"), WaitForHand(journey));
        // Guided, the level keeps the follow view and hides its switch.
        Assert.False(((Component)GameModeBase.gameUIInterface!).Node.Find("hud/view")!.ActiveSelf);
        Assert.True(ZyrCamera.instance!.openView);
        journey.StepSeconds(1);
        journey.Shot("opening.firstlevel");
        // Out of the guided battle the board shows a place for each hero of the team, and no empty boxes.
        var hud = ((Component)GameModeBase.gameUIInterface!).Node;
        var team = Client.Game!.GameInfo.Team!.Heros;
        bool Has(int slot) => slot < team.Count && team[slot] is not null;
        Assert.Equal(
            (Has(1), Has(1), Has(2), Has(2)),
            (
                hud.Find("hud/heroes/hero1")!.ActiveSelf,
                hud.Find("hud/skills/suite0")!.ActiveSelf,
                hud.Find("hud/heroes/goSuite1")!.ActiveSelf,
                hud.Find("hud/skills/suite1")!.ActiveSelf
            )
        );

        // The heroes fight the goblins down; the win is stored, and the view is the player's again.
        journey.StepUntil(() => GameManager.ins!.gameIsOver, seconds: 120);
        journey.WaitFor(() => Nav.CurrentMenuType == MenuType.Victory);
        var reveal = MenuRootController.instance!.Node.Find("VictoryBoard")!.GetComponent<VictoryAnimation>()!;
        journey.StepUntil(() => reveal.currentIndex < 0, seconds: 12);
        journey.StepUntilSettled();
        Assert.True(Client.Campaign!.Item(FirstLevel)!.ClearRank > 0);
        // Without a way on the player stays on the victory board.
        if (way is null)
        {
            return;
        }
        journey.Tap(MenuRootController.instance!.Node.Find("VictoryBoard/ways/" + way)!);
        journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
        journey.StepUntil(() => Client.Script!.HasValue("StartWave", "EndFocus"), seconds: 5);
    }

    [Fact]
    public void A_player_who_plays_on_from_the_first_level_is_still_led_to_the_first_upgrade()
    {
        try
        {
            using var journey = new Journey(1280, 720, server: JourneyServer.FreshInfo);
            Arrive(journey);
            PlayFirstBattle(journey);
            Name(journey, "Ada");
            PlayFirstLevel(journey, way: "next");

            // The second level, straight from the first one's victory: its win raises the heroes a level, a reward
            // and not the upgrade that the guide asks for back in the town.
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GameLevelInfo, seconds: 10);
            journey.StepUntilSettled();
            var level = GameLevelInfoDialog.instance!.campaignInfo!;
            Assert.NotEqual(FirstLevel, level.MapID);
            journey.Tap(GameLevelInfoDialog.instance!.Node.FindDeep("start")!);
            journey.StepUntil(() => Nav.CurrentMenuType == MenuType.FightPrepare || GameManager.ins is not null);
            journey.StepUntilSettled();
            if (Nav.CurrentMenuType == MenuType.FightPrepare)
            {
                journey.Tap(FightPrepareBoard.instance!.Node.Find("body/teamPanel/save")!);
            }
            journey.WaitFor(() => GameManager.ins is { gameStarted: true } && !LoadingBar.IsShowing);
            var brannoc = Client.Me!.GetMyHero(8001)!;
            var before = brannoc.Level.Level;
            journey.StepUntil(() => GameManager.ins!.gameIsOver, seconds: 180);
            journey.WaitFor(() => Nav.CurrentMenuType == MenuType.Victory);
            var reveal = MenuRootController.instance!.Node.Find("VictoryBoard")!.GetComponent<VictoryAnimation>()!;
            // The player's own level-up may show over the result: closed as a player closes it.
            for (var shown = 0; reveal.currentIndex >= 0 || Nav.CurrentDialogType != DialogType.None; shown++)
            {
                journey.StepUntil(() => reveal.currentIndex < 0 || Nav.CurrentDialogType != DialogType.None, 12);
                if (Nav.CurrentDialogType is var type && type == DialogType.None)
                {
                    continue;
                }
                Assert.True(shown < 8, type + " keeps opening");
                journey.StepUntilSettled();
                var names = DialogRootController.instance!.Dialogs!.Single(c => c.type == type).dialogItems;
                var dialog = names
                    .Select(n => DialogRootController.DialogGO.GetValueOrDefault(n))
                    .Last(n => n is not null)!;
                journey.Tap(dialog.FindDeep("close")!);
                journey.StepUntilSettled();
            }
            journey.StepUntilSettled();
            Assert.True(brannoc.Level.Level > before, "the second level's win raises Brannoc a level");
            journey.Tap(MenuRootController.instance!.Node.Find("VictoryBoard/ways/main")!);
            journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);

            FirstUpgrade(journey);
        }
        finally
        {
            Forget();
        }
    }

    internal static void FirstUpgrade(Journey journey)
    {
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Main, seconds: 10);
        Assert.StartsWith(TextLead.Of("The crossing is ours"), WaitForStory(journey));
        // The back key's question stands over the speech box with its dim; answered, the box is back and holds.
        journey.Key(Corvane.Engine.Input.Key.Escape);
        journey.StepUntil(() => TipRootController.instance!.IsShowTip(TipType.Notice));
        journey.StepUntilSettled();
        Assert.Null(Overlay("StoryLeftDialog"));
        Assert.False(HelpRootController.instance!.IsShowing());
        journey.Shot("opening.leave");
        CommonDialogsJourney.Tap(journey, TipRootController.instance!.Node.FindDeep("butNO")!);
        journey.StepUntilSettled();
        Assert.StartsWith(TextLead.Of("The crossing is ours"), WaitForStory(journey));
        Assert.True(HelpRootController.instance!.IsShowing());
        Continue(journey);
        Assert.Equal(Lang.Text("Open your heroes"), WaitForHand(journey));
        journey.Shot("opening.heroes");
        var heroes = TopRightButton.instance!.effectList!.buttons.Single(b => b.Node.Name == "heroes");
        CommonDialogsJourney.Tap(journey, heroes.Node);
        journey.WaitFor(() => HeroListBoard.instance is { Node.ActiveInHierarchy: true });
        journey.StepUntilSettled();
        Assert.Equal(Lang.Text("Pick a hero and make them stronger"), WaitForHand(journey));
        journey.StepSeconds(EffectSeconds);
        // The hand stands on a hero the player has: a tap on one still to summon would spend gold on it.
        var tip = Overlay("HelpFingerTip")!;
        Assert.True(tip.Find("arrow")!.ActiveSelf);
        var pointed = GuideHint.ButtonAt(HelpRootController.instance!.Node, tip.LocalPosition);
        Assert.NotNull(pointed?.GetComponent<HeroInfoItem>()?.data?.MyInfo);
        journey.Shot("opening.upgrade");
        AssertArrowClear();
        // On a wide screen the line stands clear of the cards and of the list's frame, beside the list; at 4:3 the
        // list fills the width and leaves it no free place.
        if (journey.Width * 9 >= journey.Height * 16)
        {
            AssertHintClear();
            AssertHintOnPanels();
        }
        Assert.Empty(journey.LabelFindings());

        // A tonic fed from the hero's level dialog is the first upgrade.
        UIInfo.ShowHeroInfo = Client.Me!.GetMyHero(8001)!;
        DialogRootController.instance!.ShowDialog(DialogType.CharacterLvUp, false);
        journey.StepUntilSettled();
        // The list's line stands down under the dialog, which it would cover.
        Assert.False(HelpRootController.instance!.IsShowing());
        var levelDialog = CharacterLvUpDialog.instance!;
        CommonDialogsJourney.Tap(journey, levelDialog.useExpPotion[0].Node);
        journey.StepSeconds(1);
        CommonDialogsJourney.Tap(journey, levelDialog.Node.FindDeep("close")!);
        journey.WaitFor(() => WsClient.Ins!.Find(p => p.A == "UseExpPotion") is null);
        Assert.StartsWith(TextLead.Of("Stronger already"), WaitForStory(journey));
        Assert.True(Client.Script!.HasValue("StartWave", "Upgrade"));
        Continue(journey);
        Assert.False(HelpRootController.instance!.IsShowing());
    }

    /// <summary>
    /// The guide's hand on the hero list stays in the list: scrolled out of view, the card loses it and only the hint
    /// stays. A stone worn is an upgrade as a tonic is, and once made the guide to the heroes does not come again,
    /// not at the next start either.
    /// </summary>
    [Fact]
    public void A_stone_worn_is_the_first_upgrade_and_the_hand_leaves_a_card_scrolled_away()
    {
        var folder = Directory.CreateTempSubdirectory("corvane-journey-");
        try
        {
            using (var journey = new Journey(1280, 720, dataFolder: folder.FullName, server: JourneyServer.FreshInfo))
            {
                Arrive(journey);
                WaitForStory(journey);
                journey.Tap(Overlay("StoryLeftDialog")!.Find("skip")!);
                WaitForStory(journey);
                Continue(journey);
                Name(journey, "Wren");
                PlayFirstLevel(journey);
                journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Main, seconds: 10);
                Assert.StartsWith(TextLead.Of("The crossing is ours"), WaitForStory(journey));
                Continue(journey);
                Assert.Equal(Lang.Text("Open your heroes"), WaitForHand(journey));
                var heroes = TopRightButton.instance!.effectList!.buttons.Single(b => b.Node.Name == "heroes");
                CommonDialogsJourney.Tap(journey, heroes.Node);
                journey.WaitFor(() => HeroListBoard.instance is { Node.ActiveInHierarchy: true });
                journey.StepSeconds(EffectSeconds);
                Assert.Equal(Lang.Text("Pick a hero and make them stronger"), WaitForHand(journey));
                var tip = Overlay("HelpFingerTip")!;
                Assert.True(tip.Find("arrow")!.ActiveSelf);

                // The list scrolled on past its first card: the hand goes from it, the hint stays.
                var view = HeroListBoard.instance!.scrollContent!.ScrollView!;
                view.MoveRelative(new System.Numerics.Vector3(0f, 2 * view.Panel.FinalClipRegion.W, 0f));
                journey.StepSeconds(EffectSeconds);
                Assert.Null(HeroListBoard.instance.FirstOwnedCard());
                Assert.False(tip.Find("arrow")!.ActiveInHierarchy);
                Assert.Equal(Lang.Text("Pick a hero and make them stronger"), WaitForHand(journey));
                journey.Shot("opening.upgrade.scrolled");

                // A rune stone worn makes the hero stronger: the guide's upgrade is done.
                var stone = Client.Me!.GetMyHero(8001)!.RuneStones.First(s => s.CanEquip);
                bool? worn = null;
                stone.Equip(ok => worn = ok);
                journey.WaitFor(() => worn is not null);
                Assert.True(worn);
                Assert.StartsWith(TextLead.Of("Stronger already"), WaitForStory(journey));
                Assert.True(Client.Script!.HasValue("StartWave", "Upgrade"));
                Continue(journey);
            }
            Forget();
            using var again = new Journey(1280, 720, dataFolder: folder.FullName, server: JourneyServer.FreshInfo);
            Return(again);
            again.WaitFor(() => BackGroundMovement.instance is not null && !LoadingBar.IsShowing);
            ClientRoot.AfterArrivalChecks(again);
            again.StepSeconds(3);
            Assert.False(HelpRootController.instance!.IsShowing());
        }
        finally
        {
            Forget();
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_first_battle_can_be_skipped_and_the_name_is_asked_for_at_once()
    {
        try
        {
            using var journey = new Journey(1280, 720, server: JourneyServer.FreshInfo);
            Arrive(journey);
            WaitForStory(journey);
            var skip = Overlay("StoryLeftDialog")!.Find("skip")!;
            Assert.True(skip.ActiveInHierarchy);
            journey.Tap(skip);
            Assert.StartsWith(TextLead.Of("Before we march on"), WaitForStory(journey));
            Assert.True(Client.Script!.HasValue("StartLevel", "Battle"));
            Continue(journey);
            Name(journey, "Bram");
            journey.WaitFor(() =>
                GameManager.ins is null && BackGroundMovement.instance is not null && !LoadingBar.IsShowing
            );
            Assert.Equal(GameMode.None, Client.Game!.Mode);
            Assert.StartsWith(TextLead.Of("More goblins hold the crossing"), WaitForStory(journey));
            // Outside the first battle the speech box offers no skip.
            Assert.False(Overlay("StoryLeftDialog")!.Find("skip")!.ActiveInHierarchy);
        }
        finally
        {
            Forget();
        }
    }

    [Fact]
    public void Leaving_the_first_battle_from_its_pause_counts_as_skipping_it()
    {
        try
        {
            using var journey = new Journey(1280, 720, server: JourneyServer.FreshInfo);
            Arrive(journey);
            WaitForStory(journey);
            Continue(journey);
            WaitForHand(journey);
            // The camera has left the sweep's end and follows the hero it is told to walk.
            Assert.Same(Hero.heros[0], ZyrCamera.instance!.targetCharacter);

            // Paused on the way to the ring, the player goes back to the town.
            var hud = ((Component)GameModeBase.gameUIInterface!).Node;
            journey.Tap(hud.Find("hud/pause")!);
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Pause);
            journey.StepUntilSettled();
            // The pause and its dim stand over the hand, which comes back with the battle.
            Assert.Null(Overlay("HelpFingerTip"));
            var pause = DialogRootController.DialogGO[DialogName.PauseDialog]!;
            CommonDialogsJourney.Tap(journey, pause.FindDeep("resume")!);
            journey.StepUntilSettled();
            Assert.Equal(Lang.Text("Tap the ground to walk to the ring"), WaitForHand(journey));
            journey.Tap(hud.Find("hud/pause")!);
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Pause);
            journey.StepUntilSettled();
            CommonDialogsJourney.Tap(journey, pause.FindDeep("main")!);
            journey.WaitFor(() => GameManager.ins is null && BackGroundMovement.instance is not null);

            // The opening goes on there: no hand is left over, the name is asked for, and the way to the first
            // level begins.
            Assert.StartsWith(TextLead.Of("Before we march on"), WaitForStory(journey));
            Assert.Null(Overlay("HelpFingerTip"));
            Assert.True(Client.Script!.HasValue("StartLevel", "Battle"));
            Continue(journey);
            Name(journey, "Dara");
            Assert.StartsWith(TextLead.Of("More goblins hold the crossing"), WaitForStory(journey));
        }
        finally
        {
            Forget();
        }
    }

    [Fact]
    public void Without_the_scripts_a_new_player_starts_in_the_town_with_a_name_and_wins_the_first_level()
    {
        try
        {
            using var journey = new Journey(1280, 720, server: JourneyServer.FreshInfo);
            journey.Open("Boot");
            Client.Ins!.IgnoreScript = true;
            ClientRoot.EnterAsGuest(journey);
            journey.WaitFor(() =>
                Nav.CurrentMenuType == MenuType.Main && BackGroundMovement.instance is not null && !LoadingBar.IsShowing
            );
            journey.StepSeconds(2);
            // No movie, no guide and no opening's mark; the first, free name has been drawn for the player.
            Assert.False(UIInfo.IsFirstStart);
            Assert.False(PlayMovie.instance is { Node.ActiveInHierarchy: true });
            Assert.Null(HelpRootController.instance!.CurrentHelp);
            Assert.False(HelpRootController.instance.IsShowing());
            // The name was asked for as the game was entered, and the server's answer has long come.
            journey.StepUntil(() => Client.Me!.Nickname != "", seconds: 1);

            // The campaign's first level is there to be played as it is, from the town, once what pops up on the
            // main menu (the preview, the news, the activity board) is put away.
            ClientRoot.AfterArrivalChecks(journey);
            var point = TownJourney.ScreenPoint(EntranceType.Adventure);
            var middle = new Vector2(journey.Screen.ScreenWidth / 2f, journey.Screen.ScreenHeight / 2f);
            if (point.X < 0 || point.X > journey.Screen.ScreenWidth)
            {
                journey.Drag(middle, middle - new Vector2(point.X - middle.X, 0f), frames: 20);
                journey.StepSeconds(1);
                point = TownJourney.ScreenPoint(EntranceType.Adventure);
            }
            journey.Tap(point);
            journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Adventure);
            journey.StepUntilSettled();
            Assert.Null(Overlay("HelpFingerTip"));
            journey.Tap(AdventureBoard.instance!.gameLevel[0].Node);
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GameLevelInfo);
            journey.StepUntilSettled();
            journey.Tap(GameLevelInfoDialog.instance!.Node.FindDeep("start")!);
            journey.StepUntil(() => Nav.CurrentMenuType == MenuType.FightPrepare || GameManager.ins is not null);
            journey.StepUntilSettled();
            if (Nav.CurrentMenuType == MenuType.FightPrepare)
            {
                journey.Tap(FightPrepareBoard.instance!.Node.Find("body/teamPanel/save")!);
            }
            journey.WaitFor(() => GameManager.ins is { gameStarted: true } && !LoadingBar.IsShowing);
            Assert.Equal(FirstLevel, Client.Game!.MapData!.MapID);
            // The level keeps the follow view and hides its switch until the end-of-focus mark, which only the
            // scripts store; it is played all the same.
            var view = ((Component)GameModeBase.gameUIInterface!).Node.Find("hud/view")!;
            Assert.False(view.ActiveInHierarchy);
            Assert.True(ZyrCamera.instance!.openView);
            journey.StepUntil(() => GameManager.ins!.gameIsOver, seconds: 120);
            journey.WaitFor(() => Nav.CurrentMenuType == MenuType.Victory);
            Assert.True(Client.Campaign!.Item(FirstLevel)!.ClearRank > 0);
        }
        finally
        {
            if (Client.Ins is { } client)
            {
                client.IgnoreScript = false;
            }
            Forget();
        }
    }

    [Fact]
    public void Back_to_the_login_in_the_middle_and_in_again_the_opening_takes_up_where_it_was_left()
    {
        try
        {
            using var journey = new Journey(1280, 720, server: JourneyServer.FreshInfo);
            Arrive(journey);
            WaitForStory(journey);
            // Out to the login from the first battle, which stored nothing: in again, the opening starts afresh.
            BackToLoginAndIn(journey);
            Assert.True(UIInfo.IsFirstStart);
            journey.WaitFor(() =>
                PlayMovie.instance is { Node.ActiveInHierarchy: true } || GameModeTutorial.Ins is not null
            );
            if (GameModeTutorial.Ins is null)
            {
                CommonDialogsJourney.Tap(journey, PlayMovie.instance!.fatherWidght!.Node);
                CommonDialogsJourney.Tap(journey, PlayMovie.instance!.fatherWidght!.Node);
            }
            journey.WaitFor(() => GameModeTutorial.Ins is not null && !LoadingBar.IsShowing);
            WaitForStory(journey);
            journey.Tap(Overlay("StoryLeftDialog")!.Find("skip")!);
            Assert.StartsWith(TextLead.Of("Before we march on"), WaitForStory(journey));

            // Out again before the name: in again, the name is asked for in the town, and the way on follows.
            BackToLoginAndIn(journey);
            Assert.True(UIInfo.IsFirstStart);
            Assert.StartsWith(TextLead.Of("Before we march on"), WaitForStory(journey));
            Assert.Null(GameManager.ins);
            Continue(journey);
            Name(journey, "Edda");
            Assert.StartsWith(TextLead.Of("More goblins hold the crossing"), WaitForStory(journey));

            // Out once more on the way to the first level: in again, no first start, the town, and the guide again.
            BackToLoginAndIn(journey);
            Assert.False(UIInfo.IsFirstStart);
            Assert.StartsWith(TextLead.Of("More goblins hold the crossing"), WaitForStory(journey));
            Assert.Equal(MenuType.Main, Nav.CurrentMenuType);
        }
        finally
        {
            Forget();
        }
    }

    /// <summary>The logout of the options, then the remembered account's way in again, in the same run.</summary>
    internal static void BackToLoginAndIn(Journey journey)
    {
        LoginManager.Ins!.Logout();
        var login = ClientRoot.WaitForScreen(journey, "Login");
        journey.Tap(login.Find("card/pageEnter/remembered/continue")!);
        ClientRoot.EnterAgain(journey);
        journey.StepSeconds(0.5);
        ClientRoot.AfterArrivalChecks(journey);
    }

    /// <summary>
    /// The first level won and the game closed on its victory board, before the town: the next start does not lead
    /// the player to the first level again but on to the first upgrade.
    /// </summary>
    [Fact]
    public void A_game_closed_on_the_first_levels_victory_starts_again_at_the_first_upgrade()
    {
        var folder = Directory.CreateTempSubdirectory("corvane-opening-").FullName;
        try
        {
            using (var first = new Journey(1280, 720, dataFolder: folder, server: JourneyServer.FreshInfo))
            {
                Arrive(first);
                PlayFirstBattle(first);
                Name(first, "Ilse");
                PlayFirstLevel(first, way: null);
            }
            using var second = new Journey(1280, 720, dataFolder: folder, server: JourneyServer.FreshInfo);
            Return(second);
            Assert.False(UIInfo.IsFirstStart);
            second.StepUntil(() => Nav.CurrentMenuType == MenuType.Main, seconds: 10);
            ClientRoot.AfterArrivalChecks(second);
            Assert.StartsWith(TextLead.Of("The crossing is ours"), WaitForStory(second));
            Assert.True(Client.Script!.HasValue("StartWave", "EndFocus"));
        }
        finally
        {
            Forget();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_game_closed_in_the_middle_starts_again_where_it_was_left()
    {
        var folder = Directory.CreateTempSubdirectory("corvane-opening-").FullName;
        try
        {
            // Closed while walking to the ring: nothing was stored, so the opening plays again from the movie.
            using (var first = new Journey(1280, 720, dataFolder: folder, server: JourneyServer.FreshInfo))
            {
                Arrive(first);
                WaitForStory(first);
                Continue(first);
                WaitForHand(first);
            }
            // Closed after the won battle, before the name: the next start asks for the name in the town.
            using (var second = new Journey(1280, 720, dataFolder: folder, server: JourneyServer.FreshInfo))
            {
                Return(second);
                second.WaitFor(() => PlayMovie.instance is { Node.ActiveInHierarchy: true });
                CommonDialogsJourney.Tap(second, PlayMovie.instance!.fatherWidght!.Node);
                CommonDialogsJourney.Tap(second, PlayMovie.instance!.fatherWidght!.Node);
                second.WaitFor(() => GameModeTutorial.Ins is not null && !LoadingBar.IsShowing);
                WaitForStory(second);
                second.Tap(Overlay("StoryLeftDialog")!.Find("skip")!);
                Assert.StartsWith(TextLead.Of("Before we march on"), WaitForStory(second));
            }
            using var third = new Journey(1280, 720, dataFolder: folder, server: JourneyServer.FreshInfo);
            Return(third);
            Assert.True(UIInfo.IsFirstStart);
            Assert.StartsWith(TextLead.Of("Before we march on"), WaitForStory(third));
            Assert.Null(GameManager.ins);
            Assert.NotNull(BackGroundMovement.instance);
            third.Shot("opening.resume");
            ClientRoot.AfterArrivalChecks(third);
            Continue(third);
            Name(third, "Cora");
            Assert.StartsWith(TextLead.Of("More goblins hold the crossing"), WaitForStory(third));
        }
        finally
        {
            Forget();
            Directory.Delete(folder, recursive: true);
        }
    }
}

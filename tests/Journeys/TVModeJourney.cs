using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// Television mode: with no pointer at all, the arrow keys, Enter and Escape take a guest from the login screen
/// through the announcements and the start page into the game, into a dialog and out of it again, and show the
/// feedback page as a code to scan.
/// </summary>
public class TVModeJourney(ITestOutputHelper output)
{
    const int MaxPresses = 8;

    [Fact]
    public void Arrow_keys_Enter_and_Escape_alone_take_a_guest_into_the_game_and_through_a_dialog()
    {
        using var journey = TVJourney.Start();
        journey.Open("Boot");
        var login = ClientRoot.WaitForScreen(journey, "Login");
        Assert.True(FocusableManager.TVMode);
        // The remote starts on the main action.
        journey.StepSeconds(0.4);
        Assert.Equal(login.Find("card/pageEnter/account")!.Path, Focused()?.Path);
        // The terms first, ticked with Enter, since no way in opens before them: the box and the terms beside it
        // lead to each other.
        var terms = login.Find("card/pageEnter/agree/links/terms")!;
        FocusableManager.Ins!.Focus(terms.GetComponent<FocusableItem>()!);
        journey.StepSeconds(0.2);
        journey.Key(Key.Left);
        Assert.Equal(login.Find("card/pageEnter/agree/box")!.Path, Focused()?.Path);
        journey.Key(Key.Right);
        Assert.Equal(terms.Path, Focused()?.Path);
        Reach(journey, login.Find("card/pageEnter/agree/box")!, Key.Left);
        journey.Key(Key.Enter);
        Assert.True(LoginManager.Ins!.ReadAgreement);
        // The account pages open on their first field, the one to fill first; the back key leads back.
        foreach (var (button, field) in new[] { ("register", "pageRegister"), ("account", "pageLogin") })
        {
            KeyTo(journey, login.Find("card/pageEnter/" + button)!);
            journey.Key(Key.Enter);
            journey.StepUntil(() => login.Find("card/" + field)!.ActiveInHierarchy);
            journey.StepSeconds(0.4);
            Assert.Equal(login.Find($"card/{field}/userName")!.Path, Focused()?.Path);
            // Down from a field being typed in ends its typing and leads to the next: what follows goes there.
            var name = login.Find($"card/{field}/userName")!.GetComponent<TextInput>()!;
            journey.Key(Key.Enter);
            journey.Type("remote");
            journey.Key(Key.Down);
            journey.StepSeconds(0.2);
            Assert.Equal(login.Find($"card/{field}/password")!.Path, Focused()?.Path);
            Assert.False(name.IsFocused, "the name field still takes the keys after Down");
            journey.Type("more");
            Assert.Equal("remote", name.Value);
            name.Value = "";
            journey.Key(Key.Escape);
            journey.StepUntil(() => login.Find("card/pageEnter")!.ActiveInHierarchy);
            journey.StepSeconds(0.4);
        }
        KeyTo(journey, login.Find("card/pageEnter/guest")!);
        journey.Shot("TV-Login");
        journey.Key(Key.Enter);

        var notice = ClientRoot.WaitForAnnouncements(journey);
        Reach(journey, notice.Find("window/goOn")!, Key.Down);
        journey.Shot("TV-GameNotice");
        journey.Key(Key.Enter);

        var start = ClientRoot.WaitForScreen(journey, "StartGame");
        Reach(journey, start.Find("enter")!, Key.Left);
        // Down from the way in reaches the other account's button low in the corner, the one thing below it.
        journey.Key(Key.Down);
        Assert.Equal(start.Find("logout")!.Path, Focused()?.Path);
        Reach(journey, start.Find("enter")!, Key.Left);
        journey.Shot("TV-StartGame");
        var entered = false;
        Client.EventMgr!.AddListener(EventEnum.System_EnterGame, (_, _) => entered = true);
        journey.Key(Key.Enter);
        journey.WaitFor(() => entered && Client.IsInited);

        // The town: the focus stands on the main menu; up from the bottom bar goes into the street.
        journey.WaitFor(() => BackGroundMovement.instance is not null);
        journey.StepSeconds(1);
        Assert.Equal(MenuType.Main, MainUIController.Instance!.CurrentMenuType);
        // The recommended packages' preview greets the first arrival, its focus on "Later" (an OK does not lead into
        // the store); the remote's back puts it away.
        journey.StepUntil(
            () => MainUIController.Instance!.CurrentDialogType == DialogType.PreviewActivity,
            seconds: 10
        );
        journey.StepUntilSettled();
        Assert.EndsWith("footer/butClose", Focused()?.Path);
        ClientRoot.DismissPreview(journey);
        Assert.Equal(DialogType.None, MainUIController.Instance.CurrentDialogType);
        var menu = MenuRootController.instance!.Node;
        Reach(journey, menu.FindDeep("buttons")!.Find("town")!, Key.Down, Key.Left, Key.Down, Key.Left);
        journey.Key(Key.Up);
        Assert.IsType<ThreeDButtonFocusableItem>(FocusableManager.Ins!.CurrentFocusableItem);
        var building = FocusableManager.Ins.CurrentFocusableItem.Node.GetComponent<DisplayEntrance>()!;
        Assert.True(building.goSelected!.ActiveSelf, "the focused building lights up");
        journey.StepSeconds(2);
        journey.Shot("TV-Town");
        // One gold frame on the town, the focus's: no button of the town wears its picture in its colour.
        var focusFrame = FocusableManager.Ins.FocusEffect!.Node.GetComponent<Corvane.Engine.UI.Sprite>()!;
        var lookalikes = menu.GetComponentsInChildren<Corvane.Engine.UI.Sprite>()
            .Where(s =>
                s.Node.ActiveInHierarchy && s.Alpha > 0f && s.Path == focusFrame.Path && s.Color == focusFrame.Color
            )
            .Select(s => s.Node.Path);
        Assert.Empty(lookalikes);

        // Into the options and out again by Escape: the focus comes back to the options button.
        var options = menu.FindDeep("options")!;
        // Up from the bottom bar meets the top bar where the screen's width puts it; its left end leads up to the
        // options.
        Reach(journey, options, Key.Down, Key.Left, Key.Up, Key.Left, Key.Up);
        journey.Key(Key.Enter);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.Option, MainUIController.Instance.CurrentDialogType);
        var dialog = DialogRootController.DialogGO[DialogName.OptionDialog]!;
        Assert.True(Focused()!.IsChildOf(dialog), $"the focus is on {Focused()?.Path}");
        journey.Key(Key.Down);
        journey.StepSeconds(0.4);
        journey.Shot("TV-OptionDialog");
        // A television has no browser at hand: the feedback page comes as a code to scan with a phone, and Escape
        // goes back to the options.
        var feedback = dialog.FindDeep("rowFeedback")!.Find("button")!;
        Reach(journey, feedback, Key.Down, Key.Right, Key.Down);
        journey.Key(Key.Enter);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.UserCenterScanCode, MainUIController.Instance.CurrentDialogType);
        var code = DialogRootController.DialogGO[DialogName.UserCenterScanCodeDialog]!;
        Assert.NotNull(code.FindDeep("code")!.GetComponent<Corvane.Engine.UI.TextureWidget>()!.Texture);
        Assert.StartsWith("http", code.GetComponent<UserCenterScanCodeDialog>()!.mCodeUrl, StringComparison.Ordinal);
        journey.Shot("TV-UserCenterScanCodeDialog");
        journey.Key(Key.Escape);
        journey.StepUntil(() => MainUIController.Instance.CurrentDialogType == DialogType.Option);
        journey.StepUntilSettled();
        journey.Key(Key.Escape);
        journey.StepUntil(() => MainUIController.Instance.CurrentDialogType == DialogType.None);
        journey.StepUntilSettled();
        Assert.Equal(options.Path, Focused()?.Path);

        // From the function list's toggle down to the growth guide, into it and out of it by Escape. The focus is put on
        // the toggle: a Down from the currency bar's last "+" passes it by for the bottom bar.
        var grow = menu.FindDeep("list")!.Find("guide")!;
        FocusableManager.Ins!.Focus(menu.FindDeep("toggle")!.GetComponent<FocusableItem>()!);
        Reach(journey, grow, Key.Down);
        journey.Key(Key.Enter);
        journey.StepSeconds(0.5);
        Assert.Equal(DialogType.Guide, MainUIController.Instance.CurrentDialogType);
        journey.Key(Key.Escape);
        journey.StepSeconds(0.8);
        Assert.Equal(DialogType.None, MainUIController.Instance.CurrentDialogType);
    }

    [Fact]
    public void A_new_player_passes_the_whole_opening_and_the_first_chapter_with_the_remote_alone()
    {
        try
        {
            // The opening and a whole chapter take minutes of server time, within one day.
            JourneyServer.ClearOfDayLine(JourneyServer.FreshInfo, TimeSpan.FromMinutes(20));
            using var journey = TVJourney.Start(1280, 720, server: JourneyServer.FreshInfo);
            journey.Open("Boot");
            // The login lands on its main action, the gold one, not on the last button of the page.
            var login = ClientRoot.WaitForScreen(journey, "Login");
            journey.StepSeconds(0.4);
            Assert.Equal(login.Find("card/pageEnter/account")!.Path, Focused()?.Path);
            // The terms first, ticked with Enter, since no way in opens before them.
            Reach(journey, login.Find("card/pageEnter/agree/box")!, Key.Down, Key.Left);
            journey.Key(Key.Enter);
            Assert.True(LoginManager.Ins!.ReadAgreement);
            Reach(journey, login.Find("card/pageEnter/guest")!, Key.Up);
            journey.Key(Key.Enter);
            var notice = ClientRoot.WaitForAnnouncements(journey);
            KeyTo(journey, notice.Find("window/goOn")!);
            journey.Key(Key.Enter);
            var start = ClientRoot.WaitForScreen(journey, "StartGame");
            KeyTo(journey, start.Find("enter")!);
            journey.Key(Key.Enter);

            // The movie: confirm shows the skip's line, a second confirm skips.
            journey.WaitFor(() => PlayMovie.instance is { Node.ActiveInHierarchy: true });
            journey.StepSeconds(1);
            journey.Key(Key.Enter);
            journey.Key(Key.Enter);
            journey.WaitFor(() => GameModeTutorial.Ins is not null && !LoadingBar.IsShowing);

            // Every line of the speaker takes the focus first and goes on with the confirm key; every hand takes it
            // too, and the confirm does what the hand asks.
            Assert.StartsWith(TextLead.Of("Goblins on the forest road"), OpeningJourney.WaitForStory(journey));
            AssertFocusOn(journey, "StoryLeftDialog");
            // The lines speak of the remote's keys, not of taps.
            Assert.Equal(
                Lang.Text("Press OK to continue"),
                OpeningJourney.Overlay("StoryLeftDialog")!.FindDeep("labNext")!.GetComponent<Label>()!.Text
            );
            journey.Shot("TV-opening.story");
            journey.Key(Key.Enter);
            Assert.Equal(Lang.Text("Press OK to walk to the ring"), OpeningJourney.WaitForHand(journey));
            AssertFocusOn(journey, "HelpFingerTip");
            journey.Shot("TV-opening.walk");
            // The back key pauses; the pause takes the focus from the hand, and the back key again goes on.
            journey.Key(Key.Escape);
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Pause);
            journey.StepUntilSettled();
            // On the way on, not on the way out.
            Assert.Equal(
                DialogRootController.DialogGO[DialogName.PauseDialog]!.FindDeep("resume")!.Path,
                Focused()?.Path
            );
            journey.Shot("TV-opening.pause");
            journey.Key(Key.Escape);
            journey.StepUntilSettled();
            Assert.Equal(DialogType.None, Nav.CurrentDialogType);
            AssertFocusOn(journey, "HelpFingerTip");
            journey.Key(Key.Enter);
            Assert.StartsWith(TextLead.Of("There's a goblin scout"), OpeningJourney.WaitForStory(journey));
            journey.Key(Key.Enter);
            Assert.Equal(Lang.Text("Press OK to attack the goblin"), OpeningJourney.WaitForHand(journey));
            AssertFocusOn(journey, "HelpFingerTip");
            journey.Key(Key.Enter);
            Assert.StartsWith(TextLead.Of("A whole pack"), OpeningJourney.WaitForStory(journey, seconds: 30));
            // The back key goes on as the confirm does.
            journey.Key(Key.Escape);
            Assert.Equal(Lang.Text("Press the skill button"), OpeningJourney.WaitForHand(journey));
            journey.StepSeconds(0.3);
            journey.Key(Key.Enter);
            Assert.StartsWith(TextLead.Of("Well fought"), OpeningJourney.WaitForStory(journey, seconds: 30));
            // Nothing is left to skip once the battle is won.
            Assert.False(OpeningJourney.Overlay("StoryLeftDialog")!.Find("skip")!.ActiveInHierarchy);
            journey.Key(Key.Enter);
            Assert.StartsWith(TextLead.Of("Before we march on"), OpeningJourney.WaitForStory(journey));
            journey.Key(Key.Enter);
            NameByKeys(journey, "Tova");

            // The way to the first level, hand after hand, with the confirm key.
            journey.WaitFor(() =>
                GameManager.ins is null && BackGroundMovement.instance is not null && !LoadingBar.IsShowing
            );
            Assert.StartsWith(TextLead.Of("More goblins hold the crossing"), OpeningJourney.WaitForStory(journey));
            journey.Key(Key.Enter);
            Assert.Equal(Lang.Text("Press OK to open the campaign"), OpeningJourney.WaitForHand(journey));
            AssertFocusOn(journey, "HelpFingerTip");
            // The town scrolls to the building the hand stands for, and the hand keeps to it.
            journey.StepSeconds(1.5);
            var building = TownJourney.ScreenPoint(EntranceType.Adventure);
            var hand = FocusableManager.Ins!.CurrentFocusableItem!.GetScreenPos();
            Assert.InRange(building.X, 0f, journey.Screen.ScreenWidth);
            Assert.True(
                MathF.Abs(hand.X - building.X) < 0.1f * journey.Screen.ScreenWidth,
                $"the hand at {hand} stands away from the campaign at {building}"
            );
            journey.Shot("TV-opening.campaign");
            journey.Key(Key.Enter);
            journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Adventure);
            journey.StepUntilSettled();
            Assert.Equal(Lang.Text("Press OK on the first level"), OpeningJourney.WaitForHand(journey));
            journey.StepSeconds(0.2);
            journey.Key(Key.Enter);
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GameLevelInfo);
            journey.StepUntilSettled();
            Assert.Equal(Lang.Text("Start the battle"), OpeningJourney.WaitForHand(journey));
            journey.StepSeconds(0.2);
            journey.Key(Key.Enter);
            journey.StepUntil(() => Nav.CurrentMenuType == MenuType.FightPrepare || GameManager.ins is not null);
            journey.StepUntilSettled();
            if (Nav.CurrentMenuType == MenuType.FightPrepare)
            {
                Assert.Equal(Lang.Text("Start the battle"), OpeningJourney.WaitForHand(journey));
                journey.StepSeconds(0.2);
                journey.Key(Key.Enter);
            }
            journey.WaitFor(() => GameManager.ins is { gameStarted: true } && !LoadingBar.IsShowing);
            Assert.Equal(1010, Client.Game!.MapData!.MapID);
            journey.StepUntil(() => GameManager.ins!.gameIsOver, seconds: 120);
            journey.WaitFor(() => Nav.CurrentMenuType == MenuType.Victory);
            var reveal = Menus.Find("VictoryBoard")!.GetComponent<VictoryAnimation>()!;
            journey.StepUntil(() => reveal.currentIndex < 0, seconds: 12);
            journey.StepSeconds(0.6);
            // The remote lands on the main way on, the next level, not on the damage button shown before it.
            Assert.Equal(Menus.Find("VictoryBoard/ways/next")!.Path, Focused()?.Path);
            KeyTo(journey, Menus.Find("VictoryBoard/ways/main")!);
            journey.Key(Key.Enter);
            journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);

            // The first upgrade: the heroes' button, a hero, the level's dialog and a tonic, all by keys.
            journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Main, seconds: 10);
            Assert.StartsWith(TextLead.Of("The crossing is ours"), OpeningJourney.WaitForStory(journey));
            journey.Key(Key.Enter);
            Assert.Equal(Lang.Text("Open your heroes"), OpeningJourney.WaitForHand(journey));
            AssertFocusOn(journey, "HelpFingerTip");
            // The hand does not hold the remote: Down leads off it while it stays, and the arrows find the heroes'
            // button as they find any other.
            journey.Key(Key.Down);
            journey.StepSeconds(0.3);
            Assert.True(Focused()!.IsChildOf(Menus), $"the focus is on {Focused()?.Path}");
            Assert.NotNull(OpeningJourney.Overlay("HelpFingerTip"));
            KeyTo(journey, TopRightButton.instance!.effectList!.buttons.Single(b => b.Node.Name == "heroes").Node);
            journey.Key(Key.Enter);
            journey.WaitFor(() => HeroListBoard.instance is { Node.ActiveInHierarchy: true });
            // The list fills in a few cards at a time.
            journey.StepSeconds(0.6);
            Assert.Equal(Lang.Text("Pick a hero and make them stronger"), OpeningJourney.WaitForHand(journey));
            journey.Shot("TV-opening.upgrade");
            // The hand shows only its line here: the focus is the list's to walk, and it starts on a hero, not a tab.
            Assert.False(OpeningJourney.Overlay("HelpFingerTip")!.Find("press")!.ActiveSelf);
            journey.StepSeconds(0.3);
            Assert.True(
                Focused()?.GetComponent<HeroInfoItem>() is not null,
                $"the hero list opened with the focus on {Focused()?.Path}"
            );
            // The leader, a hero the player has (the list shows the ones still to call too).
            KeyTo(journey, HeroListBoard.instance!.Node.FindDeep("8001")!);
            journey.Key(Key.Enter);
            journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Character);
            journey.StepUntilSettled();
            // The "+" beside the level opens the level's dialog, where a tonic is fed.
            var board = Menus.Children.First(n => n.ActiveSelf && n.FindDeep("butLvUp") is not null);
            KeyTo(journey, board.FindDeep("butLvUp")!);
            journey.Key(Key.Enter);
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.CharacterLvUp);
            journey.StepUntilSettled();
            // The dialog starts on a potion the player has.
            Assert.True(
                Focused()?.GetComponent<ExpPotionButton>()?.data?.NowAmount > 0,
                $"the focus is on {Focused()?.Path}"
            );
            KeyTo(journey, CharacterLvUpDialog.instance!.useExpPotion[0].Node);
            journey.Key(Key.Enter);
            journey.StepSeconds(1);
            journey.Key(Key.Escape);
            journey.WaitFor(() => WsClient.Ins!.Find(p => p.A == "UseExpPotion") is null);
            Assert.StartsWith(TextLead.Of("Stronger already"), OpeningJourney.WaitForStory(journey));
            journey.Key(Key.Enter);
            journey.StepSeconds(0.5);
            Assert.True(Client.Script!.HasValue("StartWave", "Upgrade"));
            Assert.False(HelpRootController.instance!.IsShowing());

            // The rest of the first chapter: back to the town, the map, and level after level.
            while (Nav.CurrentMenuType != MenuType.Main)
            {
                journey.Key(Key.Escape);
                journey.StepSeconds(1);
            }
            ClientRoot.DismissPreview(journey);
            var chapter = Client.Campaign!.GetAllChapters(CampaignType.Normal).First();
            foreach (var level in chapter.Campaigns.Values.Skip(1))
            {
                PlayLevelByKeys(journey, level);
            }
            Assert.All(chapter.Campaigns.Values, l => Assert.True(l.ClearRank > 0, l.MapID + " is not won"));
        }
        finally
        {
            OpeningJourney.Forget();
        }
    }

    /// <summary>
    /// While the guide's hand points into the town, the remote goes wherever the mouse could: the arrows take the
    /// focus off the hand to the town's other buttons and buildings, the hand and its frame stay, and the confirm key
    /// does what the focused element does.
    /// </summary>
    [Fact]
    public void The_arrows_move_the_focus_off_the_guides_hand_which_stays_shown()
    {
        try
        {
            using var journey = TVJourney.Start(1280, 720, server: JourneyServer.FreshInfo);
            OpeningJourney.Arrive(journey);
            OpeningJourney.WaitForStory(journey);
            journey.Tap(OpeningJourney.Overlay("StoryLeftDialog")!.Find("skip")!);
            Assert.StartsWith(TextLead.Of("Before we march on"), OpeningJourney.WaitForStory(journey));
            journey.Key(Key.Enter);
            NameByKeys(journey, "Ilse");
            journey.WaitFor(() =>
                GameManager.ins is null && BackGroundMovement.instance is not null && !LoadingBar.IsShowing
            );
            Assert.StartsWith(TextLead.Of("More goblins hold the crossing"), OpeningJourney.WaitForStory(journey));
            journey.Key(Key.Enter);
            Assert.Equal(Lang.Text("Press OK to open the campaign"), OpeningJourney.WaitForHand(journey));
            AssertFocusOn(journey, "HelpFingerTip");
            journey.StepSeconds(1);

            // Down leaves the hand for the bottom bar; the hand, its frame and its line stay where they point.
            var tip = OpeningJourney.Overlay("HelpFingerTip")!;
            journey.Key(Key.Down);
            journey.StepSeconds(0.3);
            Assert.False(Focused()?.IsChildOf(tip) ?? true, $"the focus stays on {Focused()?.Path}");
            Assert.True(Focused()!.IsChildOf(Menus), $"the focus is on {Focused()?.Path}");
            Assert.NotNull(OpeningJourney.Overlay("HelpFingerTip"));
            Assert.True(tip.Find("ring")!.ActiveSelf || tip.Find("arrow")!.ActiveSelf);
            journey.Shot("TV-opening.free");
            // A later pick of the menu (a button shown, a list laid out) keeps the focus where the player took it.
            var moved = Focused();
            FocusableManager.Ins!.OnUpdateList();
            journey.Step(2);
            Assert.Equal(moved?.Path, Focused()?.Path);

            // Anywhere the remote goes, the confirm does what is focused: the post office opens, and Escape leaves it.
            KeyTo(journey, DisplayEntrance.GetEntrance(EntranceType.Mail)!.Node);
            Assert.NotNull(OpeningJourney.Overlay("HelpFingerTip"));
            journey.Key(Key.Enter);
            journey.StepUntilSettled();
            Assert.True(
                Nav.CurrentMenuType != MenuType.Main || Nav.CurrentDialogType != DialogType.None,
                "the post office does not open"
            );
            while (Nav.CurrentMenuType != MenuType.Main || Nav.CurrentDialogType != DialogType.None)
            {
                journey.Key(Key.Escape);
                journey.StepSeconds(1);
            }
            Assert.Equal(Lang.Text("Press OK to open the campaign"), OpeningJourney.WaitForHand(journey));

            // And the campaign is reached by the arrows too.
            KeyTo(journey, DisplayEntrance.GetEntrance(EntranceType.Adventure)!.Node);
            journey.Key(Key.Enter);
            journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Adventure, seconds: 10);
        }
        finally
        {
            OpeningJourney.Forget();
        }
    }

    [Fact]
    public void The_focused_battle_skill_wears_the_gold_focus_frame()
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        TVJourney.TurnOn();
        journey.Open("dev/Battle");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        journey.WaitFor(() => GameManager.ins is { gameStarted: true } && !LoadingBar.IsShowing);
        var button = Menus.Find("AdventurePlayBoard/hud/skills/leader0")!;
        KeyTo(journey, button);
        journey.StepSeconds(0.5);
        var frame = FocusableManager.Ins!.FocusEffect!.Node;
        Assert.True(frame.ActiveInHierarchy, "no focus frame shows on the skill button");
        var item = button.GetComponent<FocusableItem>()!;
        var at = item.FrameCenter();
        var camera = MainUICamera.instance!.UiCamera!.Camera!;
        var shown = camera.WorldToScreenPoint(frame.Position);
        Assert.True(
            MathF.Abs(shown.X - at.X) < 8f && MathF.Abs(shown.Y - at.Y) < 8f,
            $"the frame stands at {shown}, the button at {at}"
        );
        journey.Shot("TV-battle.skill");
    }

    /// <summary>
    /// The victory board in television mode: while it slides in nothing of it takes the focus (an OK pressed as the
    /// fight ends opens nothing), the first way on takes it when the ways show, and after the damage list opened from
    /// the board closes, the frame stands on a button of the board again.
    /// </summary>
    [Fact]
    public void The_victory_board_keeps_the_focus_for_its_way_on_and_gives_it_back_after_the_damage_list()
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        TVJourney.TurnOn();
        journey.Open("dev/Battle");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        var striker = Hero.heros[0]!;
        for (var wave = 0; wave < 2; wave++)
        {
            journey.StepUntil(() => Enemy.enemies.Count > 0, seconds: 8);
            foreach (var enemy in Enemy.enemies.ToList())
            {
                enemy.characterHealth!.Damage(1e9f, false, false, striker, true, null, false);
            }
            journey.Step(2);
        }
        Assert.True(GameManager.ins!.gameIsOver);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Victory, seconds: 6);
        var board = Menus.Find("VictoryBoard")!;
        var reveal = board.GetComponent<VictoryAnimation>()!;
        var damage = board.Find("card/sheet/damage")!;
        var ways = board.Find("ways")!;
        // Frame by frame through the reveal: the focus is nowhere or on a way on, never on the damage button.
        var frames = 0;
        while ((reveal.currentIndex >= 0 || frames < 30) && frames < 2000)
        {
            journey.Step(1);
            frames++;
            Assert.True(
                Focused() is null || Focused()!.IsChildOf(ways),
                $"the focus is on {Focused()?.Path} while the board slides in"
            );
        }
        Assert.Equal(-1, reveal.currentIndex);
        var first = ways.Find("next") is { ActiveSelf: true } next ? next : ways.Find("map")!;
        journey.StepUntil(() => Focused() is not null, seconds: 3);
        Assert.Equal(first.Path, Focused()?.Path);
        AssertFrameOn(journey, first);

        // The damage list, opened and closed with the remote: the focus comes back to the board's button.
        KeyTo(journey, damage);
        journey.Key(Key.Enter);
        var list = DialogRootController.DialogGO[DialogName.DamageDialog]!;
        journey.WaitFor(() => list.ActiveInHierarchy);
        journey.StepUntilSettled();
        journey.Key(Key.Escape);
        journey.WaitFor(() => !list.ActiveInHierarchy && Nav.CurrentDialogType == DialogType.None);
        journey.StepSeconds(0.6);
        Assert.True(Focused()?.IsChildOf(board) == true, $"the focus is on {Focused()?.Path}");
        Assert.True(Focused()!.GetComponent<FocusableItem>()!.IsActive, $"{Focused()!.Path} is not shown");
        AssertFrameOn(journey, Focused()!);
        journey.Shot("TV-victory.after-damage");
    }

    /// <summary>
    /// The team screen opens with the focus on "Ready!", however the focus was left the last time, so that the OK
    /// that opened it, pressed once more, starts the fight and takes no hero out of the team.
    /// </summary>
    [Fact]
    public void The_team_screen_opens_on_its_ready_button()
    {
        using var journey = TVJourney.Start(1280, 720);
        TownJourney.EnterAsGuest(journey);
        for (var time = 0; time < 2; time++)
        {
            var board = TeamEditorJourney.OpenTeamEditor(journey);
            journey.StepUntil(() => board.scrollContent is { IsReady: true });
            journey.StepUntilSettled();
            journey.StepSeconds(0.5);
            var save = board.Node.Find("body/teamPanel/save")!;
            Assert.Equal(save.Path, Focused()?.Path);
            AssertFrameOn(journey, save);
            // A hero of the list confirmed and the board left: the next opening starts on "Ready!" again.
            var hero = board.scrollContent!.getItemList().Cast<FightHeroItem>().First(r => r.Node.ActiveInHierarchy);
            KeyTo(journey, hero.Node);
            journey.Key(Key.Enter);
            journey.StepSeconds(0.8);
            while (Nav.CurrentDialogType != DialogType.None)
            {
                journey.Key(Key.Escape);
                journey.StepSeconds(0.5);
            }
            journey.Key(Key.Escape);
            journey.WaitFor(() => FightPrepareBoard.instance is not { Node.ActiveInHierarchy: true });
            journey.StepUntilSettled();
        }
    }

    /// <summary>The focus frame shows and stands on the element.</summary>
    static void AssertFrameOn(Journey journey, Node target)
    {
        journey.StepSeconds(0.5);
        var frame = FocusableManager.Ins!.FocusEffect!.Node;
        Assert.True(frame.ActiveInHierarchy, "no focus frame shows");
        var at = target.GetComponent<FocusableItem>()!.FrameCenter();
        var shown = MainUICamera.instance!.UiCamera!.Camera!.WorldToScreenPoint(frame.Position);
        Assert.True(
            MathF.Abs(shown.X - at.X) < 8f && MathF.Abs(shown.Y - at.Y) < 8f,
            $"the frame stands at {shown}, {target.Path} at {at}"
        );
    }

    /// <summary>A level of the chapter from the town or the last victory, with keys: the map, its dialog, the team,
    /// the battle (the team fights by itself, its skills cast with the remote) and the victory's way on.</summary>
    void PlayLevelByKeys(Journey journey, CampaignInfo level)
    {
        if (Nav.CurrentMenuType == MenuType.Main)
        {
            // The bottom bar's campaign, the nearest way from wherever the focus was left (the function list's
            // heroes, say).
            Reach(journey, Menus.FindDeep("buttons")!.Find("campaign")!, Key.Down, Key.Left);
            journey.Key(Key.Enter);
            journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Adventure, seconds: 10);
            journey.StepUntilSettled();
        }
        if (Nav.CurrentMenuType == MenuType.Victory)
        {
            KeyTo(journey, Menus.Find("VictoryBoard/ways/next")!);
            journey.Key(Key.Enter);
            journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
        }
        else
        {
            var button = AdventureBoard.instance!.gameLevel.First(b =>
                b.Node.ActiveSelf && b.info?.MapID == level.MapID
            );
            KeyTo(journey, button.Node);
            journey.Key(Key.Enter);
        }
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GameLevelInfo, seconds: 10);
        journey.StepUntilSettled();
        Assert.Same(level, GameLevelInfoDialog.instance!.campaignInfo);
        KeyTo(journey, GameLevelInfoDialog.instance!.Node.FindDeep("start")!);
        journey.Key(Key.Enter);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.FightPrepare || GameManager.ins is not null);
        if (Nav.CurrentMenuType == MenuType.FightPrepare)
        {
            journey.StepUntilSettled();
            KeyTo(journey, FightPrepareBoard.instance!.Node.Find("body/teamPanel/save")!);
            journey.Key(Key.Enter);
        }
        journey.WaitFor(() => GameManager.ins is { gameStarted: true } && !LoadingBar.IsShowing);
        var casts = FightByKeys(journey);
        journey.WaitFor(() => Nav.CurrentMenuType is MenuType.Victory or MenuType.Defeat);
        output.WriteLine(
            $"{level.MapID}: {casts} skills cast with the remote, heroes at "
                + string.Join("/", Client.Campaign!.Team.Heros.OfType<HeroInfo>().Select(h => h.Level.Level))
                + ", skills at "
                + string.Join(
                    "/",
                    Client.Campaign.Team.Heros.OfType<HeroInfo>().SelectMany(h => h.Skills).Select(k => k.Level)
                )
        );
        Assert.True(
            Nav.CurrentMenuType == MenuType.Victory,
            $"level {level.MapID} is lost"
                + (Boss.bossList.FirstOrDefault()?.characterHealth is { } boss ? $", its boss at {boss.HP:0}" : "")
        );
        var reveal = Menus.Find("VictoryBoard")!.GetComponent<VictoryAnimation>()!;
        journey.StepUntil(() => reveal.currentIndex < 0 || Nav.CurrentDialogType != DialogType.None, seconds: 12);
        // A level-up or a newly opened function shows its dialog over the result: the back key closes it.
        for (var i = 0; i < 8; i++)
        {
            journey.StepSeconds(1.5);
            if (Nav.CurrentDialogType == DialogType.None && reveal.currentIndex < 0)
            {
                break;
            }
            if (Nav.CurrentDialogType != DialogType.None)
            {
                journey.Key(Key.Escape);
            }
        }
        Assert.Equal(DialogType.None, Nav.CurrentDialogType);
        Assert.True(level.ClearRank > 0, level.MapID + " was not won");
    }

    /// <summary>
    /// The battle to its end as a remote player fights it: the heroes fight by themselves, and each skill button
    /// that comes ready is walked to with the arrows and cast with the confirm key. The casts.
    /// </summary>
    static int FightByKeys(Journey journey, double seconds = 300)
    {
        var casts = 0;
        var until = journey.Frames + (int)(seconds / journey.FrameSeconds);
        while (GameManager.ins is { gameIsOver: false } manager && journey.Frames < until)
        {
            if (manager.NotInBattle || ReadySkill() is not { } button)
            {
                journey.StepSeconds(0.3);
                continue;
            }
            KeyTo(journey, button.Node);
            if (button.skillInfo is { Useable: true })
            {
                journey.Key(Key.Enter);
                casts++;
            }
        }
        Assert.True(GameManager.ins is { gameIsOver: true }, "the battle did not end");
        return casts;
    }

    /// <summary>A skill button of the battle board that a press would cast now.</summary>
    static SkillButton? ReadySkill() =>
        GameModeBase.gameUIInterface is Component board
            ? board
                .Node.GetComponentsInChildren<SkillButton>()
                .FirstOrDefault(b =>
                    b.Node.ActiveInHierarchy
                    && b.Node.GetComponent<Corvane.Engine.Physics.BoxCollider>() is { Enabled: true }
                    && b.skillInfo is { isPassive: false, Useable: true, NoMoreChance: false }
                )
            : null;

    /// <summary>The shown element of that kind nearest the top left of a screen.</summary>
    static Node TopLeft<T>(Node root)
        where T : Component =>
        root.GetComponentsInChildren<T>()
            .Select(c => c.Node)
            .Where(n => n.GetComponent<FocusableItem>() is { IsActive: true })
            .OrderByDescending(n => MathF.Round(n.GetComponent<FocusableItem>()!.GetScreenPos().Y / 40f))
            .ThenBy(n => n.GetComponent<FocusableItem>()!.GetScreenPos().X)
            .First();

    static MainUIController Nav => MainUIController.Instance!;

    static Node Menus => MenuRootController.instance!.Node;

    static void AssertFocusOn(Journey journey, string overlay)
    {
        // An element takes part in the focus a few frames after it shows.
        journey.StepSeconds(0.1);
        var node = OpeningJourney.Overlay(overlay)!;
        Assert.True(Focused()?.IsChildOf(node) == true, $"the focus is on {Focused()?.Path}, not on {overlay}");
    }

    /// <summary>The name asked for, typed with the keyboard of the remote and confirmed.</summary>
    static void NameByKeys(Journey journey, string name)
    {
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.ChangeName);
        journey.StepUntilSettled();
        var dialog = DialogRootController.DialogGO[DialogName.ChangeNameDialog]!;
        // The dialog takes the focus from the battle behind it.
        Assert.True(
            Focused()?.IsChildOf(dialog) == true,
            $"the name dialog opened with the focus on {Focused()?.Path}"
        );
        var input = dialog.FindDeep("input")!;
        KeyTo(journey, input);
        journey.Key(Key.Enter);
        var field = input.GetComponent<TextInput>() ?? input.GetComponentInChildren<TextInput>()!;
        field.Value = "";
        journey.Type(name);
        journey.Key(Key.Escape);
        KeyTo(journey, dialog.FindDeep("butOk")!);
        journey.Key(Key.Enter);
        journey.WaitFor(() => Client.Me!.Nickname == name);
    }

    /// <summary>
    /// Walks the focus to the target with the arrow keys as a player would, pressing the way towards it first and
    /// the other ways where that one leads nowhere new.
    /// </summary>
    internal static void KeyTo(Journey journey, Node target, int presses = 24)
    {
        journey.StepSeconds(0.3);
        var item = target.GetComponent<FocusableItem>()!;
        var tried = new HashSet<(Node, Key)>();
        for (var i = 0; i < presses && Focused() != target; i++)
        {
            if (FocusableManager.Ins!.CurrentFocusableItem is not { } from)
            {
                journey.Key(Key.Down);
                continue;
            }
            var d = item.GetScreenPos() - from.GetScreenPos();
            var horizontal = d.X >= 0 ? Key.Right : Key.Left;
            var vertical = d.Y >= 0 ? Key.Up : Key.Down;
            Key[] ways =
                MathF.Abs(d.X) >= MathF.Abs(d.Y)
                    ? [horizontal, vertical, Opposite(vertical), Opposite(horizontal)]
                    : [vertical, horizontal, Opposite(horizontal), Opposite(vertical)];
            var way = ways.FirstOrDefault(k => tried.Add((from.Node, k)));
            if (way == default)
            {
                break;
            }
            journey.Key(way);
        }
        // A notice over the screen takes the focus: say which, as that is the fault to look for.
        var notice = NoticeTip.instance is { Node.ActiveInHierarchy: true } tip
            ? $" under \"{tip.labText?.Text}\""
            : "";
        Assert.True(target.Path == Focused()?.Path, $"the focus is on {Focused()?.Path}{notice}, not {target.Path}");
        journey.StepSeconds(0.3);
    }

    static Key Opposite(Key key) =>
        key switch
        {
            Key.Left => Key.Right,
            Key.Right => Key.Left,
            Key.Up => Key.Down,
            _ => Key.Up,
        };

    /// <summary>Presses a direction until the focus is on the target, as a player walks the frame there.</summary>
    static void Reach(Journey journey, Node target, params Key[] directions)
    {
        journey.StepSeconds(0.2);
        foreach (var direction in directions)
        {
            for (var i = 0; i < MaxPresses && Focused() != target; i++)
            {
                var before = Focused();
                journey.Key(direction);
                if (Focused() == before)
                {
                    break;
                }
            }
        }
        Assert.Equal(target.Path, Focused()?.Path);
        // The frame glides to it.
        journey.StepSeconds(0.4);
    }

    static Node? Focused() => FocusableManager.Ins?.CurrentFocusableItem?.Node;
}

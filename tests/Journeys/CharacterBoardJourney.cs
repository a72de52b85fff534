using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The hero screen as a player uses it: opened on the first hero, the model turned by dragging, the next hero, the
/// rank and the rating raised, and a comment written and praised.
/// </summary>
public class CharacterBoardJourney
{
    /// <summary>The share of the model's picture, from its foot, that the standing hero fills.</summary>
    const float FigureShare = 0.85f;

    const double EffectSeconds = 0.6;

    /// <summary>The smallest text size the game prints.</summary>
    const float SmallestText = 24f;

    [Fact]
    public void The_page_of_a_hero_not_yet_summoned_says_so_instead_of_showing_dashes()
    {
        using var journey = new Journey(1280, 720);
        ClientRoot.ArriveInTown(journey, EffectSeconds);
        var me = Client.Me!;
        var stranger = me.GetAllHeros(0).First(h => me.GetMyHero(h.ID) is null);
        UIInfo.ShowHeroInfo = stranger.CreateHeroInfo();
        UIInfo.ShowHeroDataList = me.GetAllHeros(0);
        MenuRootController.instance!.ShowMenu(MenuType.Character, false, 1);
        journey.WaitFor(() => CharacterBoard.instance is { Node.ActiveInHierarchy: true });
        journey.StepUntilSettled();
        var s = CharacterBoard.instance!.state!;
        journey.Shot("CharacterBoard-NotSummoned");
        Assert.Equal("", s.labLv!.Text);
        Assert.Equal("", s.labBattlePower!.Text);
        Assert.False(s.labExp!.Node.ActiveInHierarchy);
        // Lark's soul stones are all there: the page says she can be summoned, not to collect them.
        var stones = stranger.NowSoulStone;
        var ready = stones >= stranger.UnlockSoulStoneCost;
        Assert.Equal(
            ready ? Lang.Text("Ready to summon!") : $"{stones} / {stranger.UnlockSoulStoneCost}",
            s.labChip!.Text
        );
        Assert.Equal(
            ready
                ? Lang.Text("Its soul stones are all here: summon it from the hero list.")
                : Lang.Text("Collect its soul stones to call this hero."),
            CharacterBoard.instance!.goLock!.Find("labLocked")!.GetComponent<Label>()!.Text
        );
        // Her combo, not owned, is locked in the bad colour.
        var combo = CharacterBoard
            .instance.Node.GetComponentsInChildren<ComboSkillItem>()
            .First(c => c.Node.ActiveInHierarchy);
        Assert.Null(combo.data!.MyInfo);
        Assert.Equal(UIData.ColorText(Lang.Text("Locked"), UIData.StrColorDarkRed), combo.LabLv!.Text);
        Assert.Empty(journey.LabelFindings());
    }

    [Fact]
    public void A_new_player_turns_steps_raises_and_comments_on_a_hero()
    {
        using var journey = new Journey(1280, 720);
        ClientRoot.ArriveInTown(journey, EffectSeconds);
        var me = Client.Me!;
        var nav = MainUIController.Instance!;

        // Opened as the hero list opens it: the hero and the list it steps through, then the menu.
        var elda = me.GetMyHero(8002)!;
        UIInfo.ShowHeroInfo = elda;
        UIInfo.ShowHeroDataList = me.GetAllHeros(0);
        MenuRootController.instance!.ShowMenu(MenuType.Character, false, 1);
        journey.WaitFor(() => CharacterBoard.instance is { Node.ActiveInHierarchy: true });
        var board = CharacterBoard.instance!;
        var rotate = board.characterRotate!;
        journey.WaitFor(() => rotate.iCharacterUIShow is not null);
        journey.StepSeconds(1);
        Assert.Equal(elda, board.info);
        Assert.Contains(Lang.Text("Elda Brightwick"), board.state!.labName!.Text);
        Assert.False(rotate.goLoad!.ActiveSelf);
        journey.Shot("CharacterBoard");
        Assert.Empty(journey.LabelFindings());
        // Dragging to the left turns the model towards positive yaw, half a degree a pixel.
        var mount = rotate.characterShow!.characterPos!;
        var centre = ScreenPoint(rotate.Node);
        journey.Drag(centre, centre - new Vector2(120, 0), 20, 30);
        var yaw = Corvane.Engine.Maths.Rotations.ToEuler(mount.LocalRotation).Y;
        Assert.InRange(yaw, 30f, 90f);
        journey.Shot("CharacterBoard-Turned");

        // Next: the next owned hero of the list, its model loaded once and kept.
        var next = CharacterNextButton.Step(UIInfo.ShowHeroDataList, elda.Data!, NextType.right)!;
        Assert.NotEqual(elda, next);
        Tap(journey, board.butNext[1].Node);
        journey.WaitFor(() => rotate.iCharacterUIShow is not null && board.info == next);
        journey.StepSeconds(0.5);
        Assert.Equal(next, UIInfo.ShowHeroInfo);
        Assert.Equal(2, rotate.showHeros.Count);
        journey.Shot("CharacterBoard-Next");
        Tap(journey, board.butNext[0].Node);
        journey.WaitFor(() => board.info == elda && rotate.iCharacterUIShow is not null);
        Assert.Equal(2, rotate.showHeros.Count);

        // The skill and talent pages are the other tabs.
        Tap(journey, board.infoToggle!.skill!.Node);
        journey.StepUntilSettled();
        Assert.True(board.skill!.Node.ActiveInHierarchy);
        journey.Shot("CharacterBoard-Skills");
        Assert.Empty(journey.LabelFindings());
        Tap(journey, board.infoToggle.upLv!.Node);
        journey.StepUntilSettled();
        Assert.True(board.talent!.Node.ActiveInHierarchy);
        journey.Shot("CharacterBoard-Talents");
        // The pages' own labels never write into the top bar's: it reads the player's stamina.
        var stamina = board.Node.Find("stamina/labAmount")!.GetComponent<Label>()!;
        Assert.Equal($"{me.Stamina.NowValue}/{me.Stamina.MaxValue}", stamina.Text);
        Assert.Empty(journey.LabelFindings());
        Tap(journey, board.infoToggle.intro!.Node);
        journey.StepUntilSettled();

        // The soul-stone bar tells where the hero's stones are found.
        Tap(journey, board.Node.GetComponentInChildren<CharacterSoulButton>()!.Node);
        journey.WaitFor(() => DialogRootController.DialogGO[DialogName.GetPlaceDialog] is { ActiveInHierarchy: true });
        journey.StepUntilSettled();
        var place = DialogRootController.DialogGO[DialogName.GetPlaceDialog]!.GetComponent<GetPlaceDialog>()!;
        Assert.Same(elda.Data!.SoulStone, place.data);
        Assert.Equal(elda.Data.Name, place.itemName!.Text);
        journey.Shot("GetPlaceDialog-SoulStone");
        Assert.Empty(journey.LabelFindings());
        journey.Tap(place.Node.Find("window/close")!);
        journey.StepSeconds(0.5);
        Assert.Equal(DialogType.None, nav.CurrentDialogType);

        // The level bar's "+" opens the level dialog for the shown hero, where potions are fed.
        var plus = board.Node.FindDeep("butLvUp")!;
        Assert.True(plus.ActiveInHierarchy);
        Tap(journey, plus);
        journey.StepUntil(() => nav.CurrentDialogType == DialogType.CharacterLvUp);
        journey.StepUntilSettled();
        Assert.Equal(
            elda.Level.Level.ToString(CultureInfo.InvariantCulture),
            CharacterLvUpDialog.instance!.labLv!.Text
        );
        // The bar opens at the hero's part of the level, not full.
        Assert.Equal(HeroLevelBar.Fraction(elda.Level), CharacterLvUpDialog.instance.bar!.bar!.Value, 2);
        journey.Shot("CharacterBoard-LevelUp");
        Tap(journey, CharacterLvUpDialog.instance!.Node.FindDeep("close")!);
        journey.StepUntil(() => nav.CurrentDialogType == DialogType.None);
        journey.StepUntilSettled();

        // The rank asks for soul stones spent on talents first: the tip names how many and nothing is sent.
        var rank = elda.Rank.Rank;
        var spent = elda.Rank.CurrentUsedSoulStone;
        var wanted = elda.Rank.UpgradeTotalSoulStone;
        Tap(journey, board.state.butConjure!.Node);
        journey.StepUntilSettled();
        Assert.Equal(rank, elda.Rank.Rank);
        Assert.Equal(DialogType.None, nav.CurrentDialogType);
        Assert.Equal(
            Lang.Format(
                "Rank up needs {0} more soul stones spent on this hero's talents ({1} / {2}): raise them on the Talents tab.",
                wanted - spent,
                spent,
                wanted
            ),
            LoadRootController.instance!.textTip!.labTipText!.Text
        );
        // The tip holds the touches until it has faded.
        journey.StepSeconds(4);

        // The rating: first the button offers to wear the starter stones in one step.
        Assert.NotEmpty(board.state.butRatingUp!.preparedStones);
        Tap(journey, board.state.butRatingUp.Node);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.Notice, nav.CurrentDialogType);
        Tap(journey, DialogRootController.DialogGO[DialogName.NoticeDialog]!.FindDeep("butOK")!);
        journey.WaitFor(() => elda.RuneStones.All(s => s.Equiped) && nav.CurrentDialogType == DialogType.None);
        // The replies' waiting lock lifts a moment after the last one.
        journey.StepUntilSettled();
        Assert.Empty(board.state.butRatingUp.preparedStones);
        journey.Shot("CharacterBoard-Equipped");
        Assert.Empty(journey.LabelFindings());

        // Two stones worn one after the other: the second's line follows the first's instead of rising on top of it.
        journey.StepSeconds(4);
        // Two runes' first lines, in the language the game shows.
        var heartLine = FirstSentence(Lang.Cell("Item", "3011", "Description"));
        var shieldLine = FirstSentence(Lang.Cell("Item", "3014", "Description"));
        board.ShowValueUpTip([heartLine]);
        journey.Step();
        board.ShowValueUpTip([shieldLine]);
        var lines = board.state.posValueUpTip!.GetComponentsInChildren<ValueUpTipItem>();
        var heart = Assert.Single(lines, l => l.labTip!.Text.Contains(heartLine, StringComparison.Ordinal));
        var shield = Assert.Single(lines, l => l.labTip!.Text.Contains(shieldLine, StringComparison.Ordinal));
        Assert.True(
            shield.twePosition!.Delay - heart.twePosition!.Delay >= heart.oneTime - 0.05f,
            $"the lines set off {shield.twePosition.Delay - heart.twePosition.Delay} s apart"
        );
        // Every line rises over the hero's head and under the stars, never across the figure, which fills the
        // lower part of its picture.
        var picture = LayoutCheck.Box(board.Node.FindDeep("model")!.GetComponent<Widget>()!);
        var head = picture.Y + picture.Height * FigureShare;
        var stars = board
            .state.togRank.Where(t => t.ActiveInHierarchy)
            .Select(t => LayoutCheck.Box(t.GetComponentInChildren<Widget>()!))
            .ToList();
        for (var t = 0f; t < 1.6f; t += 0.1f)
        {
            var shown = new List<Corvane.Engine.Rendering.Rect>();
            foreach (var line in board.state.posValueUpTip!.GetComponentsInChildren<ValueUpTipItem>())
            {
                if (line.labTip is not { Alpha: > 0f } label)
                {
                    continue;
                }
                var box = LayoutCheck.Box(label);
                // Two lines read on top of each other say neither.
                Assert.DoesNotContain(shown, other => LayoutCheck.Overlap(box, other));
                shown.Add(box);
                Assert.True(
                    box.Y >= head,
                    $"a rising line at {box.Y:0.000} crosses the figure, whose head is at {head:0.000}"
                );
                Assert.DoesNotContain(stars, star => LayoutCheck.Overlap(box, star));
            }
            journey.StepSeconds(0.1f);
        }
        journey.Shot("CharacterBoard-TwoStones");
        Assert.Empty(journey.LabelFindings());
        // A line reads whole for a while once it shows, rather than fading from its first moment.
        board.ShowValueUpTip([heartLine]);
        var lone = board.state.posValueUpTip!.GetComponentsInChildren<ValueUpTipItem>().Last();
        journey.StepUntil(() => lone.labTip!.Alpha > 0f);
        journey.StepSeconds(0.3);
        Assert.True(
            lone.labTip!.Alpha >= 0.9f,
            $"the line is at {lone.labTip.Alpha:0.00} of its opacity 0.3 s after it shows"
        );

        // Then it raises the rating, asks first, plays the flourish, and only then opens the result.
        var rating = elda.Rating.Rating;
        var gold = me.Gold!.Amount;
        var cost = elda.Rating.UpgradeRatingGoldCost;
        Assert.Equal(HeroRatingUpgradeState.CanUpgrade, elda.Rating.GetUpgradeState());
        Assert.Empty(board.state.butRatingUp!.preparedStones);
        journey.StepUntil(() => !LoadRootController.instance!.textTip!.Node.ActiveInHierarchy, 10);
        Tap(journey, board.state.butRatingUp!.Node);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.Notice, nav.CurrentDialogType);
        journey.Shot("CharacterBoard-RatingConfirm");
        Tap(journey, DialogRootController.DialogGO[DialogName.NoticeDialog]!.FindDeep("butOK")!);
        journey.WaitFor(() => elda.Rating.Rating == rating + 1);
        Assert.Equal(gold - cost, me.Gold.Amount);
        journey.StepSeconds(0.3);
        Assert.True(board.heroRatingUpEffect!.Node.ActiveSelf);
        journey.Shot("CharacterBoard-RatingUpEffect");
        journey.WaitFor(() => nav.CurrentDialogType == DialogType.RatingUp);
        journey.StepUntilSettled();
        Assert.False(board.heroRatingUpEffect.Node.ActiveSelf);
        var result = DialogRootController.DialogGO[DialogName.RatingUpDialog]!.GetComponent<RatingUpDialog>()!;
        Assert.Equal((rating + 1).ToString(), UIInfo.ShowHeroNewRating!.Rating.ToString());
        journey.Shot("RatingUpDialog");
        Assert.Empty(journey.LabelFindings());
        AssertTextsWhole(result.Node);
        Tap(journey, result.Node.FindDeep("close")!);
        journey.StepUntilSettled();

        // The rank-up result as the rank button opens it once talents hold the soul stones (the talent screen is
        // not in yet): the hero's rank now and one above.
        UIInfo.ShowHeroOldRank = elda.Rank.DumpState();
        UIInfo.ShowHeroNewRank = new HeroRankState
        {
            Rank = elda.Rank.Rank + 1,
            BattlePoint = elda.BattlePoint + 40,
            BaseAttr = elda.Rank.DumpState().BaseAttr * 1.2f,
            TalentMaxLevel = 6,
        };
        DialogRootController.instance!.ShowDialog(DialogType.RankUp, false);
        journey.StepUntilSettled();
        var rankUp = DialogRootController.DialogGO[DialogName.RankUpDialog]!.GetComponent<RankUpDialog>()!;
        Assert.Equal("6", rankUp.labTalentLvAfter!.Text);
        journey.Shot("RankUpDialog");
        Assert.Empty(journey.LabelFindings());
        Tap(journey, rankUp.Node.FindDeep("close")!);
        journey.StepUntilSettled();

        // Comments: an empty list says why; a comment written shows at once and another player may praise it.
        Tap(journey, board.Node.FindDeep("judge")!);
        journey.WaitFor(() => nav.CurrentDialogType == DialogType.HeroJudge);
        journey.StepUntilSettled();
        var comments = HeroJudgeDialog.instance!;
        Assert.True(comments.goEmpty!.ActiveSelf);
        journey.Shot("HeroJudgeDialog-Empty");
        Assert.Empty(journey.LabelFindings());
        comments.inputJudge!.Value = "Her lantern saved my whole team.";
        Tap(journey, comments.Node.FindDeep("butJudge")!);
        journey.WaitFor(() => elda.TodayJudgeTimes == 1 && HeroJudgeDialog.newJudgeList is { Count: 1 });
        journey.StepSeconds(1);
        Assert.False(comments.goEmpty.ActiveSelf);
        Assert.Equal("", comments.inputJudge.Value);
        Assert.True(Client.Judge!.CanSyncInfo);
        journey.Shot("HeroJudgeDialog");
        Assert.Empty(journey.LabelFindings());

        // Praise: once, as the praise limit allows; the thumb turns gold and a second press only redraws.
        var row = comments
            .listContent!.getItemList()
            .OfType<global::UI.HeroJudgeItem>()
            .First(r => r.Node.ActiveInHierarchy);
        Assert.True(row.CanBePraise);
        Tap(journey, row.Node.FindDeep("praise")!);
        journey.WaitFor(() => row.JudgeData!.PraiseCount == 1);
        journey.Step(2);
        Assert.False(row.CanBePraise);
        Assert.Equal("Icon_UI_HeroJudge_Good_Has", row.Praise!.SpriteName);
        Tap(journey, row.Node.FindDeep("praise")!);
        journey.StepSeconds(0.5);
        Assert.Equal(1, row.JudgeData!.PraiseCount);
        journey.Shot("HeroJudgeDialog-Praised");

        // The server keeps both: the comments read again show the praise.
        List<GameClient.HeroJudgeItem>? hot = null;
        Client.Judge.GetJudge(8002, (ok, h, _) => hot = ok ? h : null);
        journey.WaitFor(() => hot is not null);
        Assert.Equal("Her lantern saved my whole team.", Assert.Single(hot!).Judgement);
        Assert.Equal(1, hot![0].PraiseCount);
        Assert.Same(me, hot[0].Player);
    }

    [Fact]
    public void Each_rating_raised_in_one_visit_plays_its_flourish_and_opens_its_result()
    {
        using var journey = new Journey(1280, 720);
        ClientRoot.ArriveInTown(journey, EffectSeconds);
        var me = Client.Me!;
        var elda = me.GetMyHero(8002)!;
        UIInfo.ShowHeroInfo = elda;
        UIInfo.ShowHeroDataList = me.GetAllHeros(0);
        MenuRootController.instance!.ShowMenu(MenuType.Character, false, 1);
        journey.WaitFor(() => CharacterBoard.instance is { Node.ActiveInHierarchy: true });
        var board = CharacterBoard.instance!;
        journey.WaitFor(() => board.characterRotate!.iCharacterUIShow is not null);
        journey.StepUntilSettled();
        RaiseRating(journey, board, elda);

        // The next hero, without leaving the screen: the flourish has played once already.
        var next = CharacterNextButton.Step(UIInfo.ShowHeroDataList, elda.Data!, NextType.right)!;
        Tap(journey, board.butNext[1].Node);
        journey.WaitFor(() => board.info == next);
        journey.StepUntilSettled();
        RaiseRating(journey, board, next);
    }

    /// <summary>Wears the hero's starter stones, raises its rating and closes the result it must open.</summary>
    static void RaiseRating(Journey journey, CharacterBoard board, HeroInfo hero)
    {
        var nav = MainUIController.Instance!;
        var button = board.state!.butRatingUp!;
        Assert.NotEmpty(button.preparedStones);
        Tap(journey, button.Node);
        journey.WaitFor(() => nav.CurrentDialogType == DialogType.Notice);
        journey.StepUntilSettled();
        Tap(journey, DialogRootController.DialogGO[DialogName.NoticeDialog]!.FindDeep("butOK")!);
        journey.WaitFor(() => hero.RuneStones.All(s => s.Equiped) && nav.CurrentDialogType == DialogType.None);
        journey.StepUntilSettled();

        var rating = hero.Rating.Rating;
        Assert.Equal(HeroRatingUpgradeState.CanUpgrade, hero.Rating.GetUpgradeState());
        Tap(journey, button.Node);
        journey.WaitFor(() => nav.CurrentDialogType == DialogType.Notice);
        journey.StepUntilSettled();
        Tap(journey, DialogRootController.DialogGO[DialogName.NoticeDialog]!.FindDeep("butOK")!);
        journey.WaitFor(() => hero.Rating.Rating == rating + 1);
        journey.WaitFor(() => nav.CurrentDialogType == DialogType.RatingUp);
        journey.StepUntilSettled();
        Assert.False(board.heroRatingUpEffect!.Node.ActiveSelf);
        Assert.Equal(rating + 1, UIInfo.ShowHeroNewRating!.Rating);
        var result = DialogRootController.DialogGO[DialogName.RatingUpDialog]!.GetComponent<RatingUpDialog>()!;
        AssertTextsWhole(result.Node);
        Tap(journey, result.Node.FindDeep("close")!);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.None, nav.CurrentDialogType);
    }

    /// <summary>Every text shown under a screen, the new skill's words of a rating's result too, prints whole and at
    /// the smallest size or above.</summary>
    static void AssertTextsWhole(Node screen)
    {
        foreach (var label in screen.GetComponentsInChildren<Label>().Where(l => l.Node.ActiveInHierarchy))
        {
            Assert.True(
                label.Text.Length == 0 || (label.PrintedFontSize >= SmallestText && !label.IsOverflowing),
                $"{label.Node.Path} \"{label.Text}\" prints at {label.PrintedFontSize}"
            );
        }
    }

    static Vector2 ScreenPoint(Node target)
    {
        var camera = MainUICamera.instance!.UiCamera!.Camera;
        var place = camera.WorldToScreenPoint(target.Position);
        return new Vector2(place.X, place.Y);
    }

    static void Tap(Journey journey, Node target) => journey.Tap(ScreenPoint(target));

    static string FirstSentence(string text) => text[..(text.IndexOfAny(['.', '。']) + 1)];
}

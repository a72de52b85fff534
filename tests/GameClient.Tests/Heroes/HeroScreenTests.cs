/*
 * Tests the hero list layout, hero cards, level bar and text lines, mostly by calling the client's
 * own static helpers and widgets directly. Each case gets its own player fixture, whose player
 * owns Elda at level 3, while Gorran and Lark serve as heroes not owned. Layout, level bar and
 * text tests compare returned values. Card tests build a small node tree in the fixture's active
 * scene, wire the card's fields by hand and read the widgets back. Client and the language setting
 * are static, so whatever a test changes there outlives its own method unless it is put back.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient.Tests.Core;
using GameClient.Tests.Player;
using UI;

namespace GameClient.Tests.Heroes;

/// <summary>
/// Tests of one xUnit collection run one after another, which matters here because they share the
/// static Client.
/// </summary>
[Collection(ClientCollection.Name)]
public sealed class HeroScreenTests : IDisposable
{
    const int Elda = 8002;
    const int Gorran = 8004;
    const int Lark = 8016;

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so changes to Elda, such as added
    /// experience, do not reach the next test; Dispose then ends the fixture.
    /// </summary>
    readonly PlayerFixture _fixture = HeroFixtures.WithElda();

    public void Dispose() => _fixture.Dispose();

    // Open heroes, locked heroes: the rows (null for the filler), and the row the split line stands above.
    [Theory]
    [InlineData(5, 3, "ooooo_lll", 3)]
    [InlineData(4, 2, "oooo" + "ll", 2)]
    [InlineData(0, 3, "lll", 0)]
    [InlineData(3, 0, "ooo", -1)]
    [InlineData(1, 1, "o_l", 1)]
    public void The_locked_heroes_start_a_row_of_their_own_below_the_split_line(
        int open,
        int locked,
        string rows,
        int split
    )
    {
        // The predicate alone decides who counts as open, so real ownership plays no part. Rows
        // hold two heroes: with 5 open and 3 locked, a null fills the sixth place, the locked ones
        // start at index 6, and 6 / 2 gives split row 3. With no locked heroes the split is -1.
        var heroes = Client.Hero!.GetAllHeros(0, true).Take(open + locked).ToList();
        var openSet = heroes.Take(open).ToHashSet();
        var layout = HeroListLayout.Build(heroes, openSet.Contains);
        Assert.Equal(
            rows,
            string.Concat(
                layout.Rows.Select(h =>
                    h is null ? '_'
                    : openSet.Contains(h) ? 'o'
                    : 'l'
                )
            )
        );
        // OfType drops the null fillers, so this proves that no hero is lost, doubled or moved.
        Assert.Equal(heroes, layout.Rows.OfType<HeroData>());
        Assert.Equal(split, layout.SplitRow);
    }

    [Fact]
    public void The_split_line_sits_between_the_rows_even_above_the_first()
    {
        // Row 3 gives -(400 + 120) = -520. Row 0 gives -(-200 + 120) = 80, a positive y above the
        // first row, so the row must not be clamped.
        Assert.Equal(-(200f * 2 + (200f + 40f) * 0.5f), HeroListLayout.SplitLineY(3, 200f, 40f));
        Assert.Equal(-(200f * -1 + (200f + 40f) * 0.5f), HeroListLayout.SplitLineY(0, 200f, 40f));
    }

    /// <summary>
    /// The stars share one parent node because the card hides the whole group through that parent.
    /// </summary>
    static Sprite[] Stars(ClientHarness h, int count, int width)
    {
        var parent = new Node("stars");
        h.World.Scenes.Active.AddRoot(parent);
        return
        [
            .. Enumerable
                .Range(0, count)
                .Select(i =>
                {
                    var star = new Node("star" + i);
                    star.SetParent(parent, false);
                    var sprite = star.AddComponent<Sprite>();
                    sprite.Width = width;
                    sprite.Height = width;
                    return sprite;
                }),
        ];
    }

    // Rank, the shown stars' x, the sprite of the tier.
    [Theory]
    [InlineData(0, new float[0], CommonHeroIconBase.StarSprite)]
    [InlineData(3, new[] { -28f, 0f, 28f }, CommonHeroIconBase.StarSprite)]
    [InlineData(6, new[] { -70f, -42f, -14f, 14f, 42f, 70f }, CommonHeroIconBase.StarSprite)]
    [InlineData(7, new[] { 8f }, CommonHeroIconBase.UpperStarSprite)]
    [InlineData(8, new[] { -17f, 33f }, CommonHeroIconBase.UpperStarSprite)]
    [InlineData(12, new[] { -117f, -67f, -17f, 33f, 83f, 133f }, CommonHeroIconBase.UpperStarSprite)]
    public void A_six_star_card_centres_the_first_tier_and_places_the_second_from_the_rank(
        int rank,
        float[] xs,
        string sprite
    )
    {
        var node = new Node("card");
        _fixture.Harness.World.Scenes.Active.AddRoot(node);
        var card = node.AddComponent<CommonHeroIconBase>();
        card.sprStars = Stars(_fixture.Harness, 6, 30);
        card.SetStars(rank);
        var shown = card.sprStars.Where(s => s.Node.ActiveSelf).ToList();
        // Up to rank 6 the stars stand 28 apart around 0. Above that, n = rank - 6 stars stand 50
        // apart, starting at 8 - 25 × (n - 1): rank 8 shows two, at -17 and 33.
        Assert.Equal(xs, shown.Select(s => s.Node.LocalPosition.X));
        // The hidden stars are checked too: all six take the tier's sprite, even at rank 0.
        Assert.All(card.sprStars, s => Assert.Equal(sprite, s.SpriteName));
    }

    [Fact]
    public void A_card_greys_a_hero_not_owned_when_asked_and_a_null_hero_only_hides_it()
    {
        var node = new Node("card");
        _fixture.Harness.World.Scenes.Active.AddRoot(node);
        var root = node.AddComponent<Sprite>();
        var card = node.AddComponent<CommonHeroIconBase>();
        card.widget = root;
        card.sprIcon = new Node("icon").AddComponent<Sprite>();
        card.sprIcon.Node.SetParent(node, false);
        card.labLevel = new Node("level").AddComponent<Label>();
        card.labLevel.Node.SetParent(node, false);
        card.sprStars = Stars(_fixture.Harness, 6, 30);
        // Greying is opt-in through this flag, so it must be set before the first SetData.
        card.checkUnlock = true;

        var preview = Client.Hero![Gorran]!.CreateHeroInfo();
        card.SetData(preview);
        Assert.Equal(UIData.Gray, card.sprIcon.Color);
        Assert.False(card.sprStars[0].Node.Parent!.ActiveSelf);
        Assert.False(card.labLevel.Node.ActiveSelf);

        // The same card is reused on purpose: an owned hero has to undo the grey icon and the
        // hidden level left by the preview.
        var elda = _fixture.Me.GetMyHero(Elda)!;
        card.SetData(elda);
        Assert.Equal(UIData.White, card.sprIcon.Color);
        Assert.True(card.labLevel.Node.ActiveSelf);
        Assert.Equal("3", card.labLevel.Text);

        // Null only turns the root's alpha to 0; info still holds the last hero, so it cannot tell
        // whether the card is showing one.
        card.SetData(null);
        Assert.Equal(0f, root.Alpha);
        Assert.Same(elda, card.info);
    }

    [Fact]
    public void A_level_bar_of_no_size_shows_full_and_a_run_stops_short_of_the_next_level()
    {
        var hero = _fixture.Me.GetMyHero(Elda)!;
        var level = hero.Level;
        // The value is the level plus the filled fraction, so level 3 with no experience is
        // exactly 3 and a half-filled bar is 3.5.
        Assert.Equal(3f, HeroLevelBar.Value(level));
        level.AddExp(level.NowLevelMaxExp / 2);
        Assert.Equal(3.5f, HeroLevelBar.Value(level), 3);
        Assert.Equal(3.5f, HeroLevelBar.Target(level), 3);
        // The top of the highest level: the bar is full, and the run ends at L + 0.9999, not at L + 1.
        level.SetValue(level.MaxLevel, level.GetExpByLevel(level.MaxLevel));
        Assert.True(level.IsMaxExp);
        Assert.Equal(level.MaxLevel + HeroLevelBar.Top, HeroLevelBar.Target(level));
        // IsFinite rejects both NaN and infinity, which dividing by a bar size of zero would give.
        Assert.True(float.IsFinite(HeroLevelBar.Fraction(level)));
    }

    [Fact]
    public void The_new_hero_line_tells_a_duplicates_soul_stones_or_the_rank_reward_of_an_owned_hero()
    {
        var lark = Client.Hero![Lark]!;
        Assert.Equal(
            "Already yours: the rank-" + lark.InitRank + " hero becomes 12 soul stones.",
            GetHeroBoard.TipText(lark, new ItemInfo(lark.SoulStone!.ID, 12))
        );
        // Not owned and no item: no line.
        Assert.Null(GetHeroBoard.TipText(lark, null));
        // The reward comes from the rank data, so the test holds for either case: a positive
        // reward gives the sentence, zero gives no line.
        var elda = Client.Hero[Elda]!;
        var reward = elda.MyInfo!.Rank.Data!.SoulStoneReward;
        Assert.Equal(
            reward > 0 ? "Welcome, Elda Brightwick! Rank reward: " + reward + " soul stones." : null,
            GetHeroBoard.TipText(elda, null)
        );
    }

    [Fact]
    public void The_summon_question_joins_the_texts_and_is_the_built_in_sentence_in_korean()
    {
        var lark = Client.Hero![Lark]!;
        // The cost in plain decimal, and the question mark close up: only Chinese takes the full-width one.
        Assert.True(lark.UnlockGoldCost >= 1000);
        // A cost of at least 1000 would show a group separator if the text were formatted with
        // one.
        Assert.Equal(
            "Spend " + lark.UnlockGoldCost.ToString(CultureInfo.InvariantCulture) + " gold to summon Lark Wildwind?",
            HeroInfoItem.SummonQuestion(lark)
        );
        // The language is global, so it is restored in finally; a failed assert would otherwise
        // leave later tests reading Korean.
        try
        {
            // Only the sentence changes with the language here; the hero's name is still expected
            // in English.
            Config.SetLang(LangEnum.ko_KR);
            Assert.Equal(
                lark.UnlockGoldCost.ToString(CultureInfo.InvariantCulture)
                    + "골드를 소모하여 Lark Wildwind 영웅을 소환할까요?",
                HeroInfoItem.SummonQuestion(lark)
            );
        }
        finally
        {
            Config.SetLang(LangEnum.en_US);
        }
    }
}

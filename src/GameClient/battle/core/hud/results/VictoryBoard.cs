using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The campaign's victory board: the stars earned, and, once its reveal reaches the count-up, the player's and each
/// hero's experience and the gold counting up from what they were before the battle.
/// </summary>
public sealed class VictoryBoard : Component
{
    const float CountSeconds = 0.5f;

    static VictoryBoard? s_instance;

    public static VictoryBoard? instance => s_instance.OrNull();

    public Vector2[] badgeSizes = [];
    public Node?[] goStars = [];
    public Label? labTeamLevel;
    public Label? labAddEXP;
    public Label? labAddIcon;
    public Label? labNoReward;
    public Node? goIsMaxLevel;
    public HeroLvInfo[] herosData = [];
    public int intLevel;
    public float nowLevelExpValue;
    public int rewardGap = 150;
    public ListItemName itemIcon = ListItemName.DropItemIcon;
    public Node? getItemPos;
    public Sprite? sprGameOver;

    // The title as a text where the board writes it rather than draws it.
    public Label? labTitle;
    public string strGameOver = "Text_FightOver";
    public string? strGameVictory;

    readonly List<TweenValue> _counts = [];

    static GameInfo? Info => Client.Game?.GameInfo;

    protected override void OnCreated()
    {
        s_instance = this;
        strGameVictory = sprGameOver.Exists() ? sprGameOver.SpriteName : null;
    }

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled() => SetUp();

    protected override void OnDisabled()
    {
        StopCounts();
        if (getItemPos.Exists())
        {
            foreach (var child in getItemPos.Children.ToList())
            {
                child.Destroy();
            }
        }
    }

    /// <summary>
    /// The stars the board shows. A guild team map's fight counts only the enemies it killed outright, while the map
    /// counts the wounded by the life they lost: the board shows the map's stars as the fight left them, which the
    /// map shows next, never fewer than the fight's own.
    /// </summary>
    static int ShownStars(GameInfo info) =>
        Battle.GameModeCampaign.IsTeamLevel && UIInfo.BattleLevel is GuildCampaignInfo map && info.ClearRank < 3
            ? Math.Max(info.ClearRank, (int)(3 * map.BattleProcess))
            : info.ClearRank;

    /// <summary>The board as the battle left it: stars, the levels before the battle, and the note for no loot.</summary>
    public void SetUp()
    {
        if (Info is not { } info)
        {
            return;
        }
        // A guild team level's battle is shared, so it ends rather than is won.
        var title = Battle.GameModeCampaign.IsTeamLevel ? strGameOver : strGameVictory;
        if (sprGameOver.Exists() && title is not null && sprGameOver.SpriteName != title)
        {
            sprGameOver.SpriteName = title;
        }
        if (labTitle.Exists())
        {
            labTitle.Text = Translator.Localize(
                Battle.GameModeCampaign.IsTeamLevel ? "UI_VICTORYBOARD_SETUP" : "UI_VICTORYBOARD_TITLE"
            );
        }
        var stars = ShownStars(info);
        for (var i = 0; i < goStars.Length; i++)
        {
            goStars[i].OrNull()?.SetActive(i < stars);
        }
        intLevel = info.MeOldExp.Level;
        SetText(labTeamLevel, intLevel);
        SetText(labAddEXP, "+0");
        SetText(labAddIcon, "+0");
        labAddEXP.OrNull()?.Node.SetActive(true);
        goIsMaxLevel.OrNull()?.SetActive(false);
        for (var i = 0; i < herosData.Length; i++)
        {
            var row = herosData[i];
            if (HeroAt(i) is not { } hero || info.HerosOldExp is not { } old || i >= old.Count)
            {
                row.goHeroIcon.OrNull()?.SetActive(false);
                continue;
            }
            row.goHeroIcon.OrNull()?.SetActive(true);
            SetBadge(row.sprSoulBadge, hero);
            if (hero.Data is { } data)
            {
                UIData.SetSprite(row.sprIcon, data.Icon.Content);
            }
            // The rating's row names its frame: several ratings share one.
            UIData.SetSprite(row.sprFrame, hero.Rating.Data?.Frame);
            row.intLevel = old[i].Level;
            SetText(row.labLevel, row.intLevel);
            row.floNowLvExpValue = Fraction(old[i]);
            if (row.proBeforeEXP.Exists())
            {
                row.proBeforeEXP.Value = row.floNowLvExpValue;
            }
            SetText(row.labAddEXP, "+0");
            row.LvUpTitle.OrNull()?.SetActive(false);
            row.goIsMaxLevel.OrNull()?.SetActive(false);
        }
        if (labNoReward.Exists())
        {
            labNoReward.Alpha = 0f;
            labNoReward.Node.SetActive(info.Reward.DroppedCount == 0);
        }
    }

    /// <summary>Counts the experience and gold up from the battle's start: every figure over half a second.</summary>
    public void PlayAddAnimation()
    {
        if (Info is not { } info)
        {
            return;
        }
        StopCounts();
        var old = info.MeOldExp;
        nowLevelExpValue = Fraction(old);
        if (Client.Me?.Level is { } me)
        {
            Count(
                LevelTarget(intLevel, nowLevelExpValue, me.Level, Fraction(me.NowLevelExp, me.NowLevelMaxExp)),
                nameof(PlayerLvChange)
            );
            Count(me.Exp - old.Exp, nameof(PlayerEXPChange));
        }
        Count(info.Reward.GoldReward, nameof(PlayerIconChange));
        for (var i = 0; i < herosData.Length && i < 3; i++)
        {
            if (HeroAt(i) is not { } hero)
            {
                continue;
            }
            var row = herosData[i];
            var level = hero.Level;
            ExpState? before = info.HerosOldExp is { } list && i < list.Count ? list[i] : (ExpState?)null;
            // Without a level gained, the bar keeps the size it had at the battle's start.
            var max = row.intLevel < level.Level || before is null ? level.NowLevelMaxExp : before.Value.NowLevelMaxExp;
            var index = i.ToString(CultureInfo.InvariantCulture);
            Count(
                LevelTarget(row.intLevel, row.floNowLvExpValue, level.Level, Fraction(level.NowLevelExp, max)),
                "HeroLvChange" + index
            );
            Count(level.Exp - (before?.Exp ?? level.Exp), "HeroExpChange" + index);
        }
    }

    /// <summary>The count-up's handlers, by the names its tweens report to.</summary>
    Action<float>? Handler(string name) =>
        name switch
        {
            nameof(PlayerLvChange) => PlayerLvChange,
            nameof(PlayerEXPChange) => PlayerEXPChange,
            nameof(PlayerIconChange) => PlayerIconChange,
            nameof(HeroLvChange0) => HeroLvChange0,
            nameof(HeroLvChange1) => HeroLvChange1,
            nameof(HeroLvChange2) => HeroLvChange2,
            nameof(HeroExpChange0) => HeroExpChange0,
            nameof(HeroExpChange1) => HeroExpChange1,
            nameof(HeroExpChange2) => HeroExpChange2,
            _ => null,
        };

    /// <summary>
    /// How far a level bar runs, counted in bars: what was left of the old level, each level crossed, and the new
    /// level's fill; without a level gained, the difference of the fills.
    /// </summary>
    public static float LevelTarget(int oldLevel, float oldFill, int level, float fill) =>
        oldLevel < level ? 1f - oldFill + (level - oldLevel - 1) + fill : fill - oldFill;

    // The count's last step lands on its target in single precision: a bar filled to a hair under whole is whole.
    const float WholeBar = 1f - 1e-4f;

    /// <summary>
    /// Crosses every level the count <paramref name="v"/> has reached from the bar's start <paramref name="fill"/>,
    /// up to <paramref name="level"/> (a slow frame may reach several at once); true when it stands on a whole bar
    /// at that level.
    /// </summary>
    public static bool CrossLevels(ref int shown, ref float fill, float v, int level)
    {
        while (fill + v >= WholeBar && shown < level)
        {
            fill -= 1f;
            shown++;
        }
        return fill + v >= WholeBar;
    }

    public void PlayerLvChange(float v)
    {
        if (Client.Me?.Level is not { } me)
        {
            return;
        }
        var shown = intLevel;
        var whole = CrossLevels(ref intLevel, ref nowLevelExpValue, v, me.Level);
        if (intLevel != shown)
        {
            SetText(labTeamLevel, intLevel);
        }
        if (whole && me.IsMaxExp && goIsMaxLevel.Exists() && !goIsMaxLevel.ActiveSelf)
        {
            goIsMaxLevel.SetActive(true);
            labAddEXP.OrNull()?.Node.SetActive(false);
        }
    }

    public void PlayerEXPChange(float v) => SetText(labAddEXP, Plus(v));

    public void PlayerIconChange(float v) => SetText(labAddIcon, Plus(v));

    public void HeroLvChange0(float v) => SetHeroEXP(v, 0);

    public void HeroLvChange1(float v) => SetHeroEXP(v, 1);

    public void HeroLvChange2(float v) => SetHeroEXP(v, 2);

    public void HeroExpChange0(float v) => SetAddExp(v, 0);

    public void HeroExpChange1(float v) => SetAddExp(v, 1);

    public void HeroExpChange2(float v) => SetAddExp(v, 2);

    public void SetHeroEXP(float v, int i)
    {
        if (i < 0 || i >= herosData.Length || HeroAt(i) is not { } hero)
        {
            return;
        }
        var row = herosData[i];
        // Every level crossed in this step (a slow frame may cross the last one, or several), so that the bar
        // then shows the way into the level reached, not a full bar.
        var shown = row.intLevel;
        var whole = CrossLevels(ref row.intLevel, ref row.floNowLvExpValue, v, hero.Level.Level);
        if (row.intLevel != shown)
        {
            SetText(row.labLevel, row.intLevel);
            if (row.LvUpTitle.Exists() && !row.LvUpTitle.ActiveSelf)
            {
                AudioController.Instance?.SetAudio(AudioName.Audio_Exp_Up, false, AudioState.Play);
                row.LvUpTitle.SetActive(true);
            }
        }
        if (whole && hero.Level.IsMaxExp)
        {
            row.goIsMaxLevel.OrNull()?.SetActive(true);
        }
        if (row.proBeforeEXP.Exists())
        {
            // A whole bar or more (at the top level) shows full.
            row.proBeforeEXP.Value = Math.Clamp(row.floNowLvExpValue + v, 0f, 1f);
        }
    }

    public void SetAddExp(float v, int i)
    {
        if (i >= 0 && i < herosData.Length)
        {
            SetText(herosData[i].labAddEXP, Plus(v));
        }
    }

    static HeroInfo? HeroAt(int i) => Info?.Team?.GetHero(i);

    static float Fraction(ExpState state) => Fraction(state.NowLevelExp, state.NowLevelMaxExp);

    static float Fraction(int exp, int max) => max > 0 ? (float)exp / max : 0f;

    static string Plus(float v) => "+" + ((long)MathF.Floor(v)).ToString(CultureInfo.InvariantCulture);

    void Count(float target, string handler)
    {
        if (Handler(handler) is not { } report)
        {
            return;
        }
        var tween = Node.AddComponent<TweenValue>();
        tween.From = 0f;
        tween.To = target;
        tween.Duration = CountSeconds;
        tween.Changed += report;
        tween.PlayForward();
        _counts.Add(tween);
    }

    void StopCounts()
    {
        foreach (var tween in _counts)
        {
            tween.OrNull()?.Destroy();
        }
        _counts.Clear();
    }

    void SetBadge(Sprite? sprite, HeroInfo hero) => UIData.SetSoulBadge(sprite, hero, badgeSizes);

    static void SetText(Label? label, int value) => SetText(label, value.ToString(CultureInfo.InvariantCulture));

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}

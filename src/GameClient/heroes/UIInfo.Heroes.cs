using GameClient;

namespace UI;

/// <summary>A gained hero waiting for the new-hero screen, with its reward line when it came as soul stones.</summary>
public sealed record OnUIGetData(HeroData Hero, ItemInfo? Item);

public static partial class UIInfo
{
    static HeroInfo? showHeroInfo;
    static List<HeroData>? showHeroDataList;

    /// <summary>The hero the hero screens act on: the first own hero until one is chosen, then kept.</summary>
    public static HeroInfo? ShowHeroInfo
    {
        get => showHeroInfo ??= Client.Me?.GetMyHeros().FirstOrDefault();
        set => showHeroInfo = value;
    }

    /// <summary>The heroes that next and previous step through: every collectible hero until a list is set.</summary>
    public static List<HeroData> ShowHeroDataList
    {
        get => showHeroDataList ??= Client.Me?.GetAllHeros(0) ?? [];
        set => showHeroDataList = value;
    }

    /// <summary>Gained heroes in the order they came; the new-hero screen shows the head.</summary>
    public static List<OnUIGetData> ShowOnUIGetData { get; private set; } = [];

    public static void EnqueueGainedHero(HeroData hero, ItemInfo? item) => ShowOnUIGetData.Add(new(hero, item));

    /// <summary>The head has been shown: the next one moves up.</summary>
    public static void DequeueGainedHero()
    {
        if (ShowOnUIGetData.Count > 0)
        {
            ShowOnUIGetData.RemoveAt(0);
        }
    }

    public static HeroData? ShowOnGetHeroData => ShowOnUIGetData.Count > 0 ? ShowOnUIGetData[0].Hero : null;

    public static ItemInfo? ShowOnGetItemInfo => ShowOnUIGetData.Count > 0 ? ShowOnUIGetData[0].Item : null;

    /// <summary>The skill of the main-skill dialog.</summary>
    public static SkillInfo? ShowSkillInfo { get; set; }

    /// <summary>The shown hero's rank before and after a rank-up, for the rank-up dialog.</summary>
    public static HeroRankState? ShowHeroOldRank { get; set; }

    public static HeroRankState? ShowHeroNewRank { get; set; }

    /// <summary>The shown hero's rating before and after a rating-up, for the rating-up dialog.</summary>
    public static HeroRatingState? ShowHeroOldRating { get; set; }

    public static HeroRatingState? ShowHeroNewRating { get; set; }

    /// <summary>The material a rating-up gave back, or none.</summary>
    public static ItemInfo? RetEnchantItemInfo { get; set; }

    static void ClearHeroes()
    {
        showHeroInfo = null;
        showHeroDataList = null;
        ShowOnUIGetData = [];
        ShowHeroOldRank = ShowHeroNewRank = null;
        ShowHeroOldRating = ShowHeroNewRating = null;
        RetEnchantItemInfo = null;
    }
}

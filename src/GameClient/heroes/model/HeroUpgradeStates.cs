namespace GameClient;

/// <summary>Tested in this order; the last value allows the rank-up.</summary>
public enum HeroRankUpgradeState
{
    MaxRank = 0,
    SoulStoneNotFull = 1,
    NoGold = 2,
    CanUpgrade = 3,
}

/// <summary>Tested in this order; the last value allows the rating-up.</summary>
public enum HeroRatingUpgradeState
{
    MaxRating = 0,
    NoRuneStone = 1,
    NoGold = 2,
    CanUpgrade = 3,
}

/// <summary>A hero's rank and what it gave, before or after a rank-up.</summary>
public sealed class HeroRankState
{
    public int Rank;
    public int BattlePoint;
    public PrimaryAttr BaseAttr;
    public int TalentMaxLevel;

    public HeroRankData? RankData => Client.Hero?.Ranks.GetValueOrDefault(Rank);
}

/// <summary>A hero's rating before or after a rating-up, with the skills the new rating unlocked.</summary>
public sealed class HeroRatingState
{
    public int Rating;
    public int BattlePoint;
    public List<SkillInfo> NewSkill = [];
}

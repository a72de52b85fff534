namespace Corvane.LocalServer.Player;

/// <summary>The item types the server acts on; the values are those of the item table's "ItemType" column.</summary>
public enum ServerItemType
{
    Gold = 11,
    Gem = 12,
    ArenaCoin = 13,
    BotCoin = 19,
    Energy = 16,
    SweepTicket = 21,
    IntensifyMat = 23,
    StaminaPotion = 25,
    FuseMat = 26,
    MonthCardTicket = 27,
    CashTicket = 28,
    GiftBox = 33,
    EnergyPotion = 30,
    SkillPotion = 34,
    TalentLock = 35,
    ArtifactBreachTicket = 36,
    ArtifactBreachMat = 37,
    PlayerHeadIcon = 74,
    PlayerHeadFrame = 75,
    PlayerHeadTitleRob = 76,
    PlayerHeadTitle = 77,
    RewardPlayerExp = 61,
    RewardHero = 62,
    RewardMonthCard = 64,
    RewardArtifact = 72,
    RewardBox = 73,
    BigRewardBox = 78,
    PinnacleArenaCoin = 80,
}

namespace Corvane.LocalServer.Player;

/// <summary>The item types the server acts on; the values are those of the item table's "ItemType" column.</summary>
public enum ServerItemType
{
    Gold = 11,
    Gem = 12,
    SweepTicket = 21,
    IntensifyMat = 23,
    FuseMat = 26,
    MonthCardTicket = 27,
    GiftBox = 33,
    PlayerHeadIcon = 74,
    PlayerHeadFrame = 75,
    PlayerHeadTitleRob = 76,
    PlayerHeadTitle = 77,
    RewardBox = 73,
    BigRewardBox = 78,
}

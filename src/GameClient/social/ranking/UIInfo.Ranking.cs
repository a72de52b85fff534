namespace UI;

public static partial class UIInfo
{
    /// <summary>
    /// The board the ranking menu shows; it stays across openings until a selector or a ranking button changes it.
    /// </summary>
    // TODO(pvp): the arena board is the first one shown, once it is built
    public static UIRankingType ShowUIRankingType = UIRankingType.Campaign;
}

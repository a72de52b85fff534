namespace UI;

public static partial class UIInfo
{
    /// <summary>
    /// The board the ranking menu shows; it stays across openings until a selector or a ranking button changes it.
    /// </summary>
    public static UIRankingType ShowUIRankingType = UIRankingType.Arena;
}

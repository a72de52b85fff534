namespace GameClient;

/// <summary>The kinds of statistics report, each with its own address.</summary>
public enum StatisticsType
{
    Launch = 0,
    Basic = 1,
    Guide = 2,
    MainLine = 3,
    Other = 4,
}

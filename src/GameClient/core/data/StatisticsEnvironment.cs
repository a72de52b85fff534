namespace GameClient;

/// <summary>The deployment the configuration names: it picks the hosts and the statistics endpoint.</summary>
public enum StatisticsEnvironment
{
    Develop = 0,
    Stable = 1,
    Test = 2,
    Local = 3,
}

namespace GameClient;

/// <summary>The statistics endpoints of the four deployments, an authored asset of the configuration module.</summary>
public sealed class NetworkConfig
{
    public string DevelopStatisticsUrl = "";
    public string TestStatisticsUrl = "";
    public string StableStatisticsUrl = "";
    public string LocalStatisticsUrl = "";
}

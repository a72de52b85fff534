using GameClient;

namespace UI;

/// <summary>The gate's server list, asked for behind the waiting display before a pinnacle board names servers.</summary>
public static class PinnacleServers
{
    public static void Fetch(Action then)
    {
        if (Client.Network is not { } network)
        {
            return;
        }
        network.ShowWaiting();
        network.FetchServerList(ok =>
        {
            network.CloseWaiting();
            if (ok)
            {
                then();
            }
        });
    }
}

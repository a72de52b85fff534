using Corvane.Engine.Core;

namespace GameClient;

/// <summary>The client's ordinary log lines, written only while the configuration's log switch is on.</summary>
public static class ClientLog
{
    static bool s_withoutConfig;

    /// <summary>The configuration's log switch; a switch of its own while no configuration module is found.</summary>
    public static bool IsLogEnable
    {
        get => Client.Config?.IsLogEnable ?? s_withoutConfig;
        set
        {
            if (Client.Config is { } config)
            {
                config.IsLogEnable = value;
            }
            else
            {
                s_withoutConfig = value;
            }
        }
    }

    public static void Info(string message)
    {
        if (IsLogEnable)
        {
            Log.Info(message);
        }
    }
}

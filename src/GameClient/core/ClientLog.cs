using Corvane.Engine.Core;

namespace GameClient;

/// <summary>The client's ordinary log lines, written only while the configuration's log switch is on.</summary>
public static class ClientLog
{
    // TODO(core): read ModConfig.IsLogEnable once the configuration module is in
    public static bool IsLogEnable { get; set; }

    public static void Info(string message)
    {
        if (IsLogEnable)
        {
            Log.Info(message);
        }
    }
}

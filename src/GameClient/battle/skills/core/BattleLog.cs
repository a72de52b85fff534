using Corvane.Engine.Core;

namespace Battle;

/// <summary>Battle objects log under their own name, so that a template's fault names the template.</summary>
public static class BattleLog
{
    public static void LogError(this Component c, string message) => Log.Error(c.Name + " : " + message);

    public static void LogInfo(this Component c, string message) => Log.Info(c.Name + " : " + message);

    public static void LogWarning(this Component c, string message) => Log.Warning(c.Name + " : " + message);
}

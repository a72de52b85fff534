/*
 * Writes to the engine's log at info, warning or error level, with Line building the text for all
 * three.
 */
using System.Globalization;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>Log lines that say which object wrote them: "name : text".</summary>
public static class DebugLogExtensionMethods
{
    public static void Log(this EngineObject obj, string format, params object?[] args) =>
        Corvane.Engine.Core.Log.Info(Line(obj, format, args));

    public static void LogWarning(this EngineObject obj, string format, params object?[] args) =>
        Corvane.Engine.Core.Log.Warning(Line(obj, format, args));

    public static void LogError(this EngineObject obj, string format, params object?[] args) =>
        Corvane.Engine.Core.Log.Error(Line(obj, format, args));

    /// <summary>
    /// Without arguments the text is used as it stands, so braces in it are kept; with them,
    /// string.Format needs literal braces doubled.
    /// </summary>
    static string Line(EngineObject obj, string format, object?[] args) =>
        obj.Name + " : " + (args.Length == 0 ? format : string.Format(CultureInfo.InvariantCulture, format, args));
}

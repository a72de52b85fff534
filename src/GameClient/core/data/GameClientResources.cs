using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Engine.Resources;
using Corvane.Update;

namespace GameClient;

/// <summary>The few resources that core code reads as bytes or text by path, before any screen exists.</summary>
static class GameClientResources
{
    /// <summary>Through the resource loader, so that a downloaded replacement wins; null without resources.</summary>
    public static TextAsset? Load(string path)
    {
        if (Resources.Current is not { } system)
        {
            return null;
        }
        // Outside a running world (tools, plain tests) there are no downloads to prefer.
        return World.Current is null ? system.Load<TextAsset>(path) : UResources.Load<TextAsset>(path);
    }

    public static string? LoadText(string path) => Load(path)?.Text;

    /// <summary>
    /// Parses the JSON of a resource. When it is the game's own content (not a download) and does not parse, the
    /// resources keep it as damaged, which stops the game on the window's error page; the caller still gets the
    /// exception, as before.
    /// </summary>
    public static JObject? ParseJson(string path, string text)
    {
        try
        {
            return JObject.Parse(text);
        }
        catch (JException e)
        {
            ReportDamaged(path, e);
            throw;
        }
    }

    /// <summary>Keeps a resource of the built content whose text could not be read as damaged.</summary>
    public static void ReportDamaged(string path, Exception e)
    {
        if (Resources.Current is { } system && !IsDownloaded(path) && system.ContentFileOf(path) is { } file)
        {
            system.ReportDamaged(new ContentFault(file, (e as JException)?.Line, e.Message));
        }
    }

    /// <summary>Whether the path loads from a download rather than from the content built into the game.</summary>
    public static bool IsDownloaded(string path) => World.Current is not null && ResManager.Ins.IsDownloaded(path);

    /// <summary>Any asset by path, the same way; null when there is none or it is of another type.</summary>
    public static T? LoadAsset<T>(string path)
        where T : class
    {
        if (Resources.Current is not { } system)
        {
            return null;
        }
        var found = World.Current is null ? system.Load(path, typeof(T)) : UResources.Load(path, typeof(T));
        return found as T;
    }
}

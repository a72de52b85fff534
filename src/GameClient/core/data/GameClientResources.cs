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
}

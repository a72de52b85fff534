using Corvane.Engine.Resources;

namespace GameClient;

/// <summary>The few resources that core code reads as bytes or text by path, before any screen exists.</summary>
static class GameClientResources
{
    // TODO(update): load through UResources once it is built, so that downloaded replacements are preferred
    public static TextAsset? Load(string path) => Resources.Current is { } system ? system.Load<TextAsset>(path) : null;

    public static string? LoadText(string path) => Load(path)?.Text;
}

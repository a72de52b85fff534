using GameClient;

namespace Corvane.Localization;

/// <summary>Paths of the current language's assets: its name, then the rest of the path.</summary>
static class LocalAssets
{
    public static string Language => Config.SystemLang.ToString();

    /// <summary>The asset at language + "/" + path; null when the language has none.</summary>
    public static T? Load<T>(string path)
        where T : class => GameClientResources.LoadAsset<T>(Language + "/" + path);

    public static T? LoadShared<T>(string path)
        where T : class => GameClientResources.LoadAsset<T>(path);
}

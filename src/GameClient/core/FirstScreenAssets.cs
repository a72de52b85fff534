using Corvane.Engine.Resources;
using Corvane.Engine.UI;

namespace GameClient;

/// <summary>
/// What the loading bar and the login screen draw with. Decoding them took the main thread a fifth of a second
/// while the first scene was made; read ahead on workers, the scene's own loads only collect them.
/// </summary>
public static class FirstScreenAssets
{
    static readonly string[] s_paths =
    [
        "update/font/" + Label.DefaultFontName,
        "update/atlas/Backdrop.page",
        "update/atlas/" + global::UI.UIData.UiAtlasName + ".page",
    ];

    /// <summary>Starts their reads; a path the content lacks is left out.</summary>
    public static void ReadAhead(ResourceSystem resources)
    {
        foreach (var path in s_paths)
        {
            resources.LoadAsync(path);
        }
    }
}

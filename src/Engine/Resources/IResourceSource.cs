namespace Corvane.Engine.Resources;

/// <summary>
/// One place resources are found in: the built content folder, a mounted bundle, a patch folder. Sources are read
/// from loading threads as well as the main thread, so reads must be safe to run at the same time.
/// </summary>
public interface IResourceSource
{
    /// <summary>The format tag of the resource at <paramref name="path"/>, or null when this source lacks it.</summary>
    string? TagOf(string path);

    /// <summary>Reads the resource; false when this source lacks it. Damaged data throws.</summary>
    bool TryRead(string path, out ResourceData data);
}

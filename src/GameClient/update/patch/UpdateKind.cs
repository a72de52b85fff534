namespace Corvane.Update;

/// <summary>The two kinds of download, each with its own folder and index.</summary>
public static class UpdateKind
{
    /// <summary>Patch files, fetched before login into the patch folder.</summary>
    public const int Patch = 0;

    /// <summary>Resource bundles, fetched in the background from the main menu into the resource folder.</summary>
    public const int Res = 1;
}

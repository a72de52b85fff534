namespace Corvane.ContentBuild;

/// <summary>
/// One authored file: <see cref="RelativePath"/> is under the content folder ("player/ui/ChangeNameDialog.yaml"),
/// <see cref="DisplayPath"/> is how errors name it ("content/player/ui/ChangeNameDialog.yaml").
/// </summary>
public sealed record ContentFile(string FullPath, string RelativePath, string DisplayPath)
{
    /// <summary>The feature folder the file lies in ("player").</summary>
    public string Feature => RelativePath[..RelativePath.IndexOf('/')];

    /// <summary>The extension in lower case without its dot ("yaml").</summary>
    public string Extension => Engine.Resources.ResourcePath.TagOfFile(RelativePath);

    /// <summary>The path the game loads the file by when it is copied through; null when it has none.</summary>
    public string? ResourcePath => ResourcePaths.Of(RelativePath);

    public byte[] ReadBytes() => File.ReadAllBytes(FullPath);
}

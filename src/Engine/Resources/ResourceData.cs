namespace Corvane.Engine.Resources;

/// <summary>
/// The raw bytes of one resource as a source holds them. <see cref="Tag"/> names the stored format: the file
/// extension without its dot, in lower case ("png", "yaml", "wav").
/// </summary>
public sealed record ResourceData(string Path, string Tag, byte[] Bytes)
{
    /// <summary>The last component of the path, which names the asset.</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];
}

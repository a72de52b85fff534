namespace Corvane.Engine.Resources;

/// <summary>One resource in a bundle's index. <see cref="Hash"/> is the SHA-256 of the stored bytes.</summary>
public sealed record BundleEntry(string Path, string Tag, long Offset, long Length, byte[] Hash);

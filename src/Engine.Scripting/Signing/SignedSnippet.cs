using System.Globalization;

namespace Corvane.Engine.Scripting;

/// <summary>What a snippet's signature binds besides its source: which id it is, which version of it, and the build it is for.</summary>
public sealed record SnippetHeader(int Id, long Version, string Target, bool Removed);

/// <summary>
/// A hot-fix snippet in its signed form: the signature line of <see cref="SignedScript"/>, then a header line that
/// the signature covers with the source: "--snippet:" (or "--removed:" for a withdrawal, without a source), the id,
/// the version and the target build, split by ':'. A text signed for one id, build or version does not pass for
/// another, and a withdrawal is as signed as a snippet.
/// </summary>
public static class SignedSnippet
{
    public const string SnippetPrefix = "--snippet:";
    public const string RemovedPrefix = "--removed:";

    /// <summary>The header line and source that the signature covers.</summary>
    public static string Body(SnippetHeader header, string source) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{(header.Removed ? RemovedPrefix : SnippetPrefix)}{header.Id}:{header.Version}:{header.Target}\n{source}"
        );

    public static string Sign(SnippetHeader header, string source, string privateKey) =>
        SignedScript.Sign(Body(header, header.Removed ? "" : source), privateKey);

    /// <summary>
    /// The header and source of a text whose signature verifies against the trusted key; false for a text that is
    /// unsigned, signed by another key, changed after signing, or signed in the older form without a header.
    /// </summary>
    public static bool TryOpen(string text, string? trustedPublicKey, out SnippetHeader header, out string source)
    {
        header = new SnippetHeader(0, 0, "", false);
        source = "";
        if (!SignedScript.TryOpen(text, trustedPublicKey, out var body))
        {
            return false;
        }
        var removed = body.StartsWith(RemovedPrefix, StringComparison.Ordinal);
        if (!removed && !body.StartsWith(SnippetPrefix, StringComparison.Ordinal))
        {
            return false;
        }
        var end = body.IndexOf('\n');
        var line = (end < 0 ? body : body[..end]).TrimEnd('\r')[SnippetPrefix.Length..];
        var parts = line.Split(':', 3);
        if (
            parts.Length != 3
            || !int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id)
            || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var version)
        )
        {
            return false;
        }
        header = new SnippetHeader(id, version, parts[2], removed);
        source = end < 0 || removed ? "" : body[(end + 1)..];
        return true;
    }
}

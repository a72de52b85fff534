namespace Corvane.Engine.Scripting;

/// <summary>
/// A script that carries its signature in its first line, so that it travels and is cached as one text:
/// "--sig:" + Base64 signature + "\n", then the source. The signature covers the source's UTF-8 bytes exactly as they
/// follow the first line.
/// </summary>
public static class SignedScript
{
    public const string Prefix = "--sig:";

    /// <summary>The source with its signature line in front.</summary>
    public static string Sign(string source, string privateKey) =>
        $"{Prefix}{ScriptSignature.Sign(source, privateKey)}\n{source}";

    /// <summary>
    /// The source of a signed text when its signature verifies against the trusted key; false for a text without a
    /// signature line, with a broken signature or with a source that was changed after signing.
    /// </summary>
    public static bool TryOpen(string text, string? trustedPublicKey, out string source)
    {
        source = "";
        if (!text.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return false;
        }
        var end = text.IndexOf('\n');
        if (end < 0)
        {
            return false;
        }
        var signature = text[Prefix.Length..end].TrimEnd('\r');
        var body = text[(end + 1)..];
        if (!ScriptSignature.Verify(body, signature, trustedPublicKey))
        {
            return false;
        }
        source = body;
        return true;
    }
}

using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Corvane.LocalServer.Update;

/// <summary>
/// The hot-fix snippets a developer drops into the data folder's <c>hotfix/</c> folder, one file <c>&lt;id&gt;.lua</c>
/// each. A plain source is signed with the server's signing key; one whose first line is already a "--sig:" line
/// (signed elsewhere, with a release key) is served as it stands. The signed form is the client's: "--sig:" and
/// the Base64 ECDSA P-256 signature (r‖s) over SHA-256 of the source's UTF-8 bytes, a line break, the source.
/// </summary>
sealed class HotfixSnippets(string dataFolder, ECDsa signingKey)
{
    public const string FolderName = "hotfix";
    public const string SignaturePrefix = "--sig:";
    const string Extension = ".lua";

    readonly Lock _signing = new();

    // A source is signed once a run: the signature is random, and the client asks by the digest of what it holds.
    readonly ConcurrentDictionary<string, string> _signed = new(StringComparer.Ordinal);

    public string Folder => Path.Combine(dataFolder, FolderName);

    /// <summary>Every snippet of the folder by id, in its served form. Files with other names are not snippets.</summary>
    public SortedDictionary<int, string> Read()
    {
        var snippets = new SortedDictionary<int, string>();
        if (!Directory.Exists(Folder))
        {
            return snippets;
        }
        foreach (var file in Directory.EnumerateFiles(Folder, "*" + Extension))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (
                name.Length == 0
                || !name.All(char.IsAsciiDigit)
                || !int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            )
            {
                continue;
            }
            string source;
            try
            {
                source = File.ReadAllText(file, Encoding.UTF8);
            }
            catch (IOException)
            {
                // Being written as we look: it is served on the next query.
                continue;
            }
            snippets[id] = Served(source);
        }
        return snippets;
    }

    string Served(string source)
    {
        source = source.TrimStart('\uFEFF');
        if (source.StartsWith(SignaturePrefix, StringComparison.Ordinal))
        {
            return source;
        }
        return _signed.GetOrAdd(source, Sign);
    }

    string Sign(string source)
    {
        byte[] signature;
        lock (_signing)
        {
            signature = signingKey.SignData(
                Encoding.UTF8.GetBytes(source),
                HashAlgorithmName.SHA256,
                DSASignatureFormat.IeeeP1363FixedFieldConcatenation
            );
        }
        return $"{SignaturePrefix}{Convert.ToBase64String(signature)}\n{source}";
    }
}

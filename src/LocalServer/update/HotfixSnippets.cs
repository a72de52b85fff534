using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Corvane.Engine.Platform;

namespace Corvane.LocalServer.Update;

/// <summary>
/// The hot-fix snippets a developer drops into the data folder's <c>hotfix/</c> folder, one file <c>&lt;id&gt;.lua</c>
/// each. A plain source is signed with the server's signing key; one whose first line is already a "--sig:" line
/// (signed elsewhere, with a release key) is served as it stands. The signed form is the client's: "--sig:" and
/// the Base64 ECDSA P-256 signature (r‖s) over SHA-256 of the UTF-8 bytes of what follows the line break: a header
/// line "--snippet:id:version:target" and the source. The version is the file's last change (Unix milliseconds)
/// and the target the build that asks ("osID/vID"); a withdrawal is "--removed:id:version:target" alone, signed too.
/// </summary>
sealed class HotfixSnippets(string dataFolder, ECDsa signingKey, TimeProvider clock)
{
    public const string FolderName = "hotfix";
    public const string SignaturePrefix = "--sig:";
    public const string SnippetPrefix = "--snippet:";
    public const string RemovedPrefix = "--removed:";
    const string Extension = ".lua";

    readonly Lock _signing = new();

    // A text is signed once a run: the signature is random, and the client asks by the digest of what it holds.
    readonly ConcurrentDictionary<string, string> _signed = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<(int, string), string> _withdrawals = new();

    public string Folder => Path.Combine(dataFolder, FolderName);

    /// <summary>
    /// Every snippet of the folder by id, in its served form for the target build. Files with other names are not
    /// snippets.
    /// </summary>
    public SortedDictionary<int, string> Read(string target)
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
            if (!RealPath.IsUnder(Folder, file))
            {
                // A link to anything outside the folder is not a snippet: it would be signed and served.
                continue;
            }
            string source;
            long version;
            try
            {
                source = File.ReadAllText(file, Encoding.UTF8);
                version = new DateTimeOffset(File.GetLastWriteTimeUtc(file)).ToUnixTimeMilliseconds();
            }
            catch (IOException)
            {
                // Being written as we look: it is served on the next query.
                continue;
            }
            snippets[id] = Served(id, version, target, source);
        }
        return snippets;
    }

    string Served(int id, long version, string target, string source)
    {
        source = source.TrimStart('\uFEFF');
        if (source.StartsWith(SignaturePrefix, StringComparison.Ordinal))
        {
            return source;
        }
        var body = string.Create(CultureInfo.InvariantCulture, $"{SnippetPrefix}{id}:{version}:{target}\n{source}");
        return _signed.GetOrAdd(body, Sign);
    }

    /// <summary>
    /// The signed withdrawal of an id for the target build. Its version is the folder's last change, which the
    /// file's deletion made, on the same clock as the snippets' own versions; kept for the run.
    /// </summary>
    public string Withdrawal(int id, string target) =>
        _withdrawals.GetOrAdd(
            (id, target),
            key =>
                Sign(
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"{RemovedPrefix}{key.Item1}:{WithdrawalVersion()}:{key.Item2}\n"
                    )
                )
        );

    long WithdrawalVersion()
    {
        var changed = Directory.Exists(Folder) ? Directory.GetLastWriteTimeUtc(Folder) : clock.GetUtcNow().UtcDateTime;
        return new DateTimeOffset(changed).ToUnixTimeMilliseconds();
    }

    string Sign(string body)
    {
        byte[] signature;
        lock (_signing)
        {
            signature = signingKey.SignData(
                Encoding.UTF8.GetBytes(body),
                HashAlgorithmName.SHA256,
                DSASignatureFormat.IeeeP1363FixedFieldConcatenation
            );
        }
        return $"{SignaturePrefix}{Convert.ToBase64String(signature)}\n{body}";
    }
}

using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Corvane.LocalServer.Activities.Calendar;

/// <summary>
/// Signs an activity's script as the hot-fixes are signed: "--sig:" and the Base64 ECDSA P-256 signature (r‖s)
/// over SHA-256 of what follows the line break, a header "--snippet:id:version:Activity" and the source. The header
/// binds the script to its activity and version; the client runs none that does not verify.
/// </summary>
public static class ActivityScripts
{
    public const string Target = "Activity";
    const string SignaturePrefix = "--sig:";
    const string SnippetPrefix = "--snippet:";

    static readonly Lock s_signing = new();

    public static string Body(int id, int version, string source) =>
        string.Create(CultureInfo.InvariantCulture, $"{SnippetPrefix}{id}:{version}:{Target}\n{source}");

    public static string Sign(ECDsa key, int id, int version, string source)
    {
        var body = Body(id, version, source);
        byte[] signature;
        lock (s_signing)
        {
            signature = key.SignData(
                Encoding.UTF8.GetBytes(body),
                HashAlgorithmName.SHA256,
                DSASignatureFormat.IeeeP1363FixedFieldConcatenation
            );
        }
        return $"{SignaturePrefix}{Convert.ToBase64String(signature)}\n{body}";
    }
}

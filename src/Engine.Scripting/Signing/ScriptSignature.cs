using System.Security.Cryptography;
using System.Text;

namespace Corvane.Engine.Scripting;

/// <summary>A signing key pair as Base64 text: the public key as SubjectPublicKeyInfo, the private key as PKCS#8.</summary>
public sealed record ScriptKeyPair(string PublicKey, string PrivateKey);

/// <summary>
/// ECDSA P-256 signatures over SHA-256 of a script's bytes, as Base64 text of the 64-byte r‖s form. The client
/// holds only the public key, from a setting; the server and tools hold the private key.
/// </summary>
public static class ScriptSignature
{
    /// <summary>A new key pair, as the server makes on its first start.</summary>
    public static ScriptKeyPair CreateKeyPair()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        return new ScriptKeyPair(
            Convert.ToBase64String(key.ExportSubjectPublicKeyInfo()),
            Convert.ToBase64String(key.ExportPkcs8PrivateKey())
        );
    }

    public static string Sign(ReadOnlySpan<byte> script, string privateKey)
    {
        using var key = ECDsa.Create();
        key.ImportPkcs8PrivateKey(Convert.FromBase64String(privateKey), out _);
        return Convert.ToBase64String(
            key.SignData(script, HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation)
        );
    }

    public static string Sign(string script, string privateKey) => Sign(Encoding.UTF8.GetBytes(script), privateKey);

    /// <summary>
    /// True only when the signature is a valid P-256 signature of exactly these bytes by the trusted key. A missing
    /// or malformed signature or key gives false; nothing here throws.
    /// </summary>
    public static bool Verify(ReadOnlySpan<byte> script, string? signature, string? trustedPublicKey)
    {
        if (string.IsNullOrEmpty(signature) || string.IsNullOrEmpty(trustedPublicKey))
        {
            return false;
        }
        try
        {
            using var key = ECDsa.Create();
            key.ImportSubjectPublicKeyInfo(Convert.FromBase64String(trustedPublicKey), out _);
            if (key.KeySize != 256)
            {
                return false;
            }
            return key.VerifyData(
                script,
                Convert.FromBase64String(signature),
                HashAlgorithmName.SHA256,
                DSASignatureFormat.IeeeP1363FixedFieldConcatenation
            );
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            return false;
        }
    }

    public static bool Verify(string script, string? signature, string? trustedPublicKey) =>
        Verify(Encoding.UTF8.GetBytes(script), signature, trustedPublicKey);
}

using System.Security.Cryptography;

namespace Corvane.LocalServer.Host.Security;

/// <summary>
/// The server's keys, each made on first start and kept owner-only under keys/ in the data folder. None is
/// committed, and none is ever logged.
/// </summary>
sealed class ServerKeys : IDisposable
{
    public const string PlatformKeyFile = "keys/platform.key";
    public const string SigningKeyFile = "keys/signing.key";

    const int PlatformKeyBytes = 32;

    ServerKeys(FrameKey frame, byte[] platform, ECDsa signing)
    {
        Frame = frame;
        Platform = platform;
        Signing = signing;
    }

    public FrameKey Frame { get; }

    /// <summary>The HMAC key with which the platform's login proofs are signed.</summary>
    public byte[] Platform { get; }

    /// <summary>The ECDSA P-256 key that signs what the client must verify before it runs it.</summary>
    public ECDsa Signing { get; }

    public static ServerKeys LoadOrCreate(string dataFolder, IServerRandom random)
    {
        var platformPath = Path.Combine(dataFolder, PlatformKeyFile);
        var platform = OwnerOnlyFile.Read(platformPath);
        if (platform is null)
        {
            platform = new byte[PlatformKeyBytes];
            random.Fill(platform);
            OwnerOnlyFile.Write(platformPath, platform);
        }
        return new ServerKeys(FrameKey.LoadOrCreate(dataFolder, random), platform, LoadSigning(dataFolder));
    }

    /// <summary>The public half of the signing key, as Base64 of its SubjectPublicKeyInfo.</summary>
    public string SigningPublicKey => Convert.ToBase64String(Signing.ExportSubjectPublicKeyInfo());

    static ECDsa LoadSigning(string dataFolder)
    {
        var path = Path.Combine(dataFolder, SigningKeyFile);
        var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        if (OwnerOnlyFile.Read(path) is { } stored)
        {
            key.ImportPkcs8PrivateKey(stored, out _);
        }
        else
        {
            OwnerOnlyFile.Write(path, key.ExportPkcs8PrivateKey());
        }
        return key;
    }

    public void Dispose() => Signing.Dispose();
}

using System.Security.Cryptography;

namespace Corvane.LocalServer.Host;

/// <summary>The random source of a real run: tokens and keys must not be guessable.</summary>
public sealed class CryptoRandom : IServerRandom
{
    public void Fill(Span<byte> buffer) => RandomNumberGenerator.Fill(buffer);

    public int Next(int maxExclusive) => RandomNumberGenerator.GetInt32(maxExclusive);
}

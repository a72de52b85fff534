namespace Corvane.LocalServer.Host;

/// <summary>The server's random source, injected so that a journey can replay a run from its seed.</summary>
public interface IServerRandom
{
    void Fill(Span<byte> buffer);

    /// <summary>A number from 0 up to <paramref name="maxExclusive"/>, exclusive.</summary>
    int Next(int maxExclusive);
}

using System.Net.Security;
using Corvane.Testing;

namespace Corvane.LocalServer.Tests;

/// <summary>
/// Trusts the server's self-signed certificate by its pinned SHA-256 and for nothing else: the name must match, and
/// the only error let through is the chain that ends in no known root.
/// </summary>
static class Pinning
{
    public static RemoteCertificateValidationCallback Callback(string thumbprint) => GameWire.Pin(thumbprint);
}

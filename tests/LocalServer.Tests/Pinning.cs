using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Corvane.LocalServer.Tests;

/// <summary>
/// Trusts the server's self-signed certificate by its pinned SHA-256 and for nothing else: the name must match, and
/// the only error let through is the chain that ends in no known root.
/// </summary>
static class Pinning
{
    public static RemoteCertificateValidationCallback Callback(string thumbprint) =>
        (_, certificate, _, errors) =>
            errors == SslPolicyErrors.None
            || (
                errors == SslPolicyErrors.RemoteCertificateChainErrors
                && certificate is not null
                && Convert.ToHexStringLower(certificate.GetCertHash(HashAlgorithmName.SHA256)) == thumbprint
            );
}

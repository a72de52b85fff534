using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Corvane.LocalServer.Host.Security;

/// <summary>
/// The self-signed TLS certificate of the loopback listener, made on first start and kept in the data folder.
/// Clients trust it by pinning its SHA-256 thumbprint, never by switching validation off.
/// </summary>
static class ServerCertificate
{
    public const string FileName = "tls/server.pfx";
    const string SubjectName = "CN=Corvane Heroes local server";
    const int ValidYears = 20;

    public static X509Certificate2 LoadOrCreate(string dataFolder, TimeProvider clock)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (OwnerOnlyFile.Read(path) is { } stored)
        {
            return X509CertificateLoader.LoadPkcs12(stored, password: null);
        }
        var pfx = Create(clock.GetUtcNow());
        OwnerOnlyFile.Write(path, pfx);
        return X509CertificateLoader.LoadPkcs12(pfx, password: null);
    }

    /// <summary>Lower-case hexadecimal SHA-256 of the certificate, the form the client pins.</summary>
    public static string Thumbprint(X509Certificate2 certificate) =>
        Convert.ToHexStringLower(certificate.GetCertHash(HashAlgorithmName.SHA256));

    static byte[] Create(DateTimeOffset now)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest(SubjectName, key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        names.AddIpAddress(IPAddress.IPv6Loopback);
        names.AddDnsName("localhost");
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(
            new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, critical: true)
        );
        request.CertificateExtensions.Add(
            new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], critical: false)
        );
        // A day back, so that a client whose clock lags a little still accepts it.
        using var certificate = request.CreateSelfSigned(now.AddDays(-1), now.AddYears(ValidYears));
        return certificate.Export(X509ContentType.Pkcs12);
    }
}

using Corvane.Data.Json;
using Corvane.LocalServer.Host;
using Corvane.Security;

namespace Launcher;

/// <summary>Points the client at a server: its hosts, addresses, frame key, pin and signing key.</summary>
public static class ClientDeployment
{
    /// <summary>The configuration environment whose hosts the local server takes.</summary>
    public const string Environment = "Local";

    /// <summary>The values laid over the client configuration so that it talks to this server.</summary>
    public static JObject Of(ServerTarget server)
    {
        var urls = new JObject();
        foreach (var (key, template) in server.UrlTemplates)
        {
            urls[key] = template;
        }
        urls["GameAPI"] = server.GameApiTemplate;
        return new JObject
        {
            ["Environment"] = Environment,
            [Environment] = new JObject { ["GateIP"] = server.Host, ["ConsoleIP"] = server.Host },
            ["URL"] = urls,
            ["PackEncrypt"] = server.PackEncrypt,
            ["HotfixKey"] = server.SigningPublicKey,
        };
    }

    /// <summary>Makes the client of this process use the local server it started.</summary>
    public static void Apply(ServerInfo server) => Apply(ServerTarget.Of(server));

    /// <summary>Makes the client of this process use the server: configuration, certificate pin and frame key.</summary>
    public static void Apply(ServerTarget server)
    {
        GameClient.ModConfig.Deployment = Of(server);
        // The client trusts the server's self-made certificate for the server's own address alone.
        GameClient.CertificatePins.Pin(server.Host, server.CertificateThumbprint);
        // Scripts from outside run only when signed by the key the server signs its hot-fixes with.
        GameClient.ModConfig.InstallationHotfixKey = server.SigningPublicKey;
        // Frames are enciphered with the server's key, which it made on its first start.
        if (server.FrameKey is { } frameKey)
        {
            AESKey.defaultIns = AESKey.FromText(frameKey);
        }
    }
}

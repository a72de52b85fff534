using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Host.Web;

/// <summary>What a web service works with: the save inside the request's transaction, the time and the randomness.</summary>
public sealed class WebContext
{
    readonly IReadOnlyDictionary<string, object?> _route;

    internal WebContext(
        Db db,
        ServerServices services,
        IReadOnlyDictionary<string, object?> route,
        System.Net.IPAddress address
    )
    {
        Address = address;
        _route = route;
        Db = db;
        Services = services;
        Now = services.Now;
    }

    public Db Db { get; }

    /// <summary>The address the request came from.</summary>
    public System.Net.IPAddress Address { get; }

    /// <summary>Server time of this request, in whole seconds since 1970.</summary>
    public long Now { get; }

    public IServerRandom Random => Services.Random;

    public ServerSettings Settings => Services.Settings;

    internal ServerServices Services { get; }

    /// <summary>A value of the service's path template, such as {report}.</summary>
    public string? Route(string name) => _route.TryGetValue(name, out var value) ? value?.ToString() : null;
}

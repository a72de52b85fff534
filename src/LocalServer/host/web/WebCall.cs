using System.Net;
using Microsoft.AspNetCore.Http;

namespace Corvane.LocalServer.Host.Web;

/// <summary>One web request: who sent it, and the save's transactions it may run.</summary>
public sealed class WebCall
{
    readonly HttpContext _http;
    readonly IReadOnlyDictionary<string, object?> _route;

    internal WebCall(HttpContext http, ServerServices services)
    {
        _http = http;
        Services = services;
        _route = http.Request.RouteValues.ToDictionary(v => v.Key, v => v.Value);
        Address = http.Connection.RemoteIpAddress ?? IPAddress.None;
    }

    /// <summary>The address the request came from.</summary>
    public IPAddress Address { get; }

    internal ServerServices Services { get; }

    /// <summary>Ends when the client has gone.</summary>
    public CancellationToken Aborted => _http.RequestAborted;

    /// <summary>Runs the work in one transaction, which commits before this returns.</summary>
    public Task<T> RunAsync<T>(Func<WebContext, T> work) =>
        Services.Database.RunAsync(db => work(new WebContext(db, Services, _route, Address)), _http.RequestAborted);

    /// <summary>Runs work that only reads, beside the writes, on the state of the last commit.</summary>
    public Task<T> ReadAsync<T>(Func<WebContext, T> work) =>
        Services.Database.ReadAsync(db => work(new WebContext(db, Services, _route, Address)), _http.RequestAborted);

    /// <summary>
    /// As <see cref="RunAsync"/> for a write that a kill cannot undo but a power cut may take back, which costs
    /// the client no more than a new login: the save's lock is not held for a sync to the disk.
    /// </summary>
    public Task<T> RunUnsyncedAsync<T>(Func<WebContext, T> work) =>
        Services.Database.RunUnsyncedAsync(
            db => work(new WebContext(db, Services, _route, Address)),
            _http.RequestAborted
        );
}

namespace Corvane.LocalServer.Host.Protocol;

/// <summary>Names the request a handler answers: the server module "M" and the action "A".</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RequestAttribute(string module, string action) : Attribute
{
    public string Module { get; } = module;

    public string Action { get; } = action;

    /// <summary>False only for the requests that start or resume a game session.</summary>
    public bool NeedsSession { get; init; } = true;

    /// <summary>
    /// The handler only reads the save: it runs beside the writes on the last committed state, waits for none of
    /// them, and stores no reply, since running it again changes nothing. A write in it fails the request.
    /// </summary>
    public bool ReadOnly { get; init; }

    /// <summary>The GM console's requests, named "GM_…" as the client names them, answer only a GM's account.</summary>
    public bool GmOnly => Action.StartsWith("GM_", StringComparison.Ordinal);

    public string Key => Module + "." + Action;
}

namespace Corvane.LocalServer.Host.Web;

/// <summary>
/// Names the address of a web service. <see cref="UrlKey"/> is the key of the client configuration's URL template
/// that points at it, when it has one.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class WebServiceAttribute(string path) : Attribute
{
    public string Path { get; } = path;

    public string? UrlKey { get; init; }

    /// <summary>Answers GET rather than POST: a file to fetch, not a form to take.</summary>
    public bool Get { get; init; }
}

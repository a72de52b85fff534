using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Corvane.LocalServer.Host.Web;

/// <summary>
/// A web service, found by convention: a class deriving from <see cref="FormService"/> or <see cref="JsonService"/>
/// with a <see cref="WebServiceAttribute"/>. It runs in one transaction and answers a JSON object.
/// </summary>
public abstract class WebService
{
    internal abstract Task InvokeAsync(HttpContext http, ServerServices services);

    /// <summary>
    /// Runs the service; a request the server cannot take as sent (a body over the limit, one cut short) is refused
    /// with its status and one line in the log, since anyone can send one over and over.
    /// </summary>
    internal async Task ServeAsync(HttpContext http, ServerServices services)
    {
        try
        {
            await InvokeAsync(http, services);
        }
        catch (BadHttpRequestException e)
        {
            if (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
            {
                services.Logger.LogWarning(
                    "[Web] refused a request to {Path}: its body is over {Kilobytes} KiB",
                    http.Request.Path.Value,
                    LocalServerHost.MaxBodyBytes / 1024
                );
            }
            else
            {
                services.Logger.LogWarning(
                    "[Web] refused a request to {Path}: {Reason}",
                    http.Request.Path.Value,
                    e.Message
                );
            }
            if (!http.Response.HasStarted)
            {
                http.Response.StatusCode = e.StatusCode;
            }
        }
    }

    internal static async Task AnswerAsync(
        HttpContext http,
        ServerServices services,
        Func<WebContext, JsonObject> handle
    )
    {
        var reply = await new WebCall(http, services).RunAsync(handle);
        await WriteAsync(http, reply);
    }

    internal static async Task WriteAsync(HttpContext http, JsonObject reply)
    {
        http.Response.ContentType = "application/json; charset=utf-8";
        await http.Response.WriteAsync(reply.ToJsonString(), http.RequestAborted);
    }
}

/// <summary>A service that takes a form post of text fields.</summary>
public abstract class FormService : WebService
{
    protected abstract JsonObject Handle(WebContext context, Form form);

    internal sealed override Task InvokeAsync(HttpContext http, ServerServices services) =>
        AnswerFormAsync(http, services, (call, form) => call.RunAsync(c => Handle(c, form)));

    internal static async Task AnswerFormAsync(
        HttpContext http,
        ServerServices services,
        Func<WebCall, Form, Task<JsonObject>> handle
    )
    {
        if (!http.Request.HasFormContentType)
        {
            http.Response.StatusCode = StatusCodes.Status415UnsupportedMediaType;
            return;
        }
        var form = new Form(await http.Request.ReadFormAsync(http.RequestAborted));
        await WriteAsync(http, await handle(new WebCall(http, services), form));
    }
}

/// <summary>
/// A form service with slow work that needs no lock (a password's stretching): it takes the save only for its reads
/// and its writes, each a transaction of its own.
/// </summary>
public abstract class StagedFormService : WebService
{
    protected abstract Task<JsonObject> HandleAsync(WebCall call, Form form);

    internal sealed override Task InvokeAsync(HttpContext http, ServerServices services) =>
        FormService.AnswerFormAsync(http, services, HandleAsync);
}

/// <summary>A service that takes a JSON object as its body.</summary>
public abstract class JsonService : WebService
{
    protected abstract JsonObject Handle(WebContext context, JsonObject body);

    internal sealed override async Task InvokeAsync(HttpContext http, ServerServices services)
    {
        JsonNode? body;
        try
        {
            body = await StrictJson.ParseAsync(http.Request.Body, http.RequestAborted);
        }
        catch (System.Text.Json.JsonException)
        {
            body = null;
        }
        if (body is not JsonObject report)
        {
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        await AnswerAsync(http, services, context => Handle(context, report));
    }
}

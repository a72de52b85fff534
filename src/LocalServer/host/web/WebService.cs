using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Corvane.LocalServer.Host.Web;

/// <summary>
/// A web service, found by convention: a class deriving from <see cref="FormService"/> or <see cref="JsonService"/>
/// with a <see cref="WebServiceAttribute"/>. It runs in one transaction and answers a JSON object.
/// </summary>
public abstract class WebService
{
    internal abstract Task InvokeAsync(HttpContext http, ServerServices services);

    internal static async Task AnswerAsync(
        HttpContext http,
        ServerServices services,
        Func<WebContext, JsonObject> handle
    )
    {
        var route = http.Request.RouteValues.ToDictionary(v => v.Key, v => v.Value);
        var reply = await services.Database.RunAsync(
            db => handle(new WebContext(db, services, route)),
            http.RequestAborted
        );
        http.Response.ContentType = "application/json; charset=utf-8";
        await http.Response.WriteAsync(reply.ToJsonString(), http.RequestAborted);
    }
}

/// <summary>A service that takes a form post of text fields.</summary>
public abstract class FormService : WebService
{
    protected abstract JsonObject Handle(WebContext context, Form form);

    internal sealed override async Task InvokeAsync(HttpContext http, ServerServices services)
    {
        if (!http.Request.HasFormContentType)
        {
            http.Response.StatusCode = StatusCodes.Status415UnsupportedMediaType;
            return;
        }
        var form = new Form(await http.Request.ReadFormAsync(http.RequestAborted));
        await AnswerAsync(http, services, context => Handle(context, form));
    }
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

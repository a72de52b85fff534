using System.Globalization;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Web;
using Microsoft.AspNetCore.Http;

namespace Corvane.LocalServer.Activities.Calendar;

/// <summary>
/// The pictures of the calendar's activities (notices, loading screens, details): GET {name}.png answers a picture
/// of the content's "ActivityPic" folder, and 404 for any other name.
/// </summary>
[WebService(Prefix + "{file}", Get = true)]
sealed class ActivityPictureService : WebService
{
    public const string Prefix = "/activity/pic/";
    const string Folder = "ActivityPic/";
    const string Extension = ".png";

    /// <summary>The address of a picture on this server, as the client fetches it.</summary>
    public static string Url(ServerServices services, string file) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"https://{services.Endpoint.Ip}:{services.Endpoint.Port}{Prefix}{file}"
        );

    internal override async Task InvokeAsync(HttpContext http, ServerServices services)
    {
        var file = http.Request.RouteValues["file"]?.ToString() ?? "";
        // A plain name only: nothing in it may reach outside the folder.
        var plain =
            file.EndsWith(Extension, StringComparison.Ordinal)
            && file.Length > Extension.Length
            && file[..^Extension.Length].All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');
        if (!plain || services.Tables.ContentFile(Folder + file) is not { } path)
        {
            http.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        var bytes = await File.ReadAllBytesAsync(path, http.RequestAborted);
        http.Response.ContentType = "image/png";
        http.Response.ContentLength = bytes.Length;
        await http.Response.Body.WriteAsync(bytes, http.RequestAborted);
    }
}

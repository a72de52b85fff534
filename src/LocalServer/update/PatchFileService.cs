using System.Globalization;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Web;
using Microsoft.AspNetCore.Http;

namespace Corvane.LocalServer.Update;

/// <summary>
/// The patch files: GET {name}-{version} answers the bytes of a published file at that version, and 404 for any
/// other name, version or a deleted entry.
/// </summary>
[WebService(Prefix + "{file}", Get = true)]
sealed class PatchFileService : WebService
{
    public const string Prefix = "/PatchDownload/";

    internal override async Task InvokeAsync(HttpContext http, ServerServices services)
    {
        var file = http.Request.RouteValues["file"]?.ToString() ?? "";
        var dash = file.LastIndexOf('-');
        var name = dash > 0 ? file[..dash] : "";
        var set = PatchSet.Read(services.DataFolder);
        var entry = set.Patches.FirstOrDefault(p => p.Name == name);
        if (
            entry is null
            || entry.Md5 is null
            || !int.TryParse(file[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var version)
            || version != entry.Version
            || PatchSet.FileOf(services.DataFolder, name) is not { } path
            || !File.Exists(path)
        )
        {
            http.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        var bytes = await File.ReadAllBytesAsync(path, http.RequestAborted);
        http.Response.ContentType = "application/octet-stream";
        http.Response.ContentLength = bytes.Length;
        await http.Response.Body.WriteAsync(bytes, http.RequestAborted);
    }
}

using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Web;

namespace Corvane.LocalServer.Update;

/// <summary>
/// The update check. The form's "Data" is a JSON object with the build's "Version" and the client's "PatchVersion"
/// (and "User", "Platform", "Channel", "Access", which this server does not distinguish). The reply's "code" is 0
/// on success: "Type" 1 with the new build's link when the build is below the published minimum, "Type" 2 with the
/// file list while the client's patch set is older than the published one, and "Type" 0 with the same list once
/// it is current, so the client can verify what it holds.
/// </summary>
[WebService("/console/update", UrlKey = "Update")]
sealed class UpdateService : FormService
{
    const int Success = 0;
    const int BadRequest = 1;
    const int TypeNoUpdate = 0;
    const int TypeMainPak = 1;
    const int TypePatch = 2;
    const int ErrorTypeTip = 1;

    protected override JsonObject Handle(WebContext context, Form form)
    {
        if (Read(form.Text("Data")) is not var (version, patchVersion))
        {
            return new JsonObject
            {
                ["code"] = BadRequest,
                ["error"] = new JsonObject
                {
                    ["type"] = ErrorTypeTip,
                    ["info"] = "The update check could not be read.",
                    ["desc"] = "\"Data\" must be a JSON object with the numbers \"Version\" and \"PatchVersion\".",
                },
            };
        }
        var set = PatchSet.Read(context.Services.DataFolder);
        if (set.MainPak is { } main && version < main.Version)
        {
            return new JsonObject
            {
                ["code"] = Success,
                ["Type"] = TypeMainPak,
                ["Version"] = main.Version,
                ["URL"] = main.Url,
                ["Info"] = main.Info,
            };
        }
        var (ip, port) = context.Services.Endpoint;
        return new JsonObject
        {
            ["code"] = Success,
            ["Type"] = patchVersion < set.PatchVersion ? TypePatch : TypeNoUpdate,
            ["Version"] = version,
            ["PatchVersion"] = set.PatchVersion,
            ["URL"] = $"https://{ip}:{port.ToString(CultureInfo.InvariantCulture)}{PatchFileService.Prefix}{{0}}-{{1}}",
            ["Info"] = set.Info,
            ["IsInReview"] = set.IsInReview,
            ["Patches"] = set.ToReplyPatches(),
        };
    }

    static (long Version, long PatchVersion)? Read(string? data)
    {
        try
        {
            return
                StrictJson.Parse(data ?? "") is JsonObject json
                && Number(json["Version"]) is { } version
                && Number(json["PatchVersion"]) is { } patch
                ? (version, patch)
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    static long? Number(JsonNode? node) => node is JsonValue value && value.TryGetValue(out long n) ? n : null;
}

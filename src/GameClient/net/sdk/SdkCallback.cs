using Corvane.Data.Json;

namespace GameClient;

/// <summary>A callback message of the native side: "code" (0 when missing), "msg" and, for one answer, "sn".</summary>
public readonly record struct SdkCallback(int Code, string? Msg, string? Sn)
{
    /// <summary>Reads a message; text that is not a JSON object reads as code 0, which every listener ignores.</summary>
    public static SdkCallback Parse(string? text)
    {
        var json = JObject.OptParse(text);
        return new SdkCallback(json["code"].OptInt(0), json["msg"].OptString(null), json["sn"].OptString(null));
    }

    public static string Make(int code, string? msg) => new JObject { ["code"] = code, ["msg"] = msg }.ToString();
}

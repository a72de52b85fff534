using Corvane.Data.Json;

namespace Corvane.Update;

/// <summary>The update reply's part when a new application build is required.</summary>
public sealed class MainPakIndex
{
    public const string DefaultURL = "https://127.0.0.1/MainDownload/110.apk";

    public const string DefaultInfo = "Default full package update announcement";

    public int Version = 10000;

    /// <summary>The download link of the new build.</summary>
    public string? URL = DefaultURL;

    public string? Info = DefaultInfo;

    public MainPakIndex() { }

    public MainPakIndex(int versionCode, JObject json)
    {
        Version = json["Version"].OptInt(versionCode);
        Info = json["Info"].OptString(null);
        URL = json["URL"].OptString(null);
    }
}

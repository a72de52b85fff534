using Corvane.Data.Json;
using Corvane.Engine.Rendering;
using Corvane.Update;

namespace GameClient;

/// <summary>One announcement: a text notice with title and body, or a picture notice whose body is the picture's URL.</summary>
public sealed class NoticeInfo
{
    public int ID;
    public NoticeType Type;
    public int Version;

    /// <summary>Language variants separated by "|".</summary>
    public string Title = "";

    /// <summary>The body of a text notice; the picture's URL of a picture notice.</summary>
    public string Content = "";

    /// <summary>The sort key.</summary>
    public int Index;

    /// <summary>The link a tapped picture opens; may be empty.</summary>
    public string URL = "";

    /// <summary>The loaded picture, in memory only.</summary>
    public Texture? Pic;

    /// <summary>
    /// Loads the picture through the resource loader's cache, keeps and saves it, then calls the completion when
    /// this is the last notice; one that holds its picture only calls the completion. Only web addresses are fetched.
    /// </summary>
    public void LoadPic(bool isLast, Action? onDone)
    {
        if (Pic is not null || !IsWebAddress(Content))
        {
            if (Pic is null)
            {
                Corvane.Engine.Core.Log.Error("Load Failed:" + "not a web address: " + Content);
            }
            if (isLast)
            {
                onDone?.Invoke();
            }
            return;
        }
        // The module's folder, which stays the device's when a later login points the cache at an account.
        var folder = Client.Notice?.PicFolder ?? CacheFile.RootDir + "Notice/";
        UResources.LoadAssetAsync(
            folder,
            Content,
            request =>
            {
                if (string.IsNullOrEmpty(request.Error) && request.Texture is { } texture)
                {
                    Pic = texture;
                    UResources.SaveAsset(folder, Content, request);
                }
                if (isLast)
                {
                    onDone?.Invoke();
                }
            }
        );
    }

    public static NoticeInfo From(JObject json) =>
        new()
        {
            ID = json[NoticeWire.id].AsInt(),
            Type = (NoticeType)json[NoticeWire.type].OptInt((int)NoticeType.Text),
            Version = json[NoticeWire.version].AsInt(),
            Title = json[NoticeWire.title].AsString(),
            Content = json[NoticeWire.content].AsString(),
            Index = json[NoticeWire.sort].AsInt(),
            URL = json[NoticeWire.url].OptString("") ?? "",
        };

    public JObject ToJson() =>
        new()
        {
            [NoticeWire.id] = ID,
            [NoticeWire.type] = (int)Type,
            [NoticeWire.version] = Version,
            [NoticeWire.title] = Title,
            [NoticeWire.content] = Content,
            [NoticeWire.sort] = Index,
            [NoticeWire.url] = URL,
        };

    /// <summary>Only web addresses may be fetched or opened: a server must not point the client at its own files.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
}

using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Update;

namespace Corvane.UI;

/// <summary>A picture from a URL, through the file cache of a folder: fetched once, then read from the cache.</summary>
public sealed class DownloadTexture(string dir, string url)
{
    public string Dir = dir;
    public string URL = url;

    /// <summary>The picture, once loaded.</summary>
    public Texture? Pic;

    /// <summary>Fetches the picture now, unless one is held or there is no URL.</summary>
    public void Load()
    {
        if (Pic is null && !string.IsNullOrEmpty(URL))
        {
            SetPicture(UResources.LoadAsset(Dir, URL));
        }
    }

    /// <summary>The same without blocking; <paramref name="done"/> is called after, also on failure.</summary>
    public void LoadAsync(Action? done)
    {
        if (Pic is not null || string.IsNullOrEmpty(URL))
        {
            done?.Invoke();
            return;
        }
        UResources.LoadAssetAsync(
            Dir,
            URL,
            request =>
            {
                SetPicture(request);
                done?.Invoke();
            }
        );
    }

    /// <summary>Lets the picture go once nothing shows it; <see cref="Load"/> fetches it again.</summary>
    public void Release() => Pic = null;

    void SetPicture(UrlRequest request)
    {
        if (request.Error.Length > 0 || request.Texture is not { } picture)
        {
            Log.Error("Download Texture Fail! Error:" + request.Error);
            return;
        }
        Pic = picture;
        UResources.SaveAsset(Dir, URL, request);
    }
}

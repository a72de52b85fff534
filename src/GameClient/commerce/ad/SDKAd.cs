using Corvane.Data.Json;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// The advert plugin over the platform bridge: it asks the platform what it supports, plays through it, and turns
/// the platform's advert messages into the module's red dot and the outcome of the video being shown.
/// </summary>
public sealed class SDKAd : Component, IAdPlugin
{
    const string VideoFeature = "ShowAdVideo";
    const string BannerFeature = "ShowBannerAd";
    const string InterFeature = "ShowInterAd";

    /// <summary>The completion of the video being shown; a second video replaces it.</summary>
    public Action<bool>? callback;

    protected override void OnStarted() => SDKManager.SetAdCallback(Node.Name, nameof(_AdCallback));

    public bool IsAdVideoReady => SDKManager.IsSupport(VideoFeature) && SDKManager.IsAdVideoReady();

    public void ShowAdVideo(Action<bool>? onDone)
    {
        if (!SDKManager.IsSupport(VideoFeature))
        {
            onDone?.Invoke(false);
            return;
        }
        callback = onDone;
        SDKManager.ShowAdVideo();
    }

    public void ShowBannerAd()
    {
        if (SDKManager.IsSupport(BannerFeature))
        {
            SDKManager.ShowBannerAds();
        }
    }

    public void HideBannerAd()
    {
        if (SDKManager.IsSupport(BannerFeature))
        {
            SDKManager.HideBannerAds();
        }
    }

    public void ShowInterAd()
    {
        if (SDKManager.IsSupport(InterFeature))
        {
            SDKManager.ShowInterAds();
        }
    }

    /// <summary>An advert message of the platform, {"code", "msg"}; one that is not a JSON object changes nothing.</summary>
    public void _AdCallback(string message)
    {
        if (JObject.OptParse(message, null) is not { } json)
        {
            Log.Warning("[SDKAd] The advert message is not a JSON object: " + message);
            return;
        }
        var number = json["code"].OptInt(0);
        var code = Enum.IsDefined(typeof(AdResultCode), number) ? (AdResultCode)number : AdResultCode.None;
        var text = json["msg"].OptString(null);
        ClientLog.Info("_AdCallback code=" + code + ", msg=" + text);
        switch (code)
        {
            case AdResultCode.AdVideoReady:
                Client.Ad?.ChangeNotify(IsAdVideoReady);
                break;
            case AdResultCode.ShowAdVideoStart:
                Client.Ad?.ChangeNotify(false);
                break;
            case AdResultCode.ShowAdVideoSuccess:
                ShowAdCallback(true);
                break;
            case AdResultCode.ShowAdVideoFailed:
                ShowAdCallback(false);
                break;
        }
    }

    public void ShowAdCallback(bool success)
    {
        if (callback is not { } done)
        {
            return;
        }
        callback = null;
        done(success);
    }
}

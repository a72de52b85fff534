namespace GameClient;

/// <summary>The advert kit of the platform: rewarded videos, banners and interstitials.</summary>
public interface IAdPlugin
{
    bool IsAdVideoReady { get; }

    /// <summary>Plays a rewarded video; onDone hears true once the platform reports it shown through.</summary>
    void ShowAdVideo(Action<bool>? onDone);

    void ShowBannerAd();

    void HideBannerAd();

    void ShowInterAd();
}

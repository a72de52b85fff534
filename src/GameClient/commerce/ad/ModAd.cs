using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// Adverts: rewarded videos through the platform's advert kit, and after a video shown through the reward of the
/// day's next watch from "AdVideoReward"; banners and interstitials are handed to the kit as they are.
/// </summary>
[FindAfter(typeof(ModSocial))]
public sealed class ModAd : ClientModule
{
    public const string WatchedKey = "AdVideo_Watched";
    const string RewardTable = "AdVideoReward";

    /// <summary>Lit while the kit has a rewarded video ready. It hangs under no parent.</summary>
    public NotifyMark NotifyMark = new();

    public readonly Dictionary<int, AdRaward> rewardDic = [];

    public IAdPlugin? AdPlugin { get; private set; }

    /// <summary>Rewarded watches today; only the reward's answer writes it.</summary>
    public int TodayWatchedTimes
    {
        get => Client.System?.DailyValue?[WatchedKey].OptInt(0) ?? 0;
        set
        {
            if (Client.System?.DailyValue is { } daily)
            {
                daily[WatchedKey] = value;
            }
        }
    }

    /// <summary>The reward of the next watch, or null once the day's rows are used up.</summary>
    public AdRaward? NowReward => rewardDic.GetValueOrDefault(TodayWatchedTimes + 1);

    public bool CanGetReward => NowReward is not null;

    public bool IsAdVideoReady => AdPlugin?.IsAdVideoReady ?? false;

    public override void InitData(DbAccess db)
    {
        if (!db.HasTable(RewardTable))
        {
            return;
        }
        var reader = db.ReadFullTable(RewardTable);
        while (reader.Read())
        {
            var row = new AdRaward(reader);
            rewardDic[row.ID] = row;
        }
    }

    public override void InitInfo(JObject json)
    {
        if (AdPlugin is null)
        {
            SetAdPlugin<SDKAd>();
        }
    }

    public override void ResetData()
    {
        NotifyMark.Reset();
        rewardDic.Clear();
    }

    public void ChangeNotify(bool value) => NotifyMark.ChangeNotify(value);

    /// <summary>Plays a rewarded video and, once it was shown through, asks for its reward; a failed video ends there.</summary>
    public void ShowAdVideo(Action<bool>? onDone) =>
        AdPlugin?.ShowAdVideo(success =>
        {
            if (success)
            {
                GetReward(onDone);
            }
        });

    public void ShowBannerAd() => AdPlugin?.ShowBannerAd();

    public void HideBannerAd() => AdPlugin?.HideBannerAd();

    public void ShowInterAd() => AdPlugin?.ShowInterAd();

    /// <summary>
    /// Asks for the next watch's reward; without a row for it onDone hears false and nothing is sent. The reward
    /// lands in the bag from the answer's totals.
    /// </summary>
    public void GetReward(Action<bool>? onDone)
    {
        if (NowReward is not { } reward)
        {
            onDone?.Invoke(false);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Social",
                A = "GetAdVideoReward",
                P = null,
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    TodayWatchedTimes = msg[AdVideoRewardReply.Watched].AsInt();
                    var lines = reward.RewardList.Select(i => new RewardItemInfo(i)).ToList();
                    Client.Bag?.ApplyItemAmount(msg[AdVideoRewardReply.Totals].GetArray(), lines);
                },
                OnDone = onDone,
            }
        );
    }

    /// <summary>Makes a plugin of type T the module's, on its own child object named after the type.</summary>
    public T SetAdPlugin<T>()
        where T : Component, IAdPlugin, new()
    {
        if (AdPlugin is T same)
        {
            return same;
        }
        if (AdPlugin is Component old && old.Exists())
        {
            old.Node.Destroy();
        }
        var node = World!.CreateNode(typeof(T).Name);
        node.SetParent(Node, false);
        var plugin = node.AddComponent<T>();
        AdPlugin = plugin;
        return plugin;
    }
}

public sealed partial class Client
{
    /// <summary>The rewarded videos and the other adverts.</summary>
    public static ModAd? Ad => Get<ModAd>();
}

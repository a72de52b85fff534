using Corvane.Data.Json;
using Corvane.Data.SQLite;
using UI;

namespace GameClient;

/// <summary>
/// The sales offers that the client starts after a setback (the campaign gift after a lost battle, the artifact
/// blessings after a breach), the daily first-recharge reward, the day flags other screens read, and the
/// reward-bridge tasks. Offers and flags live in the day values, so every offer can start again the next day.
/// </summary>
[FindAfter(typeof(ModLimitHeroPackage))]
public sealed class ModBusiness : ClientModule
{
    /// <summary>Where an artifact offer came from: a failed breach (lucky) or a successful one (goddess).</summary>
    public enum BlessingType
    {
        LuckyBlessing = 0,
        GodnessBlessing = 1,
    }

    public const int CampaignLow = 1001;
    public const int CampaignHigh = 1002;
    public const int ArtifactLow = 1003;
    public const int ArtifactMedium = 1004;
    public const int ArtifactSenior = 1005;

    /// <summary>Below this stamina a lost battle offers the stamina package; otherwise the gem package.</summary>
    public const int GiftStaminaBelow = 100;

    /// <summary>The gem package is offered only to players with at most this many gems.</summary>
    public const int GiftGemsAtMost = 1999;

    const int SeniorFromLevel = 14;
    const int LowUpToLevel = 9;
    const int NoOfferLevel = 10;
    const string CampaignKey = "Package_0";
    const string TypeKey = "Type";
    const string TimeKey = "PackageTime";
    const string BuyKey = "Buy";
    const string RBTaskKey = "RBTask";

    static readonly int[] s_artifactIds = [ArtifactLow, ArtifactMedium, ArtifactSenior];

    readonly Action<EventEnum, object[]> _overDay;

    /// <summary>The running flags of the artifact offers, as last read.</summary>
    readonly Dictionary<int, bool> artifactGift = [];
    int curCampaignGiftType = CampaignLow;

    public ModBusiness() => _overDay = OverDay;

    /// <summary>The recharge target of the daily first recharge.</summary>
    public int DailyAmount { get; private set; }

    public Dictionary<ItemData, int> DailyRewards { get; } = [];

    public Dictionary<int, BusinessPackage> BusinessPackages { get; } = [];

    public List<RBTaskData> RBTaskDatas { get; } = [];

    public List<RBTaskInfo> RBTaskInfos { get; } = [];

    /// <summary>Today's unbought artifact offers of a successful breach, in the order they started.</summary>
    public List<BusinessPackage> GodnessPackages { get; } = [];

    /// <summary>Today's unbought artifact offers of a failed breach, in the order they started.</summary>
    public List<BusinessPackage> LuckyPackages { get; } = [];

    /// <summary>The package of today's campaign gift, or null.</summary>
    public BusinessPackage? CampaignPackage { get; private set; }

    public int CurCampaignGiftType
    {
        get => curCampaignGiftType;
        set => curCampaignGiftType = value;
    }

    static JObject? Daily => Client.System?.DailyValue;

    static JObject? Record(int id) => Daily?[Key(id)].GetObject();

    static string Key(int id) =>
        id switch
        {
            ArtifactLow => "Package_1003",
            ArtifactMedium => "Package_1004",
            ArtifactSenior => "Package_1005",
            _ => CampaignKey,
        };

    static long Stamp(int id) => Record(id)?[TimeKey].OptLong(0) ?? 0;

    static bool Bought(int id) => Record(id)?[BuyKey].OptBool(false) ?? false;

    static void SetBought(int id, bool value)
    {
        if (Record(id) is { } record)
        {
            record[BuyKey] = value;
        }
    }

    public long LowArtifactGiftStamp => Stamp(ArtifactLow);

    public long MediumArtifactGiftStamp => Stamp(ArtifactMedium);

    public long SeniorArtifactGiftStamp => Stamp(ArtifactSenior);

    public bool LowArtifactBought
    {
        get => Bought(ArtifactLow);
        set => SetBought(ArtifactLow, value);
    }

    public bool MediumArtifactBought
    {
        get => Bought(ArtifactMedium);
        set => SetBought(ArtifactMedium, value);
    }

    public bool SeniorArtifactBought
    {
        get => Bought(ArtifactSenior);
        set => SetBought(ArtifactSenior, value);
    }

    public long CampaignGiftStamp => Stamp(CampaignLow);

    public bool CampaignGiftBought
    {
        get => Bought(CampaignLow);
        set => SetBought(CampaignLow, value);
    }

    /// <summary>The running flags of the artifact offers, recomputed on every read.</summary>
    public Dictionary<int, bool> ArtifactGiftUnlock
    {
        get
        {
            var now = Client.System?.NowTimeStamp ?? 0;
            foreach (var id in s_artifactIds)
            {
                var stamp = Stamp(id);
                artifactGift[id] =
                    stamp != 0
                    && !GetBoughtState(id)
                    && BusinessPackages.GetValueOrDefault(id) is { } package
                    && stamp + package.Time > now;
            }
            return artifactGift;
        }
    }

    public bool CampaignGiftUnlock
    {
        get
        {
            var stamp = CampaignGiftStamp;
            return stamp != 0
                && !CampaignGiftBought
                && BusinessPackages.GetValueOrDefault(curCampaignGiftType) is { } package
                && stamp + package.Time > (Client.System?.NowTimeStamp ?? 0);
        }
    }

    /// <summary>Today's first-recharge reward was claimed.</summary>
    public bool GetDayReward => Daily?["GetDayReward"].OptBool(false) ?? false;

    /// <summary>Today's recharge amount.</summary>
    public int CashConsume => Daily?["CashConsume"].OptInt(0) ?? 0;

    /// <summary>A paid re-sign was bought today.</summary>
    public bool SignIn_Again => Daily?["SignIn_Again"].OptBool(false) ?? false;

    /// <summary>Seconds the offer has left (below 0 once it ended); -1 when it has not started or is none.</summary>
    public long GetRemainTimeByID(int id)
    {
        if (id is not (CampaignLow or CampaignHigh) && !s_artifactIds.Contains(id))
        {
            return -1;
        }
        var stamp = Stamp(id);
        if (stamp == 0)
        {
            return -1;
        }
        var seconds = (long)(BusinessPackages.GetValueOrDefault(id)?.Time ?? 0);
        return stamp + seconds - (Client.System?.NowTimeStamp ?? 0);
    }

    public void SetBoughtState(int id, bool bought)
    {
        switch (id)
        {
            case CampaignLow or CampaignHigh:
                CampaignGiftBought = bought;
                break;
            case ArtifactLow:
                LowArtifactBought = bought;
                break;
            case ArtifactMedium:
                MediumArtifactBought = bought;
                break;
            case ArtifactSenior:
                SeniorArtifactBought = bought;
                break;
        }
    }

    public bool GetBoughtState(int id) =>
        id switch
        {
            CampaignLow or CampaignHigh => CampaignGiftBought,
            ArtifactLow => LowArtifactBought,
            ArtifactMedium => MediumArtifactBought,
            ArtifactSenior => SeniorArtifactBought,
            _ => false,
        };

    public void AddIntoListBySource(int source, BusinessPackage? package)
    {
        if (package is null || GetBoughtState(package.ID))
        {
            return;
        }
        switch ((BlessingType)source)
        {
            case BlessingType.GodnessBlessing:
                GodnessPackages.Add(package);
                break;
            case BlessingType.LuckyBlessing when source == 0:
                LuckyPackages.Add(package);
                break;
        }
    }

    /// <summary>Asks the server to start an offer; a refused or failed start changes nothing.</summary>
    public void SavePackage(int id, int source, Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Social",
                A = "SavePackage",
                P = [id, source],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg || !msg[SavePackageReply.Accepted].OptBool(false))
                    {
                        return;
                    }
                    if (Daily is not { } daily)
                    {
                        return;
                    }
                    var record = new JObject { [TypeKey] = id, [TimeKey] = msg[SavePackageReply.StartTime].OptLong(0) };
                    daily[Key(id)] = record;
                    var package = BusinessPackages.GetValueOrDefault(id);
                    if (id is CampaignLow or CampaignHigh)
                    {
                        curCampaignGiftType = id;
                        CampaignPackage = package;
                        return;
                    }
                    AddIntoListBySource(source, package);
                },
                OnDone = onDone,
            }
        );

    /// <summary>
    /// After a lost campaign battle, unless a campaign gift runs: the stamina package for a player short of
    /// stamina, else the gem package for one short of gems.
    /// </summary>
    public void SaveCampaignGift()
    {
        if (Client.Me is { } me && CampaignGiftFor(me.Stamina.NowValue, me.Gem?.Amount ?? 0) is { } id)
        {
            SavePackage(id, id, null);
        }
    }

    /// <summary>The campaign gift a lost battle starts for a player of that stamina and those gems; null for none.</summary>
    public int? CampaignGiftFor(int stamina, int gems)
    {
        if (CampaignGiftUnlock)
        {
            return null;
        }
        if (stamina < GiftStaminaBelow)
        {
            return CampaignLow;
        }
        return gems <= GiftGemsAtMost ? CampaignHigh : null;
    }

    /// <summary>Decides which artifact offer an answered breach starts, if any.</summary>
    public void SavePackageWithArtifact(ArtifactInfo info, bool success, bool isEnough)
    {
        if (ArtifactOffer(info.Data.Rating.Rating, info.Level.Level, success, isEnough) is { } id)
        {
            var source = success ? BlessingType.GodnessBlessing : BlessingType.LuckyBlessing;
            SavePackage(id, (int)source, null);
        }
    }

    /// <summary>The offer a breach of that rating ending at that level starts; null for none.</summary>
    public int? ArtifactOffer(int rating, int level, bool success, bool isEnough)
    {
        if (rating is < 1 or > 3)
        {
            return null;
        }
        if (success)
        {
            return level < SeniorFromLevel ? null : SeniorOrMedium();
        }
        if (level <= LowUpToLevel)
        {
            if (LowArtifactGiftStamp == 0)
            {
                return ArtifactLow;
            }
            return MediumArtifactGiftStamp == 0 && !isEnough ? ArtifactMedium : null;
        }
        return level == NoOfferLevel ? null : SeniorOrMedium();
    }

    int? SeniorOrMedium()
    {
        if (SeniorArtifactGiftStamp == 0)
        {
            return ArtifactSenior;
        }
        return SeniorArtifactBought ? null : ArtifactMedium;
    }

    /// <summary>Claims today's first-recharge reward; never sent below a tenth of the target.</summary>
    public void GetDayReward_(Action<bool>? onDone)
    {
        if (CashConsume < DailyAmount / 10)
        {
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Social",
                A = "GetDayReward",
                CallBack = p =>
                {
                    if (
                        !p.Success
                        || p.Msg is not { } msg
                        || msg[GetDayRewardReply.Totals].OptArray(null) is not { } rows
                    )
                    {
                        return;
                    }
                    var lines = new List<RewardItemInfo>();
                    foreach (var row in rows)
                    {
                        var id = row[TotalLine.Item].AsInt();
                        var before = Client.Bag?[id]?.Amount ?? 0;
                        lines.Add(new RewardItemInfo(id, row[TotalLine.Total].AsInt() - before));
                    }
                    UIInfo.ShowRewardItemInfoList = lines;
                    Client.Bag?.ApplyItemAmount(rows, null);
                },
                OnDone = onDone,
            }
        );
    }

    public override void InitData(DbAccess db)
    {
        base.InitData(db);
        if (db.HasTable("DailyCharge"))
        {
            var daily = db.ReadFullTable("DailyCharge");
            if (daily.Read())
            {
                DailyAmount = (int)daily.GetValue("Amount");
                for (var n = 1; n <= 3; n++)
                {
                    if (Client.Item?[(int)daily.GetValue("RewardID_0" + n)] is { } item)
                    {
                        DailyRewards[item] = (int)daily.GetValue("RewardAmount_0" + n);
                    }
                }
            }
        }
        if (db.HasTable("BusinessPackage"))
        {
            var packages = db.ReadFullTable("BusinessPackage");
            while (packages.Read())
            {
                var package = new BusinessPackage(packages);
                BusinessPackages[package.ID] = package;
            }
        }
        if (db.HasTable("RBTask"))
        {
            var tasks = db.ReadFullTable("RBTask");
            while (tasks.Read())
            {
                RBTaskDatas.Add(new RBTaskData(tasks));
            }
        }
        Client.EventMgr?.AddListener(EventEnum.System_OverDay, _overDay);
    }

    public override void InitInfo(JObject json)
    {
        foreach (var id in s_artifactIds)
        {
            AddIntoListBySource(Record(id)?[TypeKey].OptInt(-1) ?? -1, BusinessPackages.GetValueOrDefault(id));
        }
        curCampaignGiftType = Daily?[CampaignKey].GetObject()?[TypeKey].OptInt(0) ?? 0;
        CampaignPackage = curCampaignGiftType != 0 ? BusinessPackages.GetValueOrDefault(curCampaignGiftType) : null;
        if (Client.Config?.IsKorea == true)
        {
            var rewards = RBTaskRewards();
            foreach (var data in RBTaskDatas)
            {
                var task = new RBTaskInfo(data);
                task.SetReward(rewards);
                RBTaskInfos.Add(task);
            }
        }
    }

    public override void ResetData()
    {
        DailyRewards.Clear();
        BusinessPackages.Clear();
        GodnessPackages.Clear();
        LuckyPackages.Clear();
        CampaignPackage = null;
        foreach (var task in RBTaskInfos)
        {
            task.Dispose();
        }
        RBTaskInfos.Clear();
        RBTaskDatas.Clear();
        Client.EventMgr?.RemoveListener(EventEnum.System_OverDay, _overDay);
    }

    static JObject? RBTaskRewards() => (Daily?[RBTaskKey].GetObject() ?? new JObject())["Reward"].GetObject();

    /// <summary>At the day line the tasks take the (emptied) day record again, so each can pay again.</summary>
    void OverDay(EventEnum e, object[] args)
    {
        if (Client.Config?.IsKorea != true)
        {
            return;
        }
        var rewards = RBTaskRewards();
        foreach (var task in RBTaskInfos)
        {
            task.SetReward(rewards);
        }
    }
}

public sealed partial class Client
{
    /// <summary>The offers after a setback, the daily first recharge and the reward-bridge tasks.</summary>
    public static ModBusiness? Business => Get<ModBusiness>();
}

using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Security;
using UI;

namespace GameClient;

/// <summary>
/// The monthly sign-in: the calendar the server publishes (cached per account), the player's sign-ins this month
/// and today's claims, and the red dot that is lit while today's entry can be claimed.
/// </summary>
[FindAfter(typeof(ModGame))]
public sealed class ModSignIn : ClientModule, ILoginRefresh, IRedPointSource
{
    const string CacheFileName = "SignIn";
    const string NormalKey = "SignIn_Normal";
    const string VipKey = "SignIn_VIP";
    const string AgainKey = "SignIn_Again";

    /// <summary>Today's paid amount from which the paid re-sign is offered.</summary>
    public const int SignAgainCash = 6;

    public NotifyMark NotifyMark { get; private set; } = new();

    /// <summary>The last calendar received or read from the cache.</summary>
    public SignInList? List { get; private set; }

    /// <summary>The server's month (1..12) at the last refresh; 0 until then.</summary>
    public int Month { get; private set; }

    public int SignInCount { get; private set; }

    public bool NormalSign
    {
        get => DailyFlag(NormalKey);
        set
        {
            SetDailyFlag(NormalKey, value);
            CheckNotify();
        }
    }

    public bool VIPSign
    {
        get => DailyFlag(VipKey);
        set
        {
            SetDailyFlag(VipKey, value);
            CheckNotify();
        }
    }

    /// <summary>Today's paid re-sign has been made.</summary>
    public static bool SignAgainDone => Client.Business?.SignIn_Again ?? false;

    /// <summary>Today's paid amount.</summary>
    public static int CashConsumeToday => Client.Business?.CashConsume ?? 0;

    /// <summary>The entries of the calendar when it is this month's.</summary>
    public SortedDictionary<int, SignInData>? SignInList => List is { } list && list.Month == Month ? list.List : null;

    /// <summary>The server's month, the 1st counting to the month before until the day line has passed.</summary>
    public int CurrentMonth
    {
        get
        {
            if (Client.System is not { } system)
            {
                return 0;
            }
            var now = system.NowTime;
            if (now.Day == 1 && now.Hour <= system.DaytimeLineHour)
            {
                return now.Month == 1 ? 12 : now.Month - 1;
            }
            return now.Month;
        }
    }

    /// <summary>Today's entry once claimed, else the next one to claim; none when the month has no more.</summary>
    public SignInData? TodaySignInData => SignInList?.GetValueOrDefault(NormalSign ? SignInCount : SignInCount + 1);

    public bool CanSignIn => TodaySignInData is { CanSignIn: true };

    NotifyMark? IRedPointSource.MarkOf(MenuType menu) => menu == MenuType.SignIn ? NotifyMark : null;

    NotifyMark? IRedPointSource.MarkOf(DialogType dialog) => dialog == DialogType.SignIn ? NotifyMark : null;

    void ILoginRefresh.RefreshAtLogin(Action<bool> onDone) => RefreshSignIn(onDone);

    public override void InitInfo(JObject json)
    {
        if (Client.System is { } system)
        {
            NotifyMark.SetParentNotify(system.NotifyMarkRoot);
        }
        ReadCache();
        Client.EventMgr?.AddListener(EventEnum.System_OverDay, OnEvent);
        Client.EventMgr?.AddListener(EventEnum.Player_VIPLevelUp, OnEvent);
    }

    public override void ResetInfo()
    {
        NotifyMark = new NotifyMark();
        Client.EventMgr?.RemoveListener(EventEnum.System_OverDay, OnEvent);
        Client.EventMgr?.RemoveListener(EventEnum.Player_VIPLevelUp, OnEvent);
    }

    public void OnEvent(EventEnum type, object[] args) => CheckNotify();

    public void CheckNotify() => NotifyMark.ChangeNotify(CanSignIn);

    /// <summary>The calendar, then the month, the count and today's flags; onDone after the second reply.</summary>
    public void RefreshSignIn(Action<bool>? onDone)
    {
        JArray identity = List is { } list ? [list.Version, list.Year, list.Month] : [0, 0, 0];
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "SignIn",
                A = "GetData",
                P = identity,
                CallBack = p =>
                {
                    if (p.Success)
                    {
                        ApplyCalendar(p.Msg![SignInGetDataReply.Calendar]);
                    }
                },
            }
        );
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "SignIn",
                A = "RefreshSignIn",
                CallBack = p =>
                {
                    if (!p.Success)
                    {
                        return;
                    }
                    var msg = p.Msg!;
                    ApplyRefresh(
                        msg[RefreshSignInReply.Month].AsInt(),
                        msg[RefreshSignInReply.Count].AsInt(),
                        msg[RefreshSignInReply.NormalSign].AsBool(),
                        msg[RefreshSignInReply.VipSign].AsBool()
                    );
                },
                OnDone = onDone,
            }
        );
    }

    /// <summary>The month, the month's sign-ins and today's two claims as the server counts them.</summary>
    internal void ApplyRefresh(int month, int count, bool normal, bool vip)
    {
        Month = month;
        SignInCount = count;
        NormalSign = normal;
        VIPSign = vip;
        CheckNotify();
    }

    /// <summary>A new calendar replaces the held one, none drops it; anything else means the held one is current.</summary>
    public void ApplyCalendar(JToken calendar)
    {
        if (calendar.GetObject() is { } json)
        {
            List = new SignInList(json);
            CacheFile.Save(CacheFileName, DESUtil.DefaultEncrypt(List.ToJson().ToString()));
        }
        else if (calendar.IsNull)
        {
            List = null;
            CacheFile.DeleteFile(CacheFileName);
        }
        CheckNotify();
    }

    /// <summary>Claims today's entry; onDone gets the normal and the VIP line that came, or none.</summary>
    public void SignIn(Action<bool, RewardItemInfo?, RewardItemInfo?>? onDone)
    {
        if (!CanSignIn)
        {
            onDone?.Invoke(false, null, null);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "SignIn",
                A = "SignIn",
                CallBack = p =>
                {
                    if (!p.Success)
                    {
                        onDone?.Invoke(false, null, null);
                        return;
                    }
                    var msg = p.Msg!;
                    var (normalBefore, vipBefore) = (NormalSign, VIPSign);
                    SignInCount = msg[SignInReply.Count].AsInt();
                    NormalSign = msg[SignInReply.NormalSign].AsBool();
                    VIPSign = msg[SignInReply.VipSign].AsBool();
                    var today = TodaySignInData;
                    var normal =
                        !normalBefore && NormalSign && today is not null ? new RewardItemInfo(today.Reward) : null;
                    var vip = !vipBefore && VIPSign && today is not null ? new RewardItemInfo(today.Reward) : null;
                    var lines = new List<RewardItemInfo>();
                    if (normal is not null)
                    {
                        lines.Add(normal);
                    }
                    if (vip is not null)
                    {
                        lines.Add(vip);
                    }
                    Client.Bag?.ApplyItemAmount(msg[SignInReply.Totals].GetArray(), lines);
                    Client.EventMgr?.SendEvent(EventEnum.Player_SignIn, [normal is not null, vip is not null]);
                    onDone?.Invoke(true, normal, vip);
                },
            }
        );
    }

    /// <summary>
    /// The paid re-sign, once a day; its lines go to <see cref="UIInfo.ShowRewardItemInfoList"/> for the reward
    /// dialog. Nothing happens when it was made today.
    /// </summary>
    public void SignAgain(Action<bool>? onDone)
    {
        if (SignAgainDone)
        {
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "SignIn",
                A = "SignAgain",
                CallBack = p =>
                {
                    if (!p.Success)
                    {
                        return;
                    }
                    var rows = p.Msg![SignAgainReply.Totals].AsArray();
                    Log.Info("[ModSignIn] SignAgain: " + p.Msg);
                    var lines = new List<RewardItemInfo>();
                    foreach (var row in rows)
                    {
                        var id = row[TotalLine.Item].AsInt();
                        var owned = Client.Bag?[id]?.Amount ?? 0;
                        lines.Add(new RewardItemInfo(id, row[TotalLine.Total].AsInt() - owned));
                    }
                    UIInfo.ShowRewardItemInfoList = lines;
                    Client.Bag?.ApplyItemAmount(rows, null);
                    SetDailyFlag(AgainKey, true);
                },
                OnDone = onDone,
            }
        );
    }

    void ReadCache()
    {
        if (!CacheFile.IsFileExist(CacheFileName))
        {
            return;
        }
        try
        {
            if (!CacheFile.Read(CacheFileName, out var text) || text is null)
            {
                throw new InvalidDataException("the sign-in cache cannot be read");
            }
            List = new SignInList(
                JObject.Parse(DESUtil.DefaultDecrypt(text))
                    ?? throw new InvalidDataException("the sign-in cache is no object")
            );
        }
        catch (Exception e)
        {
            Log.Error("Load SignIn cache failed! Delete the cache.");
            Log.Error(e.ToString());
            CacheFile.DeleteFile(CacheFileName);
        }
    }

    static bool DailyFlag(string key) => Client.System?.DailyValue?[key].OptBool(false) ?? false;

    static void SetDailyFlag(string key, bool value)
    {
        if (Client.System?.DailyValue is { } daily)
        {
            daily[key] = value;
        }
    }
}

public sealed partial class Client
{
    /// <summary>The monthly sign-in.</summary>
    public static ModSignIn? SignIn => Get<ModSignIn>();
}

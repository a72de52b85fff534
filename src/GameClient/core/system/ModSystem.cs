using System.Globalization;
using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// The system module: the game settings (the "Misc" table), the player's per-day and weekly values, and the
/// server clock with the day and week lines (in its time half).
/// </summary>
[FindAfter(typeof(ModNotice))]
public sealed partial class ModSystem : ClientModule
{
    const string MiscTable = "Misc";
    const string MiscKeyColumn = "Key";
    const string MiscValueColumn = "Value";
    const string DailyTaskKey = "DailyTask";

    /// <summary>Seconds between two tests of the day line.</summary>
    const float DaytimeCheckInterval = 2f;

    readonly Dictionary<string, string> miscDict = [];

    /// <summary>
    /// The per-day values of the login info ("Today"): feature modules keep their daily counters here and read them
    /// with a default. The day line replaces the object, so read it through <c>Client.System</c> each time.
    /// </summary>
    public JObject? DailyValue { get; private set; }

    /// <summary>The login info's weekly values ("Week"), renewed at the week line.</summary>
    public JObject? WeeklyValue { get; private set; }

    /// <summary>The root red-dot mark of the client; feature modules hang their marks under it or the tool bar's.</summary>
    public NotifyMark NotifyMarkRoot { get; private set; } = new();

    /// <summary>The red-dot mark of the main menu's tool bar, hung under the root mark by the data step.</summary>
    public NotifyMark NotifyMarkToolBar { get; private set; } = new();

    /// <summary>The game function that gates the reward-code screen.</summary>
    public SystemFunc? GetRewardCodeFunc => Client.FuncMgr?.GetFunc("RewardCode");

    public SystemFunc? GetUserCenterFunc => Client.FuncMgr?.GetFunc("UserCenter");

    /// <summary>Seconds after the start of a day before the activities are asked for again.</summary>
    public int QueryActivityDelay => GetMiscValue<int>("QueryActivityDelay");

    // Each feature keeps its settings rows in its own tables/Misc.csv and its per-day counters in DailyValue; those
    // of the features still to come arrive with their modules.

    /// <summary>The raw setting text, or the empty text when the key is absent.</summary>
    public string GetMiscValue(string key) => miscDict.GetValueOrDefault(key, "");

    /// <summary>
    /// The setting converted to a number (invariant culture, "." as the decimal point) or taken as text. A missing or
    /// unconvertible number logs the key and reads as 0; a missing text reads as empty.
    /// </summary>
    public T? GetMiscValue<T>(string key)
    {
        var text = GetMiscValue(key);
        if (typeof(T) == typeof(string))
        {
            return (T)(object)text;
        }
        if (TryConvert(text, typeof(T), out var value))
        {
            return (T)value;
        }
        Log.Error("MiscValue: " + key + " not found!");
        return default;
    }

    public override void InitData(DbAccess db)
    {
        NotifyMarkToolBar.SetParentNotify(NotifyMarkRoot);
        // The per-account cache folder: the chosen server and the account, below the update cache root.
        if (Client.Network?.NowServer is { } server && LoginManager.Ins is { } login)
        {
            CacheFile.SetAccountRoot(
                ModUpdate.CacheRootPath,
                server.UUID.ToString(CultureInfo.InvariantCulture),
                login.UserID.ToString(CultureInfo.InvariantCulture)
            );
        }
        ReadMisc(db);
        Client.Timer?.AddUpdateTimer(DaytimeCheckInterval, CheckDaytime);
        if (ClientLog.IsLogEnable)
        {
            ClientLog.Info("[Client] Use Data Version = " + GetMiscValue<int>("Version"));
        }
    }

    public override void InitInfo(JObject json)
    {
        // The offset comes first, so that the lines are placed on server time and not on the device's zone.
        timeOffset = json[SystemLoginWire.Time].OptLong(0) - DeviceTimeStamp;
        RefreshDailyValue(json);
        WeeklyValue = json[SystemLoginWire.Week].GetObject() ?? new JObject();
        // The timers are emptied before a resync, so the day test is registered again here (once).
        Client.Timer?.RemoveUpdateTimer(DaytimeCheckInterval, CheckDaytime);
        Client.Timer?.AddUpdateTimer(DaytimeCheckInterval, CheckDaytime);
    }

    public override void ResetInfo()
    {
        DailyValue = null;
        loginTime = 0;
        daytimeLine = 0;
        timeOffset = 0;
    }

    public override void ResetData()
    {
        NotifyMarkRoot = new NotifyMark();
        NotifyMarkToolBar = new NotifyMark();
        miscDict.Clear();
    }

    void ReadMisc(DbAccess db)
    {
        var reader = db.ReadFullTable(MiscTable);
        while (reader.Read())
        {
            var key = reader.GetNullableString(MiscKeyColumn) ?? "";
            var value = reader.GetNullableString(MiscValueColumn) ?? "";
            if (!miscDict.TryAdd(key, value))
            {
                throw new InvalidDataException(
                    $"[ModSystem] The setting \"{key}\" is in the \"{MiscTable}\" table twice"
                );
            }
        }
    }

    /// <summary>Takes the per-day values of an info object ("Today"), or fresh ones, and places the day lines.</summary>
    void RefreshDailyValue(JObject json)
    {
        var daily = json[SystemLoginWire.Today].GetObject() ?? new JObject();
        DailyValue = daily;
        var login = daily["LoginTime"].OptLong(0);
        LoginTime = login != 0 ? login : NowTimeStamp;
        if (daily[DailyTaskKey].GetObject() is not { } task)
        {
            daily[DailyTaskKey] = task = new JObject();
        }
        if (!task["Stat"].IsObject)
        {
            task["Stat"] = new JObject();
        }
        if (!task["Reward"].IsObject)
        {
            task["Reward"] = new JObject();
        }
    }

    static bool TryConvert(string text, Type type, out object value)
    {
        var culture = CultureInfo.InvariantCulture;
        bool ok;
        (ok, value) = type switch
        {
            _ when type == typeof(int) => (int.TryParse(text, NumberStyles.Integer, culture, out var i), i),
            _ when type == typeof(long) => (long.TryParse(text, NumberStyles.Integer, culture, out var l), l),
            _ when type == typeof(float) => (float.TryParse(text, NumberStyles.Float, culture, out var f), f),
            _ when type == typeof(double) => (double.TryParse(text, NumberStyles.Float, culture, out var d), d),
            _ => (false, (object)0),
        };
        return ok;
    }
}

public sealed partial class Client
{
    public static ModSystem? System => Get<ModSystem>();
}

/*
 * Holds the current wheel in memory and mirrors it in a cache file, so that a session can start
 * from the last known one. InitInfo loads the cache, then GetTurntable sends the held ID and
 * version, and UpdateActivityList applies the reply: null removes the wheel, an empty object keeps
 * it, and a filled one replaces it. Spins and buy states are left to ActivityInfo. An unreadable
 * cache or reply deletes the file.
 */
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Security;

namespace GameClient;

/// <summary>The lucky wheel: at most one, fetched by version and kept in an enciphered cache file.</summary>
[FindAfter(typeof(ModLeaderboard))]
public sealed class ModTurntable : ClientModule, ILoginRefresh
{
    public readonly string targetFile = "Turntable/TurntableActivity";
    const string FuncName = "Turntable";

    public TurntableActivityInfo? ActivityInfo { get; private set; }

    void ILoginRefresh.RefreshAtLogin(Action<bool> onDone) => GetTurntable(onDone);

    public SystemFunc? GetFunc() => Client.FuncMgr?.GetFunc(FuncName);

    /// <summary>
    /// Needs a held wheel, the current time inside its period, and the function unlocked for the
    /// player.
    /// </summary>
    public bool CanShow => ActivityInfo is { IsInTime: true } && GetFunc() is { Unlocked: true };

    public TurntableBuyState GetTurnState() => ActivityInfo?.GetBuyState() ?? TurntableBuyState.None;

    /// <summary>One spin of the held wheel; without a wheel nothing is sent and nothing answers.</summary>
    public void TurnStart(Action<bool, int>? onDone) => ActivityInfo?.Buy(onDone);

    /// <summary>Fetches the wheel; onDone hears the request's success once the reply is applied.</summary>
    public void GetTurntable(Action<bool>? onDone)
    {
        // ID and version tell the server what is held; an empty array says there is nothing.
        JArray held = ActivityInfo is { } info ? [info.ID, info.Version] : [];
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Turn",
                A = "GetTurn",
                P = [held],
                CallBack = p =>
                {
                    // A failed request changes neither the wheel nor its cache.
                    if (p.Success && p.Msg is { } msg)
                    {
                        UpdateActivityList(msg[GetTurnReply.Turn].GetObject(), msg[GetTurnReply.SpinsToday].OptInt(0));
                    }
                },
                OnDone = onDone,
            }
        );
    }

    public void UpdateActivityList(JObject? json, int hasBuyTimes)
    {
        if (json is null)
        {
            ActivityInfo = null;
            DeleteLocalCacheFile();
            return;
        }
        // An empty object means the held wheel still stands; only the day's spin count is taken
        // over, as it changes without a new version.
        if (json.Count == 0)
        {
            if (ActivityInfo is { } held)
            {
                held.HasBuyTimes = hasBuyTimes;
            }
            return;
        }
        try
        {
            // The file is written before the JSON is interpreted, so a parse failure has to delete
            // it again. ActivityInfo is assigned only once the constructor succeeds; until then
            // the former wheel stays in memory.
            DeleteLocalCacheFile();
            CacheFile.Save(targetFile, DESUtil.DefaultEncrypt(json.ToString()));
            ActivityInfo = new TurntableActivityInfo(json, hasBuyTimes);
        }
        catch (Exception e) when (e is JInvalidTypeException or FormatException or OverflowException)
        {
            DeleteLocalCacheFile();
            Log.Error("[ModTurntable] 大转盘活动数据解析错误: " + e);
        }
    }

    public void DeleteLocalCacheFile()
    {
        if (CacheFile.IsFileExist(targetFile))
        {
            CacheFile.DeleteFile(targetFile);
        }
    }

    public override void InitInfo(JObject json)
    {
        base.InitInfo(json);
        if (!CacheFile.IsFileExist(targetFile) || !CacheFile.Read(targetFile, out var text))
        {
            return;
        }
        // Decrypting, parsing and building can each fail on a damaged file. Any such failure drops
        // the file and leaves the wheel unset by this method, so start-up goes on and the next
        // request can fetch it whole.
        try
        {
            if (JObject.Parse(DESUtil.DefaultDecrypt(text ?? "")) is not { } cached)
            {
                throw new FormatException("the cached wheel is no object");
            }
            // The cache stores the wheel but not the spins made, so the count starts at 0 until a
            // server reply supplies it.
            ActivityInfo = new TurntableActivityInfo(cached, 0);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            DeleteLocalCacheFile();
            Log.Error("[ModTurntable] The cached wheel cannot be read: " + e.Message);
        }
    }

    public override void ResetInfo()
    {
        base.ResetInfo();
        // Clears memory only; the cache file stays for the next InitInfo.
        ActivityInfo = null;
    }
}

public sealed partial class Client
{
    /// <summary>The lucky wheel.</summary>
    public static ModTurntable? Turntable => Get<ModTurntable>();
}

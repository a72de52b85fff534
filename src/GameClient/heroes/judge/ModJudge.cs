using System.Globalization;
using Corvane.Data.Json;
using UI;

namespace GameClient;

/// <summary>
/// Comments on heroes: the server keeps them, the client only the daily count per hero, whether the server holds the
/// player's profile, and how often this device praised each comment.
/// </summary>
[FindAfter(typeof(ModQuickWords))]
public sealed class ModJudge : ClientModule, ILoginRefresh
{
    const string StateKey = "Judge.State";

    static readonly EventEnum[] s_profileEvents =
    [
        EventEnum.Player_ChangeName,
        EventEnum.Player_VIPLevelUp,
        EventEnum.Player_LevelUp,
    ];

    public int JudgeHeroLimit => Client.System?.GetMiscValue<int>("Judge.HeroDayLimit") ?? 0;

    public int JudgePraiseLimit => Client.System?.GetMiscValue<int>("Judge.PraiseLimit") ?? 0;

    /// <summary>Whether the comment server holds the player's profile; unknown counts as not.</summary>
    public bool CanSyncInfo
    {
        get => CommonUtil.GetDataInt(StateKey, 0) == 1;
        set => CommonUtil.SetDataInt(StateKey, value ? 1 : -1);
    }

    public override void InitInfo(JObject json)
    {
        foreach (var e in s_profileEvents)
        {
            Client.EventMgr?.AddListener(e, OnProfileChanged);
        }
    }

    public override void ResetInfo()
    {
        foreach (var e in s_profileEvents)
        {
            Client.EventMgr?.RemoveListener(e, OnProfileChanged);
        }
    }

    void OnProfileChanged(EventEnum e, object[] args) => SyncInfo(null);

    public HeroJudgeState GetJudgeState(int heroID)
    {
        if (Client.Me?.GetMyHero(heroID) is not { } hero)
        {
            return HeroJudgeState.NotHave;
        }
        return hero.TodayJudgeTimes < JudgeHeroLimit ? HeroJudgeState.OK : HeroJudgeState.OverLimitTimes;
    }

    /// <summary>The hot comments and the newest ones, in the server's order; the newest leave out the hot ones.</summary>
    public void GetJudge(int heroID, Action<bool, List<HeroJudgeItem>?, List<HeroJudgeItem>?>? onDone)
    {
        List<HeroJudgeItem>? hot = null;
        List<HeroJudgeItem>? newest = null;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Judge",
                A = "GetJudge",
                P = [heroID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    var hotList = msg[GetJudgeReply.Hot]
                        .AsArray()
                        .Select(j => new HeroJudgeItem(j.AsObject()))
                        .ToList();
                    var newList = new List<HeroJudgeItem>();
                    foreach (var j in msg[GetJudgeReply.Newest].AsArray())
                    {
                        var item = new HeroJudgeItem(j.AsObject());
                        if (!hotList.Any(h => h.IsSameJudge(item)))
                        {
                            newList.Add(item);
                        }
                    }
                    hot = hotList;
                    newest = newList;
                },
                OnDone = ok =>
                {
                    if (ok && hot is not null)
                    {
                        onDone?.Invoke(true, hot, newest);
                    }
                    else
                    {
                        onDone?.Invoke(false, null, null);
                    }
                },
            }
        );
    }

    /// <summary>
    /// Writes a comment within today's limit. The first comment of a player whose profile the server lacks sends the
    /// profile first; a failure on that path ends it without an answer, the network reporting the error.
    /// </summary>
    public void Judge(int heroID, string judgement, Action<bool>? onDone)
    {
        if (GetJudgeState(heroID) != HeroJudgeState.OK)
        {
            return;
        }
        if (CanSyncInfo)
        {
            SendJudgePack(heroID, judgement, onDone);
            return;
        }
        SendSyncInfoPack(synced =>
        {
            if (!synced)
            {
                return;
            }
            SendJudgePack(
                heroID,
                judgement,
                ok =>
                {
                    if (ok)
                    {
                        CanSyncInfo = true;
                        onDone?.Invoke(true);
                    }
                }
            );
        });
    }

    public void SendJudgePack(int heroID, string judgement, Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Judge",
                A = "Judge",
                P = [heroID, judgement],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    if (Client.Me?.GetMyHero(heroID) is { } hero)
                    {
                        hero.TodayJudgeTimes = msg[JudgeReply.WrittenToday].AsInt();
                    }
                    Client.EventMgr?.SendEvent(EventEnum.Judge_Send, []);
                },
                OnDone = onDone,
            }
        );

    public void SendSyncInfoPack(Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Judge",
                A = "SyncInfo",
                P = [],
                OnDone = onDone,
            }
        );

    public bool CanBePraise(int heroID, string playerID, long timestamp) =>
        CommonUtil.GetDataInt(PraiseKey(heroID, playerID, timestamp), 0) < JudgePraiseLimit;

    public void PraiseJudge(HeroJudgeItem judge, int heroID, Action<bool>? onDone)
    {
        var author = judge.Player.PlayerID;
        if (!CanBePraise(heroID, author, judge.Timestamp))
        {
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Judge",
                A = "Praise",
                P = [author, heroID, judge.Timestamp],
                CallBack = p =>
                {
                    if (!p.Success)
                    {
                        return;
                    }
                    var key = PraiseKey(heroID, author, judge.Timestamp);
                    CommonUtil.SetDataInt(key, CommonUtil.GetDataInt(key, 0) + 1);
                },
                OnDone = onDone,
            }
        );
    }

    /// <summary>Asks whether the server holds the player's profile and stores the answer; a failure keeps the old one.</summary>
    public void GetState(Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Judge",
                A = "GetState",
                P = [],
                CallBack = p =>
                {
                    if (p.Success && p.Msg is { } msg)
                    {
                        CanSyncInfo = msg[JudgeStateReply.CanSync].AsBool();
                    }
                },
                OnDone = onDone,
            }
        );

    /// <summary>
    /// The login refresh: the state, then the profile when held. The refresh batch completes on its own, so
    /// <paramref name="onDone"/> hears only the state request.
    /// </summary>
    void ILoginRefresh.RefreshAtLogin(Action<bool> onDone) => SyncInfoByState(onDone);

    public void SyncInfoByState(Action<bool>? onDone) =>
        GetState(ok =>
        {
            if (ok)
            {
                SyncInfo(null);
            }
            onDone?.Invoke(ok);
        });

    /// <summary>Sends the player's current profile, only where the server keeps one.</summary>
    public void SyncInfo(Action<bool>? onDone)
    {
        if (CanSyncInfo)
        {
            SendSyncInfoPack(onDone);
        }
    }

    string PraiseKey(int heroID, string playerID, long timestamp) =>
        (Client.Me?.PlayerID ?? "")
        + "_"
        + heroID.ToString(CultureInfo.InvariantCulture)
        + "_"
        + playerID
        + "_"
        + timestamp.ToString(CultureInfo.InvariantCulture);
}

public sealed partial class Client
{
    /// <summary>Comments on heroes.</summary>
    public static ModJudge? Judge => Get<ModJudge>();
}

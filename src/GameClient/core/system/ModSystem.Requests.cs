using System.Collections;
using Corvane.Engine.Core;
using Corvane.Localization;

namespace GameClient;

public sealed partial class ModSystem : ILoginRefresh
{
    const int SyncOperations = 17;
    const float DeviceRetrySeconds = 5f;

    /// <summary>
    /// The refresh batch after game login: every feature module asks for its current server state, the progress
    /// shows each completion, and onDone hears once, after the last reply, whether every request succeeded.
    /// </summary>
    public void SyncAll(Action<bool> onDone)
    {
        const float step = 1f / SyncOperations;
        var percent = step;
        ShowSyncProgress(percent);
        void Advance(bool _)
        {
            percent += step;
            ShowSyncProgress(percent);
        }
        foreach (var module in Client.ModulesOf<ILoginRefresh>())
        {
            module.RefreshAtLogin(Advance);
        }
        if (WsClient.Ins is { } ws)
        {
            ws.AddBatchCallback(onDone);
        }
        else
        {
            onDone(false);
        }
    }

    void ILoginRefresh.RefreshAtLogin(Action<bool> onDone) => SyncTime(onDone);

    static void ShowSyncProgress(float percent)
    {
        var text = Translator.Localize("GAMECLIENT_CLIENT_PRELOAD") + Percent(percent);
        UI.UpdateUIManager.SetUpdateProgress(text, percent);
    }

    /// <summary>A whole percentage of at least two digits: "06%", "100%".</summary>
    public static string Percent(float value) =>
        ((int)(value * 100)).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + "%";

    /// <summary>Asks for the reward for rating the game; onDone hears the request's success.</summary>
    public void GetEvaluateReward(Action<bool> onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "System",
                A = "GetEvaluateReward",
                OnDone = onDone,
            }
        );

    /// <summary>
    /// Redeems a gift code: a successful reply says how it went and, for a code that pays, lists the rewards and
    /// sets the new totals. A failed request answers (false, NotExist, no list).
    /// </summary>
    public void UseRewardCode(string rewardCode, Action<bool, UI.RewardCodeState, List<RewardItemInfo>?>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "System",
                A = "UseRewardCode",
                P = [rewardCode],
                CallBack = p =>
                {
                    if (!p.Success)
                    {
                        onDone?.Invoke(false, UI.RewardCodeState.NotExist, null);
                        return;
                    }
                    var state = (UI.RewardCodeState)p.Msg![UseRewardCodeReply.State].AsInt();
                    var rows = new List<RewardItemInfo>();
                    if (state == UI.RewardCodeState.Success)
                    {
                        foreach (var pair in p.Msg[UseRewardCodeReply.Gains].AsArray())
                        {
                            var line = pair.AsArray();
                            rows.Add(
                                new RewardItemInfo(
                                    line[UseRewardCodeReply.Gain.Item].AsInt(),
                                    line[UseRewardCodeReply.Gain.Amount].AsInt()
                                )
                            );
                        }
                        Client.Bag?.ApplyItemAmount(p.Msg[UseRewardCodeReply.Totals].AsArray(), rows);
                    }
                    Client.EventMgr?.SendEvent(EventEnum.System_UseRewardCode, []);
                    onDone?.Invoke(true, state, rows);
                },
            }
        );

    /// <summary>The device report at start-up; a failure tries again 5 seconds later while tries are left.</summary>
    public void DeviceActive(int tryTimes)
    {
        if (tryTimes <= 0 || Client.Config is not { } config || WebRequestMgr.Ins is not { } web)
        {
            return;
        }
        var form = new WWWForm();
        form.AddField("access", config.Access);
        form.AddField("ptype", config.PType);
        form.AddField("udid", config.DeviceID);
        form.AddField("os_id", config.Platform);
        form.AddField("cid", config.Channel);
        form.AddField("v", config.Version);
        web.SendRequest(
            config.DeviceURL,
            form,
            request =>
            {
                if (request.Success)
                {
                    ClientLog.Info("[Client] Device active success!");
                    return;
                }
                Log.Error("[Client] Device active error : " + request.errMsg);
                if (tryTimes - 1 > 0 && this.Exists())
                {
                    StartRoutine(ReportAgain(tryTimes - 1));
                }
            }
        );
    }

    IEnumerator ReportAgain(int tryTimes)
    {
        yield return Wait.Seconds(DeviceRetrySeconds);
        DeviceActive(tryTimes);
    }
}

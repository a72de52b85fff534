/*
 * Pairs one chest row with its place and state, and claims its reward from the server. The claim
 * goes out as a request, and only a successful reply changes the state, the daily values and the
 * bag, in that order, before the caller's callback runs.
 */
using Corvane.Data.Json;

namespace GameClient;

/// <summary>A chest of the player's grade: its row, its 1-based place in the grade and whether it may be opened.</summary>
public sealed class GloryChestInfo(GloryChestData data, int index, GloryChestState state)
{
    const string Module = "Glory";
    const string CrossModule = "GloryCross";

    public GloryChestData Data { get; } = data;

    public int Index { get; } = index;

    /// <summary>
    /// GetReward moves this to Rewarded on the held object; each state reply makes ModGlory build
    /// new objects, so an older reference stops following the server.
    /// </summary>
    public GloryChestState State { get; set; } = state;

    /// <summary>Opens the chest; onDone hears the success and the items received.</summary>
    public void GetReward(Action<bool, List<RewardItemInfo>?> onDone)
    {
        if (Client.Glory is not { } glory)
        {
            onDone(false, null);
            return;
        }
        var module = Module;
        if (glory.CrossUnlocked)
        {
            module = CrossModule;
        }
        // The server gets the place 0-based, as in the state reply's chest list: Index 1 is sent
        // as 0.
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = module,
                A = "GetReward",
                P = [glory.season, Index - 1],
                CallBack = p =>
                {
                    // A refused claim leaves State and the daily values as they were.
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        onDone(false, null);
                        return;
                    }
                    State = GloryChestState.Rewarded;
                    if (Client.System?.DailyValue is { } daily)
                    {
                        // The key keeps the 1-based place, so the third chest sets "GloryChest_3".
                        daily["GloryChest_" + Index] = true;
                    }
                    var list = new List<RewardItemInfo>();
                    if (msg[GloryRewardReply.Items].GetArray() is { } pairs)
                    {
                        foreach (var pair in pairs)
                        {
                            var row = pair.AsArray();
                            list.Add(new RewardItemInfo(row[ItemLine.Item].AsInt(), row[ItemLine.Amount].AsInt()));
                        }
                    }
                    Client.Bag?.ApplyItemAmount(msg[GloryRewardReply.Bag].GetArray(), list);
                    onDone(true, list);
                },
            }
        );
    }
}

using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// "GetLastRefreshTime" of a fixed shop ("Shop") or an event shop ("ActivityShop"): both answer the time their goods
/// were last renewed, in the same shape.
/// </summary>
static class LastRefreshTimeRequest
{
    public static void Send(string module, int shopId, Action<long> onTime, Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = module,
                A = "GetLastRefreshTime",
                P = [shopId],
                NotShowWaiting = true,
                CallBack = p =>
                {
                    if (p.Success && p.Msg is { } msg)
                    {
                        onTime(msg[LastRefreshTimeReply.RefreshedAt].AsLong());
                    }
                },
                OnDone = onDone,
            }
        );
}

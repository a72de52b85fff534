using System.Runtime.CompilerServices;
using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// Hold-to-repeat upgrades: each step changes local state at once and folds into one request that waits in the queue
/// unsent until its screen is hidden or another request must follow it (<see cref="WsClient.AddAllWait"/>). The
/// request's parameters are [key 0, key 1, count]; the server applies the whole count at once, or refuses it whole,
/// and then every step folded into it is undone.
/// </summary>
public static class HeldRequest
{
    const int CountAt = 2;

    // The undo of each step shown ahead of its request, newest last.
    static readonly ConditionalWeakTable<PackItem, List<Action>> s_undo = [];

    /// <summary>
    /// Adds <paramref name="increment"/> to the count of the unsent held request of this action and key, or queues a
    /// new one carrying this step's callbacks. A request already sent once is never grown. <paramref name="undo"/>
    /// puts back what this step changed locally; it runs if the request is refused, or at once when there is no
    /// connection to send it on (then the completion hears false and nothing is given). Gives the request.
    /// </summary>
    public static PackItem? Fold(
        string m,
        string a,
        int key0,
        int key1,
        int increment,
        Action undo,
        Action<PackItem> callBack,
        Action<bool>? onDone
    )
    {
        var ws = WsClient.Ins;
        if (ws is null)
        {
            undo();
            onDone?.Invoke(false);
            return null;
        }
        var held = Find(ws, m, a, key0, key1);
        if (held is not null)
        {
            held.P![CountAt] = Count(held) + increment;
            s_undo.GetOrCreateValue(held).Add(undo);
            return held;
        }
        var pack = new PackItem
        {
            M = m,
            A = a,
            P = [key0, key1, increment],
            NotAutoSend = true,
            CallBack = p =>
            {
                if (s_undo.TryGetValue(p, out var steps))
                {
                    s_undo.Remove(p);
                    if (!p.Success)
                    {
                        for (var i = steps.Count - 1; i >= 0; i--)
                        {
                            steps[i]();
                        }
                    }
                }
                callBack(p);
            },
            OnDone = onDone,
        };
        s_undo.Add(pack, [undo]);
        ws.AddPack(pack);
        return pack;
    }

    /// <summary>The unsent request of this action and key still in the queue, if any.</summary>
    public static PackItem? Find(WsClient ws, string m, string a, int key0, int key1) =>
        ws.Find(p =>
            p.M == m
            && p.A == a
            && p.SendTimes == 0
            && p.P is { Count: > CountAt } q
            && q[0].GetInt() == key0
            && q[1].GetInt() == key1
        );

    /// <summary>The folded count of a held request.</summary>
    public static int Count(PackItem pack) => pack.P is { Count: > CountAt } p ? p[CountAt].AsInt() : 0;

    /// <summary>Lets every held request go, ahead of whatever is queued after this.</summary>
    public static void ReleaseAll() => WsClient.Ins?.AddAllWait();
}

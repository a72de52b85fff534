using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// The ladders' requests as their modules send them: one whose reply, when it went through, is applied; and one
/// answered with a list of rows, read one by one.
/// </summary>
static class LadderPacks
{
    /// <summary><paramref name="apply"/> reads the reply only when it went through; <paramref name="onDone"/> hears whether it did.</summary>
    public static void Send(string module, string action, JArray? args, Action<JArray>? apply, Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = module,
                A = action,
                P = args,
                CallBack = apply is null
                    ? null
                    : p =>
                    {
                        if (p.Success && p.Msg is { } msg)
                        {
                            apply(msg);
                        }
                    },
                OnDone = onDone,
            }
        );

    /// <summary>
    /// A request answered with rows at <paramref name="rows"/> of its reply, each read by <paramref name="read"/>;
    /// <paramref name="first"/> reads the rest of the reply (the player's own place) before the rows. A refusal
    /// hears no list.
    /// </summary>
    public static void Rows<T>(
        string module,
        string action,
        JArray? args,
        int rows,
        Func<JObject, T> read,
        Action<bool, List<T>?>? onDone,
        Action<JArray>? first = null
    ) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = module,
                A = action,
                P = args,
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        onDone?.Invoke(false, null);
                        return;
                    }
                    first?.Invoke(msg);
                    var list = new List<T>();
                    foreach (var item in msg[rows].AsArray())
                    {
                        list.Add(read(item.AsObject()));
                    }
                    onDone?.Invoke(true, list);
                },
            }
        );

    /// <summary>The players listed at <paramref name="at"/> of a reply, each read from its own record.</summary>
    public static List<T> Players<T>(JArray msg, int at)
        where T : PlayerInfo, new() => [.. msg[at].AsArray().Select(item => Player<T>(item.AsObject()))];

    /// <summary>A player read from its record.</summary>
    public static T Player<T>(JObject json)
        where T : PlayerInfo, new()
    {
        var player = new T();
        player.InitInfo(json);
        return player;
    }
}

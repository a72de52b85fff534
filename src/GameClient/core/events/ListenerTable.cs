namespace GameClient;

/// <summary>
/// Handlers by event, in the order added. Each list is replaced, never changed in place, so a dispatch that holds a
/// list runs it whole while handlers add or remove themselves, and nothing is copied per event.
/// </summary>
sealed class ListenerTable
{
    readonly Dictionary<EventEnum, Action<EventEnum, object[]>[]> _lists = [];

    public Action<EventEnum, object[]>[]? Get(EventEnum eventType) => _lists.GetValueOrDefault(eventType);

    public void Add(EventEnum eventType, Action<EventEnum, object[]> handler) =>
        _lists[eventType] = _lists.TryGetValue(eventType, out var list) ? [.. list, handler] : [handler];

    /// <summary>Takes out the last registration of the handler; the others keep their order.</summary>
    public void Remove(EventEnum eventType, Action<EventEnum, object[]> handler)
    {
        if (!_lists.TryGetValue(eventType, out var list))
        {
            return;
        }
        var at = Array.LastIndexOf(list, handler);
        if (at >= 0)
        {
            _lists[eventType] = [.. list.AsSpan(0, at), .. list.AsSpan(at + 1)];
        }
    }

    public void Clear() => _lists.Clear();
}

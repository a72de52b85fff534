using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// The event bus. A sent event runs, in this order, the system listeners of the event, the system listeners of
/// <see cref="EventEnum.AllEvent"/>, then the normal listeners of each. System listeners stay across logout; normal
/// ones are dropped when the client resets. A handler gets the event and its arguments; one that throws is logged
/// and ends its own group only.
/// </summary>
[FindAfter(typeof(ModNetwork))]
public sealed class ModEventManager : ClientModule
{
    readonly ListenerTable systemListener = new();
    readonly ListenerTable normalListener = new();

    /// <summary>Shows a gained hero: the hero, and the reward line when a copy came as soul stones.</summary>
    public Action<HeroData, ItemInfo?>? OnGetNewHero { get; set; }

    /// <summary>Runs every handler of the event now. Senders pass an empty array when there is no data.</summary>
    public void SendEvent(EventEnum eventType, object[] args)
    {
        if (eventType is EventEnum.None or EventEnum.AllEvent)
        {
            return;
        }
        // Each group is looked up when its turn comes, so a handler added to a later group meanwhile runs too.
        Run(systemListener, eventType, eventType, args);
        Run(systemListener, EventEnum.AllEvent, eventType, args);
        Run(normalListener, eventType, eventType, args);
        Run(normalListener, EventEnum.AllEvent, eventType, args);
    }

    public void AddListener(EventEnum eventType, Action<EventEnum, object[]> handler) =>
        normalListener.Add(eventType, handler);

    public void RemoveListener(EventEnum eventType, Action<EventEnum, object[]> handler) =>
        normalListener.Remove(eventType, handler);

    public void AddSysListener(EventEnum eventType, Action<EventEnum, object[]> handler) =>
        systemListener.Add(eventType, handler);

    public void RemoveSysListener(EventEnum eventType, Action<EventEnum, object[]> handler) =>
        systemListener.Remove(eventType, handler);

    public override void ResetData()
    {
        normalListener.Clear();
        OnGetNewHero = null;
    }

    static void Run(ListenerTable table, EventEnum group, EventEnum eventType, object[] args)
    {
        var handlers = table.Get(group);
        if (handlers is null)
        {
            return;
        }
        try
        {
            foreach (var handler in handlers)
            {
                handler(eventType, args);
            }
        }
        catch (Exception e)
        {
            Log.Error($"[ModEventManager] A listener of {group} failed on {eventType}: {e}");
        }
    }
}

public sealed partial class Client
{
    public static ModEventManager? EventMgr => Get<ModEventManager>();
}

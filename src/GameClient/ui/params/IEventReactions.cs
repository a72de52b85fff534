using GameClient;

namespace UI;

/// <summary>
/// A feature's reactions to client events while playing (popups, floating messages). A feature implements it in its
/// own folder; <see cref="UIEventManager.RegisterListener"/> finds it by this interface and runs it at each login.
/// </summary>
public interface IEventReactions
{
    void Listen(ModEventManager bus, UIEventManager ui);
}

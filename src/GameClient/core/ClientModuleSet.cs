using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// Puts the modules of the find order on the root template's node when the root is made, before the root looks for
/// them, so that no template lists them again: a feature's module joins every scene by its place in
/// <see cref="Client.FindOrder"/> alone. A module that the template puts on a node of its own (the way-in modules,
/// which a developer scene switches off) stays there.
/// </summary>
public sealed class ClientModuleSet : Component
{
    protected override void OnCreated()
    {
        var placed = Node.GetComponentsInChildren<ClientModule>(includeInactive: true).Select(m => m.GetType());
        ClientModules.AddTo(Node, [.. placed]);
    }
}

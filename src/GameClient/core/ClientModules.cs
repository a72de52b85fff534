using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// A client's root built in code, as the root template builds it in a scene: the modules of the find order on one
/// node, so that a harness never lists them again.
/// </summary>
public static class ClientModules
{
    /// <summary>Adds every module of the find order to the node, in that order, except the given types.</summary>
    public static void AddTo(Node node, params Type[] without)
    {
        foreach (var type in Client.FindOrder)
        {
            if (!without.Contains(type))
            {
                node.AddComponent(type);
            }
        }
    }
}

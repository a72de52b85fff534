using Corvane.Engine.Core;

namespace ZyrUtility;

/// <summary>The instances of one template in a pool: those handed out, and those waiting, oldest first.</summary>
public sealed class PoolObjList
{
    internal readonly List<Node> _spawned = [];
    internal readonly List<Node> _despawned = [];
}

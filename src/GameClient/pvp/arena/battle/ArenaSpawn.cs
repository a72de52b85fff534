using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>The two places of an arena-type scene: where the player's team stands and where the opponent's does.</summary>
public sealed class ArenaSpawn : Singleton<ArenaSpawn>
{
    public Node? playerSpawn;
    public Node? enemySpawn;
}

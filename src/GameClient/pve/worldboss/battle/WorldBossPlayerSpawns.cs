using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>The places a boss room's heroes come in at; each hero takes one drawn at random.</summary>
public sealed class WorldBossPlayerSpawns : Component
{
    public Node[] spawns = [];

    public Node? GetRandomSpawn() =>
        spawns.Length == 0 ? null : spawns[BattleRandom.RangeInclusive(0, spawns.Length - 1)];
}

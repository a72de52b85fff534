using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using GameClient;

namespace Battle;

/// <summary>
/// The boss road's places: where the boss stands, and at what size, and where the players' heroes come in.
/// </summary>
public sealed class WorldBossRoadLine : Singleton<WorldBossRoadLine>
{
    public Node? BossSpawnPoint;
    public WorldBossPlayerSpawns? PlayerSpawnPoint;

    public void CreateBoss(EnemyDef enemyDef)
    {
        if (BossSpawnPoint is not { } point)
        {
            Log.Error("[WorldBossRoadLine] the boss road has no boss spawn point");
            return;
        }
        FakeWorldBoss.Create(point.Position, point.Rotation, enemyDef, point.LocalScale.X);
    }
}

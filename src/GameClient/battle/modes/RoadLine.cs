using System.Numerics;
using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>The scene's road lines; the level's road line number chooses the one that is activated.</summary>
public sealed class RoadLineManager : Component
{
    public static RoadLineManager? ins;

    public List<RoadLineDef> roadLineDefs = [];

    public int currentRoadLineIndex;

    public RoadLineDef? currentRoadLine =>
        currentRoadLineIndex >= 0 && currentRoadLineIndex < roadLineDefs.Count
            ? roadLineDefs[currentRoadLineIndex]
            : null;

    protected override void OnCreated() => ins = this;

    protected override void OnDestroyed()
    {
        if (ins == this)
        {
            ins = null;
        }
    }

    public void ChooseRoadLine(int lineIndex)
    {
        currentRoadLineIndex = lineIndex;
        currentRoadLine?.Node.SetActive(true);
    }
}

/// <summary>
/// One path through three areas: the heroes enter at its spawn point, and each area's enemies appear around the
/// area's enemy point as it opens. Road lines stay inactive until one is chosen.
/// </summary>
public sealed class RoadLineDef : Component
{
    const int Areas = 3;

    public static RoadLineDef? currentRoadline;

    public float[] roadLineExtraArgs = [];

    // TODO(battle): the two doors (DoorNavMeshLayer) between the areas and closeGreen, which door trigger goes off

    public int index;

    public RoadLineSpawn? spawn;

    public RoadLineEnemys?[] roadLineEnemys = new RoadLineEnemys?[Areas];

    /// <summary>The area now open, 0 to 2; -1 before the first.</summary>
    public int currentArea = -1;

    protected override void OnCreated() => currentRoadline = this;

    /// <summary>Opens the next area and makes its wave's enemies.</summary>
    public List<Enemy> OpenNext(EnemyGroup[] enemygroups)
    {
        // TODO(battle): open the door behind the current area and let the heroes' agents through it
        currentArea++;
        OpenArea(currentArea);
        if (currentArea >= roadLineEnemys.Length || roadLineEnemys[currentArea] is not { } point)
        {
            return [];
        }
        return point.SpawnEnemy(currentArea < enemygroups.Length ? enemygroups[currentArea].Enemys : []);
    }

    public void OpenArea(int index)
    {
        // TODO(battle): switch off one trigger of the door after the area (closeGreen)
    }
}

/// <summary>Where the heroes enter a road line.</summary>
public sealed class RoadLineSpawn : Component
{
    public float spawnRadius = 4f;
}

/// <summary>The enemy point of one area: the area's enemies appear in a square around it.</summary>
public sealed class RoadLineEnemys : Component
{
    public float spawnRadius = 5f;

    public List<Enemy> SpawnEnemy(EnemyDef[] enemyDefs)
    {
        var made = new List<Enemy>(enemyDefs.Length);
        foreach (var def in enemyDefs)
        {
            var x = BattleRandom.Range(-spawnRadius, spawnRadius);
            var z = BattleRandom.Range(-spawnRadius, spawnRadius);
            var enemy = Enemy.CreateEnemy(Node.Position + new Vector3(x, 0f, z), Node.Rotation, def);
            // TODO(battle): the door bit behind the area in the enemy's navigation areas, and the fleeing brain
            // (EnemyEggAI) with plain-ground navigation for a bonus enemy
            made.Add(enemy);
        }
        return made;
    }
}

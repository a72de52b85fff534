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
    const int Doors = 2;

    public static RoadLineDef? currentRoadline;

    public float[] roadLineExtraArgs = [];

    /// <summary>Door k stands between area k and area k + 1.</summary>
    public DoorNavMeshLayer?[] door = new DoorNavMeshLayer?[Doors];

    /// <summary>Per door: true switches its left trigger off as the area before it opens, false its right one.</summary>
    public bool[] closeGreen = new bool[Doors];

    public int index;

    public RoadLineSpawn? spawn;

    public RoadLineEnemys?[] roadLineEnemys = new RoadLineEnemys?[Areas];

    /// <summary>The area now open, 0 to 2; -1 before the first.</summary>
    public int currentArea = -1;

    protected override void OnCreated() => currentRoadline = this;

    protected override void OnDestroyed()
    {
        if (currentRoadline == this)
        {
            currentRoadline = null;
        }
    }

    /// <summary>Opens the next area and makes its wave's enemies.</summary>
    public List<Enemy> OpenNext(EnemyGroup[] enemygroups)
    {
        if (currentArea != -1 && currentArea < door.Length && door[currentArea] is { } ahead)
        {
            ahead.OpenDoor();
            var bit = 1 << (ahead.doorNavMeshLayer & 31);
            foreach (var hero in Hero.heros)
            {
                if (hero.Exists() && hero!.characterControl?.agent is { } agent)
                {
                    agent.AreaMask |= bit;
                }
            }
        }
        currentArea++;
        OpenArea(currentArea);
        if (currentArea >= roadLineEnemys.Length || roadLineEnemys[currentArea] is not { } point)
        {
            return [];
        }
        return point.SpawnEnemy(currentArea < enemygroups.Length ? enemygroups[currentArea].Enemys : []);
    }

    /// <summary>The door after the area keeps only its far trigger on, which reports the heroes' pass.</summary>
    public void OpenArea(int index)
    {
        if (index < 0 || index >= Doors || door[index] is not { } d)
        {
            return;
        }
        var off = closeGreen[index] ? d.leftTrigger : d.rightTrigger;
        off?.Node.SetActive(false);
    }

    /// <summary>The trigger of door k left on when its area opened.</summary>
    public DoorCloseTrigger? PassTrigger(int k)
    {
        if (k < 0 || k >= Doors || door[k] is not { } d)
        {
            return null;
        }
        var on = closeGreen[k] ? d.rightTrigger : d.leftTrigger;
        return on?.Node.GetComponent<DoorCloseTrigger>();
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
    /// <summary>The navigation area mask of the ground outside every door.</summary>
    public const int PlainGround = 1;

    public float spawnRadius = 5f;

    public List<Enemy> SpawnEnemy(EnemyDef[] enemyDefs)
    {
        var made = new List<Enemy>(enemyDefs.Length);
        foreach (var def in enemyDefs)
        {
            if (!Enemy.CanCreate(def))
            {
                continue;
            }
            var x = BattleRandom.Range(-spawnRadius, spawnRadius);
            var z = BattleRandom.Range(-spawnRadius, spawnRadius);
            var enemy = Enemy.CreateEnemy(Node.Position + new Vector3(x, 0f, z), Node.Rotation, def);
            var agent = enemy.characterControl?.agent;
            // Until the heroes pass it, the enemies may come through the door behind their area.
            if (
                RoadLineDef.currentRoadline is { currentArea: >= 1 } line
                && line.currentArea - 1 < line.door.Length
                && line.door[line.currentArea - 1] is { } behind
                && agent is not null
            )
            {
                agent.AreaMask |= 1 << (behind.doorNavMeshLayer & 31);
            }
            if (def.IsSanta)
            {
                if (enemy.characterAi is { } ai)
                {
                    ai.InitAI(new EnemyEggAI(ai));
                }
                if (agent is not null)
                {
                    agent.AreaMask = PlainGround;
                }
            }
            made.Add(enemy);
        }
        return made;
    }
}

/// <summary>Marks the node under which a level's road lines are laid out; it does nothing in a battle.</summary>
public sealed class LevelDesigner : Component { }

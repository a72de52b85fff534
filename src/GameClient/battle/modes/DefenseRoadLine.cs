using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>
/// A survival road line: the heroes hold its spot and each wave appears around it, one enemy at a time, while the
/// whole battle is held.
/// </summary>
public sealed class DefenseRoadLine : Component
{
    /// <summary>Seconds between two enemies of a wave appearing.</summary>
    const float SpawnInterval = 0.2f;

    /// <summary>Half the side of the square around the spot in which enemies appear.</summary>
    public float spawnRadius = 10f;

    /// <summary>The wave most recently spawned; -1 before the first.</summary>
    public int CurrentArea = -1;

    /// <summary>Spawns the next wave and hands its enemies over once the last has appeared.</summary>
    public void Spawn(EnemyGroup[] enemyGroups, Action<List<Enemy>> onDone)
    {
        CurrentArea++;
        var defs = CurrentArea < enemyGroups.Length ? enemyGroups[CurrentArea].Enemys : [];
        if (defs.Length == 0)
        {
            onDone([]);
            return;
        }
        StartRoutine(SpawnWave(defs, onDone));
    }

    IEnumerator SpawnWave(EnemyDef[] defs, Action<List<Enemy>> onDone)
    {
        var made = new List<Enemy>(defs.Length);
        foreach (var def in defs)
        {
            if (!Enemy.CanCreate(def))
            {
                continue;
            }
            var x = BattleRandom.Range(-spawnRadius, spawnRadius);
            var z = BattleRandom.Range(-spawnRadius, spawnRadius);
            var enemy = Enemy.CreateEnemy(Node.Position + new Vector3(x, 0f, z), Node.Rotation, def);
            if (enemy.characterAi is { } ai)
            {
                ai.AutoFindPath = true;
                if (def.IsSanta)
                {
                    ai.InitAI(new EnemyEggAI(ai));
                }
            }
            if (def.IsSanta && enemy.characterControl?.agent is { } agent)
            {
                agent.AreaMask = RoadLineEnemys.PlainGround;
            }
            made.Add(enemy);
            GameManager.ins?.HoldGame();
            yield return Wait.Seconds(SpawnInterval);
        }
        onDone(made);
    }
}

/// <summary>The survival scene's road lines; the level's road line number chooses the one that is activated.</summary>
public sealed class DefenseRoadLineManager : Singleton<DefenseRoadLineManager>
{
    public List<DefenseRoadLine> RoadLines = [];

    public int CurrentRoadLineIndex { get; set; }

    public DefenseRoadLine? CurrentRoadLine =>
        CurrentRoadLineIndex >= 0 && CurrentRoadLineIndex < RoadLines.Count ? RoadLines[CurrentRoadLineIndex] : null;

    public DefenseRoadLine? ChooseRoadLine(int lineIndex)
    {
        CurrentRoadLineIndex = lineIndex;
        CurrentRoadLine?.Node.SetActive(true);
        return CurrentRoadLine;
    }
}

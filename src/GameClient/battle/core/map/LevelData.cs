using Corvane.Data.Json;

namespace GameClient;

/// <summary>A level's layout: the road line it is played on and its waves.</summary>
public sealed class LevelData
{
    public int RoadLine;

    public EnemyGroup[] EnemyGroups = [];

    public LevelData() { }

    public LevelData(JObject json)
    {
        RoadLine = json["RoadLine"].AsInt();
        EnemyGroups = json["EnemyGroups"].AsArray().ToArray(t => new EnemyGroup(t.AsObject()));
    }

    public LevelData(LevelData other)
    {
        RoadLine = other.RoadLine;
        EnemyGroups = Array.ConvertAll(other.EnemyGroups, g => new EnemyGroup(g));
    }

    /// <summary>Every enemy of every wave, in level order.</summary>
    public IEnumerable<EnemyDef> AllEnemies => EnemyGroups.SelectMany(g => g.Enemys);

    /// <summary>Drops what a battle linked to the level: the enemies' records and loot, the groups' teams.</summary>
    public void Release()
    {
        foreach (var group in EnemyGroups)
        {
            group.Team = null;
            foreach (var enemy in group.Enemys)
            {
                enemy.HeroInfo = null;
                enemy.Rewards = null;
            }
        }
    }

    public JObject ToJson()
    {
        var groups = new JArray();
        foreach (var group in EnemyGroups)
        {
            groups.Add(group.ToJson());
        }
        return new JObject { ["RoadLine"] = RoadLine, ["EnemyGroups"] = groups };
    }
}

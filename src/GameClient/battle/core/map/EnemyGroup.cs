using Corvane.Data.Json;

namespace GameClient;

/// <summary>One wave of a level: the camera's turn for it and its enemies in order.</summary>
public sealed class EnemyGroup
{
    /// <summary>The battle camera's yaw in degrees while this wave fights.</summary>
    public float Camera;

    public EnemyDef[] Enemys = [];

    /// <summary>The opposing player's team, which the arena-type maps put on their first group; not stored.</summary>
    public TeamInfo? Team;

    public EnemyGroup() { }

    public EnemyGroup(JObject json)
    {
        Camera = json["Camera"].AsInt();
        Enemys = json["Enemys"].AsArray().ToArray(t => new EnemyDef(t.AsObject()));
    }

    public EnemyGroup(EnemyGroup other)
    {
        Camera = other.Camera;
        Team = other.Team;
        Enemys = Array.ConvertAll(other.Enemys, e => new EnemyDef(e));
    }

    public JObject ToJson()
    {
        var enemies = new JArray();
        foreach (var enemy in Enemys)
        {
            enemies.Add(enemy.ToJson());
        }
        return new JObject { ["Camera"] = Camera, ["Enemys"] = enemies };
    }
}

using Corvane.Data.Json;

namespace GameClient;

/// <summary>The enemy of a conquest stage: another player's name, its stored team and the life each slot has lost.</summary>
public sealed class ConquestEnemy : PlayerInfo
{
    const int DefaultSlots = 3;

    public TeamInfo Team = new();

    /// <summary>The damage of the hero in the same slot of the team, from 0 (whole) to 1 (fallen).</summary>
    public List<float> Damage = [];

    public override void InitInfo(JObject json)
    {
        Nickname = json[ConquestEnemyWire.Nickname].AsString();
        Team = new TeamInfo();
        if (json[ConquestEnemyWire.Team].GetArray() is { } slots)
        {
            Team.LoadHero(slots);
        }
        if (json[ConquestEnemyWire.ComboSkill].GetObject() is { } combo)
        {
            Team.LoadComboSkill(combo);
        }
        // The record's own artifact and title buff stay empty: the enemy fights without them.
        Team.LoadArtifact(Artifact);
        Team.LoadTitleBuff(TitleBuff);
        Team.LoadBuff(ModBuff.GetBuffList(json[ConquestEnemyWire.Buff].GetArray()));
        Damage = json[ConquestEnemyWire.Damage].GetArray() is { } damage
            ? [.. damage.Select(d => d.Type == JType.Number ? d.AsFloat() : 0f)]
            : [.. Enumerable.Repeat(0f, DefaultSlots)];
    }

    int SlotOf(int heroID) => Team.Heros.FindIndex(h => h?.Data?.ID == heroID);

    public float GetDamage(int heroID) => SlotOf(heroID) is var i and >= 0 && i < Damage.Count ? Damage[i] : 0f;

    public void SetDamage(int heroID, float dam)
    {
        if (SlotOf(heroID) is var i and >= 0 && i < Damage.Count)
        {
            Damage[i] = dam;
        }
    }

    public void SetDamage(float damage)
    {
        for (var i = 0; i < Damage.Count; i++)
        {
            Damage[i] = damage;
        }
    }

    /// <summary>Per slot [hero id, damage], or two empties for an empty slot.</summary>
    public List<(int? HeroID, float? Damage)> GetTeamDamage() =>
        [
            .. Team.Heros.Select(
                (h, i) =>
                    h?.Data is { } data ? ((int?)data.ID, (float?)(i < Damage.Count ? Damage[i] : 0f)) : (null, null)
            ),
        ];
}

using GameClient;

namespace Battle;

/// <summary>The damage one hero record dealt in a battle.</summary>
public sealed class HeroDamageStatis(HeroInfo hero, float damage)
{
    public HeroInfo Hero { get; } = hero;

    public float Damage { get; set; } = damage;
}

/// <summary>One side's damage, a record per hero record that spawned or struck.</summary>
public sealed class UnionDamageStatis
{
    readonly List<HeroDamageStatis> _heroDamages = [];

    /// <summary>The records, sorted in place by damage, the largest first; the same list each time.</summary>
    public List<HeroDamageStatis> HeroDamages
    {
        get
        {
            Sort(_heroDamages);
            return _heroDamages;
        }
    }

    /// <summary>Records less than a whole point apart count as equal.</summary>
    static void Sort(List<HeroDamageStatis> list) => list.Sort(static (a, b) => (int)(b.Damage - a.Damage));

    /// <summary>The records of the heroes named, once per naming, sorted.</summary>
    public List<HeroDamageStatis> GetHeroDamagesByIds(List<HeroInfo?> heroList)
    {
        var found = new List<HeroDamageStatis>();
        foreach (var record in _heroDamages)
        {
            foreach (var hero in heroList)
            {
                if (hero?.Data is { } data && data.ID == record.Hero.Data?.ID)
                {
                    found.Add(record);
                }
            }
        }
        Sort(found);
        return found;
    }

    public void AddDamage(CharacterCom murderer, CharacterCom? suffer, float damage)
    {
        if (murderer.characterState?.heroInfo is not { } hero)
        {
            return;
        }
        var list = HeroDamages;
        var record = list.Find(r => ReferenceEquals(r.Hero, hero));
        if (record is null)
        {
            record = new HeroDamageStatis(hero, 0f);
            list.Add(record);
        }
        record.Damage += damage;
    }
}

/// <summary>The damage of a battle by side: the player's heroes (side 2) and the other side (side 4).</summary>
public sealed class DamageStatis
{
    public readonly Dictionary<CharacterUnion, UnionDamageStatis> DamageStatisUnions = [];

    public DamageStatis()
    {
        if (GameEvent.Ins is not { } events)
        {
            return;
        }
        events.OnCharacterSpawn += OnCharacterSpawn;
        events.onCharacterHurt += OnCharacterHurt;
    }

    void OnCharacterSpawn(CharacterRoleKind kind, CharacterCom com)
    {
        if (com.characterState is not { } state)
        {
            return;
        }
        if (!DamageStatisUnions.TryGetValue(state.union, out var side))
        {
            DamageStatisUnions[state.union] = side = new UnionDamageStatis();
        }
        side.AddDamage(com, null, 0f);
    }

    void OnCharacterHurt(
        CharacterCom? murderer,
        CharacterCom suffer,
        float damage,
        bool critical,
        bool isMagic,
        bool direct,
        Dictionary<string, object>? customArgs
    )
    {
        if (murderer?.characterState is { } state && DamageStatisUnions.TryGetValue(state.union, out var side))
        {
            side.AddDamage(murderer, suffer, damage);
        }
    }

    public List<HeroDamageStatis> MineDamages => Side(Sides.Heroes)?.HeroDamages ?? [];

    public List<HeroDamageStatis> EnemyDamages => Side(Sides.Enemies)?.HeroDamages ?? [];

    public List<HeroDamageStatis> GetMineDamagesByHero(List<HeroInfo?> heroList) =>
        Side(Sides.Heroes)?.GetHeroDamagesByIds(heroList) ?? [];

    public List<HeroDamageStatis> GetEnemyDamagesByHero(List<HeroInfo?> heroList) =>
        Side(Sides.Enemies)?.GetHeroDamagesByIds(heroList) ?? [];

    UnionDamageStatis? Side(CharacterUnion side) => DamageStatisUnions.GetValueOrDefault(side);
}

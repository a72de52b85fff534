using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// A battle team: ordered hero slots (null for an empty one, slot 0 the leader), the combo skill its trio forms, and
/// the artifact, buffs and title buff a battle gives its heroes. A team does not own its heroes: one hero may sit in
/// several teams. It sends no requests; a mode saves it by sending <see cref="GetIDList"/>.
/// </summary>
public sealed class TeamInfo
{
    public const int DefaultLimit = 3;

    public List<HeroInfo?> Heros { get; private set; } = [];

    public ComboSkillInfo? ComboSkill { get; private set; }

    public ArtifactInfo? Artifact { get; private set; }

    /// <summary>The team's own list: buffs given to several teams must not collect each team's artifact skills.</summary>
    public List<BuffInfo> BuffInfos { get; private set; } = [];

    public BuffInfo? TitleBuff { get; private set; }

    int herosLimit = DefaultLimit;
    bool autoArrange;

    public TeamInfo() => Reset();

    /// <summary>"HerosLimit", "AutoArrange" and "Heros" are required.</summary>
    public TeamInfo(JObject json)
    {
        HerosLimit = json["HerosLimit"].AsInt();
        AutoArrange = json["AutoArrange"].AsBool();
        LoadHero(json["Heros"].AsArray());
    }

    /// <summary>The same heroes, combo skill and slot rules; no artifact, buffs or title buff.</summary>
    public TeamInfo(TeamInfo other)
    {
        Heros = [.. other.Heros];
        ComboSkill = other.ComboSkill;
        herosLimit = other.herosLimit;
        autoArrange = other.autoArrange;
    }

    /// <summary>Below 1 the team has no limit and no empty slots.</summary>
    public int HerosLimit
    {
        get => herosLimit;
        set
        {
            if (value != herosLimit)
            {
                herosLimit = value;
                EnsureAmount();
            }
        }
    }

    /// <summary>Empty slots stay after every hero.</summary>
    public bool AutoArrange
    {
        get => autoArrange;
        set
        {
            if (value != autoArrange)
            {
                autoArrange = value;
                EnsureArrange();
            }
        }
    }

    public HeroInfo? Leader => GetHero(0);

    public int ActualCount => Heros.Count(h => h is not null);

    public int TotalCount => Heros.Count;

    public int TotalBattlePoint => Heros.Sum(h => h?.BattlePoint ?? 0);

    public bool HasWorkingHero => Heros.Any(h => h is { IsWorking: true });

    public HeroInfo? GetHero(int index) => index >= 0 && index < Heros.Count ? Heros[index] : null;

    public List<HeroInfo> GetHeros() => [.. Heros.OfType<HeroInfo>()];

    /// <summary>The wire form: one hero id per slot, null for an empty one.</summary>
    public List<int?> GetIDList() => [.. Heros.Select(h => h?.Data?.ID)];

    public bool IsInTeam(int heroId) => Heros.Any(h => h?.Data?.ID == heroId);

    /// <summary>The same hero ids in the same slots, whatever the hero objects.</summary>
    public bool IsSame(TeamInfo other)
    {
        if (other.Heros.Count != Heros.Count)
        {
            return false;
        }
        for (var i = 0; i < Heros.Count; i++)
        {
            var (a, b) = (Heros[i], other.Heros[i]);
            if ((a is null) != (b is null) || (a is not null && a.Data?.ID != b!.Data?.ID))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Parameter <paramref name="index"/> of the combo skill's skill at level 1.</summary>
    public float? GetComboSkillEffectParam(int index) => ComboSkill?.Data.Skill.GetEffectParam(index, 1);

    /// <summary>Every occupied slot as a whole hero object, never as an id.</summary>
    public JObject ToJson()
    {
        var heros = new JArray();
        foreach (var hero in Heros)
        {
            heros.Add(hero is null ? new JNull() : hero.ToJson());
        }
        return new JObject
        {
            ["AutoArrange"] = autoArrange,
            ["HerosLimit"] = herosLimit,
            ["Heros"] = heros,
        };
    }

    public string ToJsonStr() => ToJson().ToString();

    /// <summary>The player's own hero of that id; −1 when not owned.</summary>
    public int SetHero(int heroID, int index) => Client.Me?.GetMyHero(heroID) is { } hero ? SetHero(hero, index) : -1;

    /// <summary>
    /// Index −1 takes the first empty slot. The result is the slot written before arranging, or −1 when the hero is
    /// null or a limited team has no room there.
    /// </summary>
    public int SetHero(HeroInfo? heroInfo, int index)
    {
        if (heroInfo is null)
        {
            return -1;
        }
        int written;
        if (index < 0)
        {
            written = Heros.IndexOf(null);
            if (written < 0)
            {
                if (herosLimit != 0)
                {
                    return -1;
                }
                Heros.Add(heroInfo);
                FindComboSkill();
                return Heros.Count - 1;
            }
            Heros[written] = heroInfo;
        }
        else if (index < Heros.Count)
        {
            Heros[index] = heroInfo;
            written = index;
        }
        else
        {
            // Only a team without a limit grows, and only up to one past its end.
            if (herosLimit != 0 || index > Heros.Count)
            {
                return -1;
            }
            Heros.Insert(index, heroInfo);
            written = index;
        }
        EnsureArrange();
        FindComboSkill();
        return written;
    }

    public void SetHeros(List<HeroInfo?> heros)
    {
        Heros = [.. heros];
        EnsureArrange();
        EnsureAmount();
        FindComboSkill();
    }

    public bool RemoveHero(int index)
    {
        if (index < 0 || index >= Heros.Count || Heros[index] is null)
        {
            return false;
        }
        Heros[index] = null;
        EnsureArrange();
        EnsureAmount();
        FindComboSkill();
        return true;
    }

    public void Reset()
    {
        Heros.Clear();
        EnsureAmount();
        ComboSkill = null;
    }

    /// <summary>A number is one of the player's heroes (an empty slot when not owned), an object a whole hero.</summary>
    public void LoadHero(JArray json)
    {
        Heros.Clear();
        foreach (var element in json)
        {
            switch (element.Type)
            {
                case JType.Number:
                    Heros.Add(Client.Me?.GetMyHero(element.AsInt()));
                    break;
                case JType.Object:
                    Heros.Add(new HeroInfo(element.AsObject()));
                    break;
                case JType.Null:
                    Heros.Add(null);
                    break;
            }
        }
        EnsureArrange();
        EnsureAmount();
        FindComboSkill();
    }

    /// <summary>Entries without a value are skipped and keep no place.</summary>
    public void LoadHero(List<int?> idList)
    {
        Heros.Clear();
        foreach (var id in idList)
        {
            if (id is { } heroID)
            {
                Heros.Add(Client.Me?.GetMyHero(heroID));
            }
        }
        EnsureArrange();
        EnsureAmount();
        FindComboSkill();
    }

    /// <summary>Another player's combo skill, {"ID", "Level"}, which replaces the one found.</summary>
    public void LoadComboSkill(JObject json) =>
        ComboSkill = new ComboSkillInfo(json["ID"].AsInt(), json["Level"].AsInt(), 0);

    /// <summary>Copies the slots, combo skill and slot rules as they are, without running the rules.</summary>
    public void ApplyTo(TeamInfo other)
    {
        other.Heros = [.. Heros];
        other.ComboSkill = ComboSkill;
        other.herosLimit = herosLimit;
        other.autoArrange = autoArrange;
    }

    public void FindComboSkill() => ComboSkill = Client.Me?.GetComboSkill(Heros);

    public void EnsureAmount()
    {
        if (herosLimit < 1)
        {
            Heros.RemoveAll(h => h is null);
            return;
        }
        while (Heros.Count < herosLimit)
        {
            Heros.Add(null);
        }
        if (Heros.Count > herosLimit)
        {
            Heros.RemoveRange(herosLimit, Heros.Count - herosLimit);
        }
    }

    public void EnsureArrange()
    {
        if (!autoArrange)
        {
            return;
        }
        var removed = Heros.RemoveAll(h => h is null);
        Heros.AddRange(Enumerable.Repeat<HeroInfo?>(null, removed));
    }

    public void LoadArtifact(ArtifactInfo? artifact) => Artifact = artifact;

    /// <summary>Kept as a copy of its own; null gives none.</summary>
    public void LoadBuff(List<BuffInfo>? buffInfos) => BuffInfos = buffInfos is null ? [] : [.. buffInfos];

    public void LoadTitleBuff(BuffInfo? buff) => TitleBuff = buff;

    /// <summary>Gives the artifact, the buffs with the artifact's unlocked skills, and the title buff to each hero.</summary>
    public void MakeExtraEffect()
    {
        foreach (var hero in GetHeros())
        {
            hero.LoadArtifact(Artifact);
        }
        foreach (var skill in ArtifactBuffs())
        {
            // A second call lists nothing twice.
            if (!BuffInfos.Contains(skill))
            {
                BuffInfos.Add(skill);
            }
        }
        foreach (var hero in GetHeros())
        {
            hero.LoadBuffs(BuffInfos);
        }
        foreach (var hero in GetHeros())
        {
            hero.LoadTitleBuff(TitleBuff);
        }
    }

    /// <summary>Takes everything back from the heroes; the artifact, buffs and title buff stay with the team.</summary>
    public void RemoveExtraEffect()
    {
        foreach (var hero in GetHeros())
        {
            hero.LoadArtifact(null);
        }
        foreach (var skill in ArtifactBuffs())
        {
            BuffInfos.Remove(skill);
        }
        foreach (var hero in GetHeros())
        {
            hero.LoadBuffs(null);
        }
        foreach (var hero in GetHeros())
        {
            hero.LoadTitleBuff(null);
        }
    }

    IEnumerable<BuffInfo> ArtifactBuffs()
    {
        if (Artifact is null)
        {
            yield break;
        }
        for (var i = 0; i < Artifact.Skills.Count; i++)
        {
            if (Artifact.Skills[i]?.Skill is { } skill && !skill.Data.IsNullSkill && Artifact.IsSkillUnlock(i))
            {
                yield return skill;
            }
        }
    }
}

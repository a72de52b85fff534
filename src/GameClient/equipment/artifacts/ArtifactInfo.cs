using Corvane.Data.Json;

namespace GameClient;

public enum ArtifactBreachStatus
{
    IsMat = 0,
    ExpNotFull = 1,
    NoMat = 2,
    OK = 3,
}

public enum ArtifactResetSkillStatus
{
    IsMat = 0,
    AllLocked = 1,
    NoLock = 2,
    NoGem = 3,
    OK = 4,
}

/// <summary>A copy's level: exp fills the level but never carries over; only the server raises it.</summary>
public sealed class ArtifactLevel(int level, int exp) : LevelModel(level, exp)
{
    public override int MinLevel => 0;

    public override int MaxLevel => Level;

    public override int GetExpByLevel(int level) => Client.Artifact?.Levels.GetValueOrDefault(level)?.Exp ?? 0;

    /// <summary>The row of the current level; a level without one is a data error.</summary>
    public ArtifactLevelData Data => Client.Artifact!.Levels[Level];
}

/// <summary>One owned copy of an artifact: its level, three talent slots, main skill, bonus and battle point.</summary>
public sealed class ArtifactInfo
{
    public const int SKILL_COUNT = 3;

    /// <summary>The server keeps the pool within this; the client does not check.</summary>
    public static int discardTalentAmountLimit = 5;

    /// <summary>From a copy object: "ID", "Level", "Exp", "MainSkill" and the "Skill" array are required.</summary>
    public ArtifactInfo(JObject json, int index)
    {
        var id = json["ID"].AsInt();
        Data = Client.Artifact?[id] ?? throw new InvalidDataException($"Artifact {id} is not in the artifact table");
        Index = index;
        Level = new ArtifactLevel(0, 0);
        Level.SetValue(json["Level"].AsInt(), json["Exp"].AsInt());
        MainSkill = new ArtifactSkillInfo(json["MainSkill"].AsInt(), Data.Rating, Level.Level);
        var skills = json["Skill"].AsArray();
        for (var i = 0; i < SKILL_COUNT; i++)
        {
            Skills.Add(
                i < skills.Count && skills[i].GetInt() is { } talent
                    ? Client.Artifact.Skills.GetValueOrDefault(talent)
                    : null
            );
        }
    }

    /// <summary>A detached copy with the same artifact, level, main skill and talents, and no index yet.</summary>
    public ArtifactInfo(ArtifactInfo info)
    {
        Data = info.Data;
        Level = new ArtifactLevel(0, 0);
        Level.SetValue(info.Level.Level, info.Level.Exp);
        MainSkill = new ArtifactSkillInfo(info.MainSkill.Data.ID, Data.Rating, Level.Level);
        Skills.AddRange(info.Skills);
    }

    public ArtifactData Data { get; }

    /// <summary>From 1 within its artifact; 0 until stored.</summary>
    public int Index { get; set; }

    public ArtifactLevel Level { get; private set; }

    public ArtifactSkillInfo MainSkill { get; }

    /// <summary>Always three; null for an empty slot.</summary>
    public List<ArtifactSkillData?> Skills { get; private set; } = [];

    /// <summary>The discarded talents as last fetched; null until then.</summary>
    public List<DiscardArtifactData>? DiscardedTalents { get; set; }

    public bool IsMain => ReferenceEquals(Client.Me?.Artifact, this);

    public int GetUnLockLevel(int index) => Client.System?.GetMiscValue<int>("Artifact.SkillUnlock_" + index) ?? 0;

    public bool IsSkillUnlock(int index) =>
        index is >= 0 and < SKILL_COUNT && !Data.IsMat && Level.Level >= GetUnLockLevel(index);

    public PrimaryAttr Attr => Data.BaseAttr + Data.PlusAttr * (float)Level.Level;

    /// <summary>Single precision in this grouping; an empty talent slot counts 0.</summary>
    public int GetBattlePoint()
    {
        var a = Attr;
        var s = 0.244f * a.Life + 0f;
        s += 0.323f * (a.PAttack + a.MAttack);
        s += 0.125f * (a.PArmor + a.MArmor);
        s += (float)(65 * Level.Level);
        foreach (var talent in Skills)
        {
            s += (float)(100 * (talent?.Rating.Rating ?? 0));
        }
        return (int)s;
    }

    /// <summary>The exp this copy gives when fed to another.</summary>
    public int ExpConvert => Data.Rating.ExpBase + (int)(Data.Rating.ExpConvert * Level.Exp);

    public int BreachMatAmount => Level.Data.MatAmount;

    /// <summary>The level's rate plus each breach ticket's, as often as it is listed.</summary>
    public int BreachRate(List<ItemData>? breachTicket)
    {
        var rate = Level.Data.UpRate;
        foreach (var ticket in breachTicket ?? [])
        {
            if (ticket.ItemType == ItemType.ArtifactBreachTicket)
            {
                rate += (int)ticket.ItemParam;
            }
        }
        return rate;
    }

    public ArtifactBreachStatus GetBreachStatus()
    {
        if (Data.IsMat)
        {
            return ArtifactBreachStatus.IsMat;
        }
        if (!Level.IsMaxExp)
        {
            return ArtifactBreachStatus.ExpNotFull;
        }
        return (Client.Me?.ArtifactBreachMat?.Amount ?? 0) >= BreachMatAmount
            ? ArtifactBreachStatus.OK
            : ArtifactBreachStatus.NoMat;
    }

    public bool CanBreach => GetBreachStatus() == ArtifactBreachStatus.OK;

    public int ResetSkillCost => Data.Rating.ResetCostGem;

    public int GetResetCount(int[] lockIndex) =>
        Enumerable.Range(0, SKILL_COUNT).Count(i => IsSkillUnlock(i) && !lockIndex.Contains(i));

    public ArtifactResetSkillStatus GetResetSkillStatus(int[] lockIndex)
    {
        if (Data.IsMat)
        {
            return ArtifactResetSkillStatus.IsMat;
        }
        var count = GetResetCount(lockIndex);
        if (count == 0)
        {
            return ArtifactResetSkillStatus.AllLocked;
        }
        if ((Client.Me?.Gem?.Amount ?? 0) < count * ResetSkillCost)
        {
            return ArtifactResetSkillStatus.NoGem;
        }
        if ((Client.Me?.TalentLock?.Amount ?? 0) < lockIndex.Length)
        {
            return ArtifactResetSkillStatus.NoLock;
        }
        return ArtifactResetSkillStatus.OK;
    }

    /// <summary>Slot i takes element i: null empties it, an unknown talent too.</summary>
    public void LoadSkill(JArray list)
    {
        for (var i = 0; i < list.Count && i < SKILL_COUNT; i++)
        {
            Skills[i] = list[i].GetInt() is { } id ? Client.Artifact?.Skills.GetValueOrDefault(id) : null;
        }
    }

    public void Remove() => Client.Artifact?.RemoveInfo(Data.ID, Index);

    // TODO(equipment): SetMain, SyncBattlePower, Breach, ResetSkill, GetReuseSkill, ExchangeSkill, Inherit and
    // ChangeSkill with the server's artifact requests, and GetIntensifier (ArtifactIntensifier)
}

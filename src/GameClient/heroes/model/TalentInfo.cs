using System.Globalization;
using Corvane.Data.Json;

namespace GameClient;

/// <summary>A hero's talent slot; it starts unlearned at level 0 and cannot pass the cap of the hero's rank.</summary>
public sealed class TalentInfo(HeroInfo hero, TalentData data, int index)
{
    const string UpgradeM = "Hero";
    const string UpgradeA = "UpgradeTalent";

    public TalentInfo(HeroInfo hero, int talentID, int index)
        : this(hero, Client.Talent?[talentID] ?? Client.Talent?.NullTalent ?? TalentData.CreateDefault(), index) { }

    public HeroInfo Hero { get; } = hero;

    public TalentData Data { get; } = data;

    public int Index { get; } = index;

    public int Level { get; private set; }

    /// <summary>The count of the newest held upgrade request made for this slot.</summary>
    public int Count { get; private set; }

    /// <summary>The level row; soul stones spent on this talent are its Total.</summary>
    public TalentLevelData? LevelData => Client.Talent?.Levels.GetValueOrDefault(Level);

    public bool Unlocked => !Data.IsNullTalent && Level > 0;

    /// <summary>The percentages at this level; nothing while unlearned.</summary>
    public PrimaryAttr ExtraAttr => Unlocked ? Data.ExtraAttr + Data.PlusAttr * (Level - 1) : default;

    public ExtraBuff ExtraBuff => Unlocked ? Data.ExtraBuff + Data.PlusBuff * (Level - 1) : default;

    /// <summary>Soul stones from this level to the next.</summary>
    public int UpgradeSoulStoneCost => LevelData?.Upgrade ?? 0;

    /// <summary>The cap of the hero's current rank.</summary>
    public int MaxLevel => Hero.Rank?.Data?.TalentMaxLevel ?? 0;

    public bool IsMaxLevel => Level >= MaxLevel;

    public TalentUpgradeState GetUpgradeState()
    {
        if (IsMaxLevel)
        {
            return TalentUpgradeState.MaxLevel;
        }
        if (Hero.Rank.CurrentUsedSoulStone >= Hero.Rank.UpgradeTotalSoulStone)
        {
            return TalentUpgradeState.SoulStoneFull;
        }
        return Hero.NowSoulStone >= UpgradeSoulStoneCost
            ? TalentUpgradeState.CanUpgrade
            : TalentUpgradeState.NoSoulStone;
    }

    public bool CanUpgrade => GetUpgradeState() == TalentUpgradeState.CanUpgrade;

    /// <summary>From the highest rank down, the first whose cap is at most the level; the highest when none is.</summary>
    public static int GetRequireHeroRank(int level)
    {
        var ranks = Client.Hero?.Ranks;
        var max = Client.Hero?.MaxRank ?? 0;
        for (var rank = max; rank >= 1; rank--)
        {
            if (ranks?.GetValueOrDefault(rank) is { } row && row.TalentMaxLevel <= level)
            {
                return rank;
            }
        }
        return max;
    }

    /// <summary>
    /// One step: the soul stones go and the level rises at once; the step folds into the slot's unsent held request,
    /// which its screen lets go when hidden.
    /// </summary>
    public void Upgrade(Action<bool>? onDone)
    {
        if (!CanUpgrade || Hero.Data is not { } data)
        {
            onDone?.Invoke(false);
            return;
        }
        var cost = UpgradeSoulStoneCost;
        data.SoulStone?.ChangeAmount(-cost);
        Level++;
        Hero.CalcProperty();
        var held = HeldRequest.Fold(
            UpgradeM,
            UpgradeA,
            data.ID,
            Index,
            1,
            () =>
            {
                data.SoulStone?.ChangeAmount(cost);
                Level--;
                Hero.CalcProperty();
            },
            OnUpgraded,
            onDone
        );
        Count = held is null ? 1 : HeldRequest.Count(held);
    }

    void OnUpgraded(PackItem pack)
    {
        if (pack.Success && pack.Msg is { } msg && Hero.Data is { } data)
        {
            var level = msg[UpgradeTalentReply.Level].AsInt();
            Level = level;
            data.SoulStone?.SetAmount(msg[UpgradeTalentReply.SoulStones].AsInt());
            Hero.CalcProperty();
            var count = HeldRequest.Count(pack) is > 0 and var folded ? folded : Count;
            Client.EventMgr?.SendEvent(EventEnum.Hero_UpgradeTalent, [data.ID, Index, level - count, level]);
        }
        UI.CharacterBoard.instance?.DataUpdate(false);
    }

    static readonly (string Key, Func<PrimaryAttr, float> Read)[] s_attrKeys =
    [
        ("#Life#", a => a.Life),
        ("#PAttack#", a => a.PAttack),
        ("#MAttack#", a => a.MAttack),
        ("#PArmor#", a => a.PArmor),
        ("#MArmor#", a => a.MArmor),
        ("#LifeHealing#", a => a.LifeHealing),
        ("#MoveSpeed#", a => a.MoveSpeed),
        ("#AttackRate#", a => a.AttackRate),
    ];

    static readonly (string Key, Func<ExtraBuff, float> Read)[] s_buffKeys =
    [
        ("#SkillBoost#", b => b.SkillBoost),
        ("#PCritical#", b => b.PCritical),
        ("#MCritical#", b => b.MCritical),
        ("#PVampirism#", b => b.PVampirism),
        ("#MVampirism#", b => b.MVampirism),
        ("#Dodge#", b => b.Dodge),
    ];

    /// <summary>The detail text with each placeholder as the value of this level, "+10%", in the colour given.</summary>
    public string GetDetail(string baseColor)
    {
        var open = baseColor.Length > 0 ? "[c]" + baseColor : "";
        var close = baseColor.Length > 0 ? "[-][/c]" : "";
        var text = Data.Detail;
        var attr = ExtraAttr;
        var buff = ExtraBuff;
        string Value(float v) => open + "+" + v.ToString("0.###", CultureInfo.InvariantCulture) + "%" + close;
        foreach (var (key, read) in s_attrKeys)
        {
            text = text.Replace(key, Value(read(attr)), StringComparison.Ordinal);
        }
        foreach (var (key, read) in s_buffKeys)
        {
            text = text.Replace(key, Value(read(buff)), StringComparison.Ordinal);
        }
        return text;
    }

    public void SetLevel(int level)
    {
        if (level == Level)
        {
            return;
        }
        Level = level;
        CheckLevel();
        Hero.CalcProperty();
    }

    /// <summary>Back to unlearned without recomputing: the reset recomputes once for every slot.</summary>
    internal void ResetLevel() => Level = 0;

    /// <summary>Lowers the level to the rank's cap.</summary>
    public void CheckLevel()
    {
        if (Level > MaxLevel)
        {
            Level = MaxLevel;
            Hero.CalcProperty();
        }
    }
}
